using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Timer;

/// <summary>
/// A pooled timer on game time: a start delay, a repeat interval and a loop count (negative: endless;
/// n: n + 1 ticks). Completion, <see cref="Stop"/> and <see cref="Kill"/> end it and give it back to the
/// class-object pool at once, so its holder drops the reference then. Take one from
/// <see cref="TimeManager.CreateTimeAction"/> (or <see cref="TimerService.CreateTimeAction"/>).
/// </summary>
public sealed class TimeAction
{
    private bool m_IsPause;
    private float m_CurrRunTime;
    private int m_CurrLoop;
    private float m_DelayTime;
    private float m_Interval;
    private int m_Loop;
    private float m_LastPauseTime;
    private float m_PauseTime;
    private BaseAction? m_OnStart;
    private BaseAction<int>? m_OnUpdate;
    private BaseAction? m_OnComplete;

    // Moves on every end of a run, so that a tick check can tell when a callback ended (or ended and reused)
    // the timer under it.
    private int m_Generation;

    /// <summary>True from the start of the run (after the delay) until the timer ends.</summary>
    public bool IsRuning { get; private set; }

    /// <summary>True while paused.</summary>
    public bool IsPause => m_IsPause;

    /// <summary>True while the timer is in its manager's list.</summary>
    public bool IsRegistered => Slot >= 0;

    /// <summary>The manager that runs this timer; set when the manager hands it out.</summary>
    internal TimeManager? Manager { get; set; }

    /// <summary>Position in the manager's list, -1 when not listed.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Stores the timing and the callbacks and changes nothing else.</summary>
    public TimeAction Init(float delayTime, float interval, int loop, BaseAction? onStart, BaseAction<int>? onUpdate, BaseAction? onComplete)
    {
        m_DelayTime = delayTime;
        m_Interval = interval;
        m_Loop = loop;
        m_OnStart = onStart;
        m_OnUpdate = onUpdate;
        m_OnComplete = onComplete;
        return this;
    }

    /// <summary>
    /// Starts waiting for the delay from now. Pause state left over from an earlier use of the pooled object
    /// is cleared, so it cannot delay this run.
    /// </summary>
    public void Run()
    {
        if (Manager is null)
        {
            PlatformLog.Error("timer run without a time manager; take timers from the time manager");
            return;
        }

        Manager.RegisterTimeAction(this);
        m_CurrRunTime = GameClock.Time;
        m_IsPause = false;
        m_PauseTime = 0f;
        m_LastPauseTime = 0f;
    }

    /// <summary>Pauses the timer; a second pause does nothing.</summary>
    public void Pause()
    {
        if (m_IsPause)
        {
            return;
        }

        m_LastPauseTime = GameClock.Time;
        m_IsPause = true;
    }

    /// <summary>Resumes; the pause length is added once to the next wait (replacing an unused one).</summary>
    public void Resume()
    {
        if (!m_IsPause)
        {
            return;
        }

        m_IsPause = false;
        m_PauseTime = GameClock.Time - m_LastPauseTime;
    }

    /// <summary>Calls the completion callback, then ends the timer.</summary>
    public void Stop()
    {
        var generation = m_Generation;
        m_OnComplete?.Invoke();
        if (generation == m_Generation)
        {
            Kill();
        }
    }

    /// <summary>
    /// Ends the timer silently. Only a listed timer goes back to the pool: killing a timer twice, or one
    /// that never ran, cannot put it in the pool twice.
    /// </summary>
    public void Kill()
    {
        m_CurrLoop = 0;
        IsRuning = false;
        if (Manager is null || !Manager.RemoveTimeAction(this))
        {
            return;
        }

        m_Generation++;
        Manager.GiveBack(this);
    }

    /// <summary>Forgets the list position without going back to the pool (the manager is emptied).</summary>
    internal void Detach()
    {
        Slot = -1;
        m_Generation++;
    }

    /// <summary>One tick check; only the manager's pass calls it.</summary>
    internal void OnUpdate()
    {
        if (m_IsPause)
        {
            return;
        }

        var now = GameClock.Time;
        var generation = m_Generation;
        if (now > m_CurrRunTime + m_PauseTime + m_DelayTime)
        {
            if (!IsRuning)
            {
                m_PauseTime = 0f;
                m_CurrRunTime = now;
                m_OnStart?.Invoke();
                if (generation != m_Generation)
                {
                    return;
                }
            }

            IsRuning = true;
        }
        else if (!IsRuning)
        {
            return;
        }

        if (!(now > m_CurrRunTime + m_PauseTime))
        {
            return;
        }

        m_PauseTime = 0f;
        m_CurrRunTime = now + m_Interval;
        m_OnUpdate?.Invoke(m_Loop - m_CurrLoop);
        if (generation != m_Generation || m_Loop < 0)
        {
            return;
        }

        if (m_CurrLoop >= m_Loop)
        {
            m_OnComplete?.Invoke();
            if (generation == m_Generation)
            {
                Kill();
            }
        }
        else
        {
            m_CurrLoop++;
        }
    }
}
