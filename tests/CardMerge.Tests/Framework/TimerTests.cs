/*
 * Pins down when timers and next-frame calls fire, to the frame. Start builds a TimeAction whose
 * callbacks write "name, event, time" entries to _events, and the tests advance the clock with
 * Frame or RunUntil and compare the list. A timer starts on the first frame strictly past its
 * delay, ticks first on a later frame, and ticks again on the first frame strictly past each
 * interval. Finished and killed timers return to the class object pool, so several tests check
 * that a reused one carries nothing over.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Timer;

namespace CardMerge.Tests.Framework;

public sealed class TimerTests : EngineStaticsTest
{
    private readonly List<string> _events = [];

    private void Note(string what) => _events.Add($"{what}@{GameClock.Time:0.##}");

    /// <summary>
    /// Runs the timer at once; the name is a prefix that tells several timers apart in the shared
    /// event list.
    /// </summary>
    private TimeAction Start(float delay, float interval, int loop, string name = "")
    {
        var action = Timers.CreateTimeAction().Init(
            delay,
            interval,
            loop,
            () => Note(name + "start"),
            left => Note($"{name}tick{left}"),
            () => Note(name + "done"));
        action.Run();
        return action;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void SetTimeOut_without_a_delay_calls_back_before_returning(float delay)
    {
        var called = 0;
        var timer = Timers.SetTimeOut(delay, () => called++);
        // There is no handle to keep, since the callback has already run and nothing was
        // registered.
        Assert.Null(timer);
        Assert.Equal(1, called);
        Assert.Equal(0, Timers.Manager.Count);
    }

    [Fact]
    public void SetTimeOut_starts_on_the_first_frame_past_the_delay_and_fires_one_frame_later()
    {
        var timer = Timers.SetTimeOut(1f, () => Note("cb"));
        Assert.NotNull(timer);

        // At exactly 1.0 the delay has been reached but not passed, so the timer is still waiting.
        RunUntil(1.0, 0.25);
        Assert.False(timer.IsRuning);
        Frame(0.25);
        Assert.True(timer.IsRuning);
        Assert.Empty(_events);
        Frame(0.25);
        Assert.Equal(["cb@1.5"], _events);
        Assert.Equal(1, Pool.ClassObjectPool.CountOf<TimeAction>());
    }

    [Fact]
    public void A_loop_count_of_two_ticks_three_times_and_a_reused_timer_does_the_same()
    {
        var first = Start(0f, 1f, 2);
        RunUntil(4, 0.25);
        // The loop value counts the repeats after the first tick. The tick at 0.5 makes the next
        // one due at 1.5, which is reached but not passed on that frame, so it comes at 1.75; the
        // third is due at 2.75 and comes at 3.
        Assert.Equal(["start@0.25", "tick2@0.5", "tick1@1.75", "tick0@3", "done@3"], _events);
        Assert.False(first.IsRegistered);

        _events.Clear();
        var again = Start(0f, 1f, 2);
        Assert.Same(first, again);
        RunUntil(8, 0.25);
        Assert.Equal(["start@4.25", "tick2@4.5", "tick1@5.75", "tick0@7", "done@7"], _events);
    }

    [Fact]
    public void An_endless_timer_passes_its_negative_loop_until_it_is_killed()
    {
        var timer = Start(0f, 0f, -1);
        RunUntil(1.5, 0.25);
        // The start takes the frame at 0.25, which leaves the five frames from 0.5 to 1.5 for
        // ticks.
        Assert.Equal(5, _events.Count(e => e.StartsWith("tick-1@", StringComparison.Ordinal)));
        Assert.DoesNotContain(_events, e => e.StartsWith("done", StringComparison.Ordinal));

        timer.Kill();
        RunUntil(3, 0.25);
        Assert.Equal(5, _events.Count(e => e.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stop_during_the_delay_completes_once_and_Kill_calls_nothing()
    {
        var stopped = Start(1f, 0f, 0, "s");
        var killed = Start(1f, 0f, 0, "k");
        Frame(0.25);
        stopped.Stop();
        killed.Kill();
        RunUntil(3, 0.25);

        // Stop reports completion even though the timer never started, while Kill is silent.
        Assert.Equal(["sdone@0.25"], _events);
        Assert.Equal(0, Timers.Manager.Count);
    }

    [Fact]
    public void A_pause_during_the_delay_postpones_the_start_by_its_length()
    {
        var timer = Start(1f, 0f, 0);
        Frame(0.25);
        timer.Pause();
        RunUntil(2.25, 0.25);
        Assert.Empty(_events);
        timer.Resume();
        RunUntil(3.5, 0.25);
        // The pause lasted from 0.25 to 2.25, so the start moves from 1 to 3 and comes on the next
        // frame, 3.25.
        Assert.Equal(["start@3.25", "tick0@3.5", "done@3.5"], _events);
    }

    [Fact]
    public void Two_pauses_before_one_tick_postpone_it_by_the_last_pause_only()
    {
        var timer = Start(0f, 1f, 1);
        RunUntil(0.5, 0.25);
        timer.Pause();
        RunUntil(1.5, 0.25);
        timer.Resume();
        timer.Pause();
        RunUntil(2.5, 0.25);
        timer.Resume();
        RunUntil(3, 0.25);
        // The second tick was due at 1.5. Each pause lasts 1 second, but only the last one counts,
        // making it due at 2.5 and seen at 2.75; adding both would give 3.75.
        Assert.Equal(["start@0.25", "tick1@0.5", "tick0@2.75", "done@2.75"], _events);
    }

    [Fact]
    public void Timers_that_kill_themselves_or_a_later_timer_during_the_pass_leave_the_others_ticking()
    {
        // Both variables are declared first because the callback captures them before they are
        // assigned.
        TimeAction? victim = null;
        TimeAction? self = null;
        self = Timers.CreateTimeAction().Init(0f, 0f, -1, null, _ =>
        {
            Note("self");
            self!.Kill();
            victim!.Kill();
        }, null);
        self.Run();
        // Registered after the killer, so in the frame at 0.5 its turn would come later in the
        // same pass.
        victim = Start(0f, 0f, -1, "victim");
        var bystander = Start(0f, 0f, -1, "by");

        RunUntil(1, 0.25);
        Assert.Equal(["self@0.5"], _events.Where(e => e.StartsWith("self", StringComparison.Ordinal)));
        Assert.DoesNotContain(_events, e => e.StartsWith("victimtick", StringComparison.Ordinal));
        // The bystander ticks at 0.5, 0.75 and 1; missing one would mean that the removals made
        // the pass skip it.
        Assert.Equal(3, _events.Count(e => e.StartsWith("bytick", StringComparison.Ordinal)));
        Assert.Equal(1, Timers.Manager.Count);
        Assert.True(bystander.IsRegistered);
    }

    [Fact]
    public void A_timer_killed_twice_or_run_twice_is_pooled_and_ticked_once()
    {
        var timer = Start(0f, 0f, -1);
        timer.Run();
        Assert.Equal(1, LogCount(LogLevel.Warning, "重复注册的定时器"));
        Assert.Equal(1, Timers.Manager.Count);

        RunUntil(0.5, 0.25);
        Assert.Equal(["start@0.25", "tick-1@0.5"], _events);

        timer.Kill();
        timer.Kill();
        Assert.Equal(1, Pool.ClassObjectPool.CountOf<TimeAction>());
        // Had the second Kill pooled the timer again, both calls would return the same object.
        Assert.NotSame(Timers.CreateTimeAction(), Timers.CreateTimeAction());
    }

    [Fact]
    public void A_killed_timer_with_an_unused_pause_starts_its_next_use_on_time()
    {
        var old = Start(0f, 5f, 1);
        RunUntil(0.5, 0.25);
        old.Pause();
        RunUntil(1.5, 0.25);
        old.Resume();
        old.Kill();

        _events.Clear();
        var reused = Start(1f, 0f, 0);
        Assert.Same(old, reused);
        RunUntil(3.5, 0.25);
        // Started at 1.5 with a delay of 1, the timer is due at 2.5 and starts at 2.75. If the
        // earlier 1-second pause had stayed on the object, the start would slip to 3.75.
        Assert.Equal(["start@2.75", "tick0@3", "done@3"], _events);
    }

    [Fact]
    public void Yie1d_runs_on_the_next_frame_wherever_in_the_frame_it_was_asked()
    {
        Timers.Yie1d(() => Note("before-first-frame"));
        Frame(0.25);
        Assert.Equal(["before-first-frame@0.25"], _events);

        // Asked on a frame before the time service's update: still not this frame.
        GameClock.TimeScale = 1f;
        // The frame is driven by hand so that the request falls between the clock's advance and
        // the service's update.
        GameClock.BeginFrame(0.1);
        Timers.Yie1d(() =>
        {
            Note("outer");
            Timers.Yie1d(() => Note("inner"));
        });
        Timers.OnUpdate();
        Assert.Single(_events);

        Frame(0.25);
        // The clock reads 0.25 + 0.1 + 0.25 = 0.6. The inner request, made while the outer one
        // runs, waits for yet another frame.
        Assert.Equal("outer@0.6", _events[^1]);
        Frame(0.25);
        Assert.Equal("inner@0.85", _events[^1]);
    }

    [Fact]
    public void ShutDown_forgets_timers_without_callbacks_and_a_later_kill_is_harmless()
    {
        var timer = Start(0f, 0f, -1);
        Timers.Yie1d(() => Note("yield"));
        Timers.ShutDown();
        RunUntil(1, 0.25);
        timer.Kill();

        Assert.Empty(_events);
        // The late Kill must not put a timer into the pool after the service has already let go of
        // it.
        Assert.Equal(0, Pool.ClassObjectPool.CountOf<TimeAction>());
    }
}
