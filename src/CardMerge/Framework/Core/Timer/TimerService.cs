using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Pool;

namespace CardMerge.Framework.Core.Timer;

/// <summary>
/// What the time component does, without the component: the timer manager, the one-shot
/// <see cref="SetTimeOut"/> and the next-frame <see cref="Yie1d"/>. The component calls
/// <see cref="OnUpdate"/> once per frame from the update list.
/// </summary>
/// <remarks>
/// Next-frame callbacks wait in a queue tagged with the frame they were queued on, and
/// <see cref="OnUpdate"/> runs those of earlier frames after the timers' pass. So a callback queued on
/// frame F runs on frame F + 1 whether it was queued before, during or after the component's update of
/// frame F, and one queued by a next-frame callback waits for the frame after.
/// </remarks>
public sealed class TimerService
{
    private readonly Queue<(int Frame, BaseAction Callback)> m_NextFrame = new();

    /// <summary>Creates the service over the pool its timers come from.</summary>
    public TimerService(ClassObjectPool pool) => Manager = new TimeManager(pool);

    /// <summary>The timer manager.</summary>
    public TimeManager Manager { get; }

    /// <summary>Number of next-frame callbacks waiting.</summary>
    public int PendingYields => m_NextFrame.Count;

    /// <summary>A timer from the class-object pool; it may carry values of an earlier use until Init.</summary>
    public TimeAction CreateTimeAction() => Manager.CreateTimeAction();

    /// <summary>
    /// Calls cb once after delay seconds of game time and returns the running timer, which may be killed or
    /// stopped before it fires. A delay of 0 or less calls cb at once and returns null.
    /// </summary>
    public TimeAction? SetTimeOut(float delay, BaseAction? cb)
    {
        if (delay <= 0f)
        {
            cb?.Invoke();
            return null;
        }

        var action = CreateTimeAction().Init(delay, 0f, 0, null, null, cb);
        action.Run();
        return action;
    }

    /// <summary>Calls onComplete on the next frame, never on the current one.</summary>
    public void Yie1d(BaseAction? onComplete)
    {
        if (onComplete is not null)
        {
            m_NextFrame.Enqueue((GameClock.FrameCount, onComplete));
        }
    }

    /// <summary>Lists a timer (as <see cref="TimeAction.Run"/> does).</summary>
    public void RegisterTimeAction(TimeAction action) => Manager.RegisterTimeAction(action);

    /// <summary>Takes a timer off the list and gives it back to the pool when it was listed.</summary>
    public void RemoveTimeAction(TimeAction action)
    {
        if (Manager.RemoveTimeAction(action))
        {
            Manager.GiveBack(action);
        }
    }

    /// <summary>One frame: the timers' tick pass, then the next-frame callbacks queued on earlier frames.</summary>
    public void OnUpdate()
    {
        Manager.OnUpdate();
        var frame = GameClock.FrameCount;
        while (m_NextFrame.TryPeek(out var entry) && entry.Frame < frame)
        {
            m_NextFrame.Dequeue();
            try
            {
                entry.Callback();
            }
            catch (Exception e)
            {
                // A routine that throws ends alone; the other waiting callbacks still run.
                PlatformLog.Error("next-frame callback failed: " + e);
            }
        }
    }

    /// <summary>Empties the timer list (no callback runs, nothing goes back to the pool) and the next-frame queue.</summary>
    public void ShutDown()
    {
        Manager.Dispose();
        m_NextFrame.Clear();
    }
}
