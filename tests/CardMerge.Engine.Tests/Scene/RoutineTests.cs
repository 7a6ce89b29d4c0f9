/*
 * Covers when routines started on a behaviour resume, how they nest and wait for one another, and
 * what stops them. Local iterator methods serve as routines and record frame numbers, log entries
 * or tick counts, while Host.Step moves the frames on. StartRoutine runs a routine up to its first
 * wait before it returns, and the expected counts build on that.
 */
using System.Collections;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;

namespace CardMerge.Engine.Tests.Scene;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// The frames follow from the start in frame 1. Half a second takes 30 frames at 60 a second,
    /// so the wait ends in frame 1 + 30 = 31. The paused row gives the same number because real
    /// time ignores a time scale of 0.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        // wait, frame (after the start frame 1) in which the step after it runs
        { "null", 2 },
        { "next", 2 },
        { "seconds0", 2 },
        { "seconds0.5", 31 },
        { "real0.5-paused", 31 },
        { "until-frame5", 5 },
        { "end-of-frame", 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string wait, int expectedFrame)
    {
        var host = new SceneObject("Host").AddComponent<Probe>();
        if (wait == "real0.5-paused")
        {
            GameClock.TimeScale = 0f;
        }

        // Stays at -1 if the routine never resumes, which matches no expected frame.
        var resumedAt = -1;
        IEnumerator Steps()
        {
            yield return wait switch
            {
                "null" => null,
                "next" => Wait.NextFrame,
                "seconds0" => Wait.Seconds(0f),
                "seconds0.5" => Wait.Seconds(0.5f),
                "real0.5-paused" => Wait.RealSeconds(0.5f),
                "until-frame5" => Wait.Until(() => GameClock.FrameCount >= 5),
                _ => Wait.EndOfFrame,
            };
            resumedAt = GameClock.FrameCount;
        }

        // Started inside frame 1, as game code would.
        host.OnUpdate = p =>
        {
            p.OnUpdate = null;
            p.StartRoutine(Steps());
        };
        // 40 frames leave room for the longest wait, which ends in frame 31.
        Host.Step(40);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_routine_can_wait_for_another()
    {
        var host = new SceneObject("Host").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-1");
            yield return null;
            log.Add("inner-2");
        }

        IEnumerator Outer()
        {
            log.Add("outer-1");
            yield return Inner();
            log.Add("outer-2");
        }

        var first = host.StartRoutine(Outer());
        IEnumerator Follower()
        {
            yield return first;
            log.Add("after-outer@" + GameClock.FrameCount);
        }

        host.StartRoutine(Follower());
        // No frame has run yet: the nested iterator was entered at once, without costing a frame.
        Assert.Equal(["outer-1", "inner-1"], log);
        Host.Step();

        // One frame carries the whole chain: Inner ends, Outer goes on from it, and Follower sees
        // Outer finished, all in frame 1.
        Assert.Equal(["outer-1", "inner-1", "inner-2", "outer-2", "after-outer@1"], log);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_one_by_one()
    {
        var o = new SceneObject("Host");
        var host = o.AddComponent<Probe>();
        var ticks = new int[3];
        IEnumerator Tick(int i)
        {
            while (true)
            {
                // Counts before waiting, so starting a routine already gives 1 and each frame it
                // lives through adds 1.
                ticks[i]++;
                yield return null;
            }
        }

        var a = host.StartRoutine(Tick(0));
        host.StartRoutine(Tick(1));
        Host.Step(2);
        host.StopRoutine(a);
        Host.Step(2);
        o.SetActive(false);
        Host.Step(2);
        // Reactivating does not revive the routine that deactivation stopped, so its count stays
        // put from here.
        o.SetActive(true);
        Host.Step(2);
        host.Enabled = false;
        // Started while the behaviour is disabled but its object active, which is enough for a
        // routine to run.
        var c = host.StartRoutine(Tick(2));
        Host.Step(2);

        // The first count is 1 + 2 = 3 before its stop, the second 1 + 2 + 2 = 5 before
        // deactivation, and the third 1 + 2 = 3 while disabled.
        Assert.Equal(3, ticks[0]);
        Assert.Equal(5, ticks[1]);
        Assert.Equal(3, ticks[2]);
        Assert.False(c.IsDone);
        SceneObject.Destroy(o);
        Host.Step();
        Assert.True(c.IsDone);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        var o = new SceneObject("Host");
        var host = o.AddComponent<Probe>();
        o.SetActive(false);
        var ran = false;
        IEnumerator Steps()
        {
            ran = true;
            yield break;
        }

        // The caller still gets a handle, already done, so code waiting on it would not hang.
        Assert.True(host.StartRoutine(Steps()).IsDone);
        Assert.False(ran);
    }
}
