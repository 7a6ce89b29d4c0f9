using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Timer;

/// <summary>
/// The timer service (<c>App.Time</c>): pooled timers on game time, one-shot time-outs and next-frame
/// callbacks, ticked from the update list. Its timers come from the pool component's class-object pool, so
/// the pool component is created before it.
/// </summary>
public class TimeComponent : XXBaseComponent, IUpdateComponent
{
    /// <summary>Idle timers kept by the class pool's trim.</summary>
    public const byte TimerResideCount = 64;

    private TimerService m_Service = null!;

    /// <summary>The service behind the component.</summary>
    public TimerService Service => m_Service;

    /// <summary>The running timers.</summary>
    public TimeManager TimeManager => m_Service.Manager;

    /// <summary>A timer from the class-object pool; it may carry values of an earlier use until Init.</summary>
    public TimeAction CreateTimeAction() => m_Service.CreateTimeAction();

    /// <summary>Calls cb once after delay seconds of game time; a delay of 0 or less calls it at once and returns null.</summary>
    public TimeAction? SetTimeOut(float delay, BaseAction? cb) => m_Service.SetTimeOut(delay, cb);

    /// <summary>Calls onComplete on the next frame, never on the current one.</summary>
    public void Yie1d(BaseAction? onComplete) => m_Service.Yie1d(onComplete);

    /// <summary>Lists a timer.</summary>
    public void RegisterTimeAction(TimeAction action) => m_Service.RegisterTimeAction(action);

    /// <summary>Takes a timer off the list and gives it back to the pool.</summary>
    public void RemoveTimeAction(TimeAction action) => m_Service.RemoveTimeAction(action);

    /// <inheritdoc/>
    public virtual void OnUpdate() => m_Service.OnUpdate();

    /// <summary>Empties the timer list without calling anything, then leaves the update list.</summary>
    public override void ShutDown()
    {
        m_Service.ShutDown();
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        // The pool component is created (and registered) before this one; a scene without one gives its timers a pool of their own.
        var pool = App.GetBaseComponent<PoolComponent>()?.Service ?? new PoolService();
        m_Service = new TimerService(pool.ClassObjectPool);
        // Every effect of play gives itself back through a timer: the trim keeps enough of them for the busiest
        // moments, so that the timers it let go of are not made again in the frames after it.
        pool.ClassObjectPool.SetResideCount<TimeAction>(TimerResideCount);
    }
}
