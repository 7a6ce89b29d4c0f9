using System.Collections;
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>
/// One show of a skeletal-animation controller, run on the routine host that outlives it: the delay, the
/// animation, the lifetime, the end callback. A stopped show ends at its next step. Shows that have ended are
/// kept for the next one, so the praise after every chain makes no garbage. Main thread only.
/// </summary>
internal sealed class SpineShow : IEnumerator
{
    private static readonly Stack<SpineShow> s_Free = new();

    private SpineCtrl? m_Owner;
    private string m_Animation = string.Empty;
    private bool m_Loop;
    private float m_LifeTime;
    private float m_Delay;
    private Color m_Color;
    private BaseAction? m_OnLifeTimeEnd;
    private int m_Step;

    /// <summary>True until the show has ended or been stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <inheritdoc/>
    public object? Current { get; private set; }

    /// <summary>Starts a show of <paramref name="owner"/>'s animations on the routine host.</summary>
    public static SpineShow Start(SpineCtrl owner, string aniName, bool loop, float lifeTime, BaseAction? onLifeTimeEnd, float delay, Color color)
    {
        var show = s_Free.Count > 0 ? s_Free.Pop() : new SpineShow();
        show.m_Owner = owner;
        show.m_Animation = aniName;
        show.m_Loop = loop;
        show.m_LifeTime = lifeTime;
        show.m_Delay = delay;
        show.m_Color = color;
        show.m_OnLifeTimeEnd = onLifeTimeEnd;
        show.m_Step = 0;
        show.IsRunning = true;
        RoutineHost.Get().RunRoutine(show);
        return show;
    }

    /// <summary>Ends the show without its callback; the controller's next show starts from nothing.</summary>
    public void Stop() => IsRunning = false;

    /// <inheritdoc/>
    public bool MoveNext()
    {
        if (!IsRunning || m_Owner is not { IsDestroyed: false } owner)
        {
            return Finish();
        }

        switch (m_Step++)
        {
            case 0:
                if (m_Delay > 0f)
                {
                    Current = Wait.Seconds(m_Delay);
                    return true;
                }

                goto case 1;
            case 1:
                m_Step = 2;
                owner.Show(m_Animation, m_Loop, m_Color);
                Current = Wait.Seconds(m_LifeTime);
                return true;
            default:
                var onEnd = m_OnLifeTimeEnd;
                Finish();
                owner.EndShow(this, onEnd);
                return false;
        }
    }

    /// <inheritdoc/>
    public void Reset() => throw new NotSupportedException();

    private bool Finish()
    {
        if (m_Owner != null)
        {
            IsRunning = false;
            m_Owner = null;
            m_OnLifeTimeEnd = null;
            Current = null;
            s_Free.Push(this);
        }

        return false;
    }
}
