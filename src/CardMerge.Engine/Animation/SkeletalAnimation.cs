using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Animation;

/// <summary>
/// Stands in for a skeletal-animation widget: an image (so it is tinted through <see cref="Graphic.Color"/>,
/// faded and scaled like one) that plays named animations on track 0. An animation here is a procedural motion
/// of the picture, drawn without touching the object's placement (which tweens may own): the motion and length
/// come from <see cref="Define"/>, else the motion is picked by the name's hash and lasts
/// <see cref="DefaultDuration"/>. It advances in Update on game time times <see cref="TimeScale"/>.
/// </summary>
/// <remarks>
/// <see cref="Completed"/> is raised at the end of every play: once for an animation that does not loop, which
/// then holds its last pose, and at the end of each loop of one that does. With track 0 cleared the picture is
/// drawn still.
/// </remarks>
public sealed class SkeletalAnimation : Image
{
    /// <summary>Seconds of an animation that was not defined.</summary>
    public const float DefaultDuration = 1f;

    private const float MinimumDuration = 0.05f;

    // Animation data, shared with copies of the object like any asset reference.
    private Dictionary<string, (SkeletalMotion Motion, float Duration)>? m_Definitions;

    [NotCloned]
    private string? m_Name;

    [NotCloned]
    private bool m_Loop;

    [NotCloned]
    private bool m_Complete;

    [NotCloned]
    private float m_Time;

    [NotCloned]
    private float m_Duration;

    [NotCloned]
    private SkeletalMotion m_Motion;

    private float m_TimeScale = 1f;

    /// <summary>Raised with the animation's name each time a play of it ends.</summary>
    public event Action<SkeletalAnimation, string>? Completed;

    /// <summary>Set on track 0 at the widget's first frame when nothing was set before; null for none.</summary>
    public string? StartingAnimation { get; set; }

    /// <summary>Whether the starting animation loops.</summary>
    public bool StartingLoop { get; set; }

    /// <summary>Speed of every animation: 1 is normal, 0 holds; negative counts as 0.</summary>
    public float TimeScale
    {
        get => m_TimeScale;
        set => m_TimeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>The animation on track 0, or null when the track is clear.</summary>
    public string? CurrentAnimation => m_Name;

    /// <summary>Whether the animation on track 0 loops.</summary>
    public bool IsLooping => m_Name != null && m_Loop;

    /// <summary>True once an animation that does not loop has played to its end (until another is set).</summary>
    public bool IsComplete => m_Name != null && m_Complete;

    /// <summary>Seconds into the current play of track 0.</summary>
    public float TrackTime => m_Time;

    /// <summary>Gives an animation name its motion and length in seconds (at least a twentieth).</summary>
    public void Define(string name, SkeletalMotion motion, float duration)
    {
        ArgumentNullException.ThrowIfNull(name);
        (m_Definitions ??= new Dictionary<string, (SkeletalMotion, float)>(StringComparer.Ordinal))[name] =
            (motion, float.IsNaN(duration) ? DefaultDuration : Math.Max(MinimumDuration, duration));
    }

    /// <summary>The length of an animation in seconds.</summary>
    public float DurationOf(string name) =>
        m_Definitions != null && m_Definitions.TryGetValue(name, out var d) ? d.Duration : DefaultDuration;

    /// <summary>The motion an animation shows.</summary>
    public SkeletalMotion MotionOf(string name)
    {
        if (m_Definitions != null && m_Definitions.TryGetValue(name, out var d))
        {
            return d.Motion;
        }

        // A fixed hash (string.GetHashCode changes per process), so a name always moves the same way.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (SkeletalMotion)(hash % 4u);
    }

    /// <summary>Plays the named animation on a track from its start; only track 0 exists. False when nothing was set.</summary>
    public bool SetAnimation(int track, string name, bool loop)
    {
        if (track != 0)
        {
            PlatformLog.Warning("SkeletalAnimation \"" + OwnerOrNull?.Name + "\": only track 0 plays; track " + track + " ignored");
            return false;
        }

        if (string.IsNullOrEmpty(name))
        {
            PlatformLog.Warning("SkeletalAnimation \"" + OwnerOrNull?.Name + "\": no animation name given");
            return false;
        }

        m_Name = name;
        m_Loop = loop;
        m_Complete = false;
        m_Time = 0f;
        m_Duration = DurationOf(name);
        m_Motion = MotionOf(name);
        return true;
    }

    /// <summary>Empties a track, without a completion; the picture is drawn still.</summary>
    public void ClearTrack(int track)
    {
        if (track != 0)
        {
            PlatformLog.Warning("SkeletalAnimation \"" + OwnerOrNull?.Name + "\": only track 0 plays; track " + track + " ignored");
            return;
        }

        m_Name = null;
        m_Complete = false;
        m_Time = 0f;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (m_Name == null && !string.IsNullOrEmpty(StartingAnimation))
        {
            SetAnimation(0, StartingAnimation, StartingLoop);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (m_Name is not { } name || m_Complete)
        {
            return;
        }

        m_Time += GameClock.DeltaTime * m_TimeScale;
        if (m_Time < m_Duration)
        {
            return;
        }

        if (m_Loop)
        {
            m_Time %= m_Duration;
        }
        else
        {
            m_Time = m_Duration;
            m_Complete = true;
        }

        try
        {
            Completed?.Invoke(this, name);
        }
        catch (Exception e)
        {
            PlatformLog.Error("SkeletalAnimation \"" + OwnerOrNull?.Name + "\": a completion handler failed: " + e);
        }
    }

    /// <inheritdoc/>
    protected internal override void Emit(DrawList list, in DrawPlacement placement)
    {
        if (m_Name == null)
        {
            base.Emit(list, placement);
            return;
        }

        var phase = m_Duration > 0f ? m_Time / m_Duration : 0f;
        var wave = MathF.Sin(phase * 2f * MathF.PI);
        var scale = 1f;
        var turn = 0f;
        var lift = 0f;
        switch (m_Motion)
        {
            case SkeletalMotion.Pulse:
                scale = 1f + (0.125f * wave);
                break;
            case SkeletalMotion.Spin:
                turn = 360f * phase;
                break;
            case SkeletalMotion.Bounce:
                lift = placement.H / 6f * MathF.Sin(phase * MathF.PI);
                break;
            case SkeletalMotion.Wobble:
                turn = 12f * wave;
                break;
        }

        if (!m_Loop)
        {
            // A one-off pops in over its first sixth, so a short effect reads as an appearance.
            var pop = Math.Clamp(phase * 6f, 0f, 1f);
            scale *= 0.7f + (0.3f * Easing.Evaluate(EaseType.BackOut, pop));
        }

        var p = placement;
        base.Emit(list, new DrawPlacement(p.X, p.Y - lift, p.W * scale, p.H * scale, p.PivotX, p.PivotY, p.Rotation + turn, p.Scale * scale, p.Alpha));
    }
}
