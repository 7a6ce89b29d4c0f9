using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Framework.Presentation.Motion;

/// <summary>
/// Flies a UI element to a target on a curve (mode 0: turns toward it over <see cref="angelTime"/> while it
/// speeds up) or homing (mode 1: heads for it, turning a little aside each frame, at constant speed). The flight
/// ends once the element is close and moving away again, and then snaps onto the target; a step that would
/// carry it past the target ends it there too, so a fast flight cannot circle for ever. Turning the element
/// off ends the flight and calls back.
/// </summary>
public sealed class CurveMove : Behaviour
{
    /// <summary>Squared distance within which a flight that moves away again has arrived.</summary>
    public const float ArriveSqrDistance = 2000f;

    /// <summary>Speed at the start of a flight, in units per second.</summary>
    public float startSpeed = 500f;

    /// <summary>Acceleration of a curve flight, in units per second per second.</summary>
    public float addSpeed = 1200f;

    /// <summary>Turn of a homing flight in degrees per frame; each homing start sets it to +20 or -20.</summary>
    public float angleSpeed = 60f;

    /// <summary>Seconds over which a curve flight turns toward the target.</summary>
    public float angelTime = 0.5f;

    private float m_LerpValue;
    private Vector2 m_TargetAnPos;
    private bool m_AllowMove;
    private BaseAction? m_OnMoveFinished;
    private float m_Speed;
    private int m_Mode;
    private float m_PreSqrMagnitude = float.MaxValue;

    /// <summary>True while a flight runs.</summary>
    public bool IsMoving => m_AllowMove;

    /// <summary>Flies to another object (its world position taken into this element's anchored space).</summary>
    public void StartMove(SceneObject target, BaseAction? cb, int mode) => StartMove(FlightMath.ToAnchored(Owner, target.Position), cb, mode);

    /// <summary>Flies to an anchored position; cb runs once when the flight ends.</summary>
    public void StartMove(Vector2 anchoredPos, BaseAction? cb, int mode)
    {
        m_Mode = mode;
        m_TargetAnPos = anchoredPos;
        if (mode != 0)
        {
            angleSpeed = SharedRandom.Range(0f, 1f) > 0.5f ? 20f : -20f;
        }
        else
        {
            var away = FlightMath.Anchored(Owner) - m_TargetAnPos;
            FlightMath.SetWorldZ(Owner, FlightMath.HeadingOf(away) + 30f);
        }

        m_LerpValue = 0f;
        m_AllowMove = true;
        m_OnMoveFinished = cb;
        m_Speed = startSpeed;
    }

    /// <summary>Ends the flight and runs its callback once.</summary>
    public void CallCB()
    {
        var cb = m_OnMoveFinished;
        m_OnMoveFinished = null;
        cb?.Invoke();
        m_AllowMove = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!m_AllowMove)
        {
            return;
        }

        var dt = GameClock.DeltaTime;
        var o = Owner;
        var toTarget = m_TargetAnPos - FlightMath.Anchored(o);
        Vector2 heading;
        if (m_Mode == 1)
        {
            FlightMath.SetWorldZ(o, FlightMath.HeadingOf(toTarget) + angleSpeed);
            heading = FlightMath.DirectionOf(FlightMath.WorldZ(o));
        }
        else
        {
            var up = FlightMath.DirectionOf(FlightMath.WorldZ(o));
            heading = FlightMath.Slerp(up, toTarget, m_LerpValue / angelTime);
            FlightMath.SetWorldZ(o, FlightMath.HeadingOf(heading));
            m_LerpValue += dt;
            m_Speed += dt * addSpeed;
        }

        var step = m_Speed * dt;
        if (step * step >= toTarget.LengthSquared() && Vector2.Dot(heading, toTarget) > 0f)
        {
            Arrive();
            return;
        }

        o.Position += new Vector3(heading * step, 0f);
        var sqr = (m_TargetAnPos - FlightMath.Anchored(o)).LengthSquared();
        var passed = sqr < ArriveSqrDistance && sqr > m_PreSqrMagnitude;
        m_PreSqrMagnitude = sqr;
        if (passed)
        {
            Arrive();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (m_AllowMove)
        {
            CallCB();
        }
    }

    private void Arrive()
    {
        FlightMath.SetAnchored(Owner, m_TargetAnPos);
        CallCB();
    }
}
