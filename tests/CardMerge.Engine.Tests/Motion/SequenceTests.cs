/*
 * Describes how sequences place, run, loop, restart and kill their entries. Tests build a timeline
 * from tweens, waits and callbacks, advance the runner, then compare box values and the log that
 * callbacks write to. Some use small steps to look at moments inside the timeline, others one long
 * frame to prove that nothing crossed in it is lost or reordered. xUnit creates the class anew for
 * each test, so the runner, box and log start fresh.
 */
using System.Globalization;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class SequenceTests
{
    private readonly TweenRunner m_Runner = new(seed: 3);
    private readonly Box m_Box = new();
    private readonly List<string> m_Log = [];

    /// <summary>
    /// Linear easing makes the value equal the elapsed fraction, so expected values can be read
    /// straight off the timeline.
    /// </summary>
    private Tween Linear(Box box, float end, float duration) => m_Runner.Value(box, end, duration).WithEase(EaseType.Linear);

    /// <summary>
    /// One decimal hides float rounding, and the invariant culture keeps the point as separator on
    /// any machine.
    /// </summary>
    private static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    [Fact]
    public void ThenWithAtWaitAndCallPlaceEntriesOnTheTimeline()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // Resulting times: a runs 0 to 0.5, b starts with it and ends at 0.25, the wait moves the
        // end to 0.75 where the call sits, and c runs 0.25 to 1.25, which sets the duration.
        var s = m_Runner.Sequence()
            .Then(Linear(a, 1f, 0.5f))
            .With(Linear(b, 1f, 0.25f))
            .Wait(0.25f)
            .Call(() => m_Log.Add("call"))
            .At(0.25f, Linear(c, 1f, 1f));

        Assert.Equal(1.25f, s.Duration);
        m_Runner.Run(0.25f);
        Assert.Equal((0.5f, 1f, 0f), (a.Value, b.Value, c.Value));

        m_Runner.Run(0.5f);
        Assert.Equal((1f, 0.5f), (a.Value, c.Value));
        Assert.Equal(["call"], m_Log);

        m_Runner.Run(0.5f);
        Assert.Equal(1f, c.Value);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void ChildDelaysAndLoopsTakeTheirPlaceInTheSequence()
    {
        var blinks = 0;
        var moved = new Box();
        // The first tween takes 0.25, the four blinks 4 * 0.125 = 0.5, and the last tween 0.25 of
        // delay plus 0.25 of motion: 1.25 in total.
        var s = m_Runner.Sequence()
            .Then(Linear(m_Box, 1f, 0.25f))
            .Then(m_Runner.FromTo(m_Box, Box.SetValue, 1f, 0f, 0.125f).WithEase(EaseType.Linear)
                .WithLoops(4, LoopMode.Yoyo).OnLoop(() => blinks++))
            .Then(Linear(moved, 1f, 0.25f).WithDelay(0.25f));

        Assert.Equal(1.25f, s.Duration);
        m_Runner.Run(0.375f);
        Assert.Equal(0f, m_Box.Value);
        m_Runner.Run(0.5f);
        // At 0.875 the blinks ended at 0.75 on their start value, since an even number of yoyo
        // loops returns there, and the last tween is still in its delay.
        Assert.Equal((1f, 4, 0f), (m_Box.Value, blinks, moved.Value));
        m_Runner.Run(0.375f);
        Assert.Equal(1f, moved.Value);
    }

    [Fact]
    public void FirstAndWaitFirstPushEverythingLater()
    {
        var a = new Box();
        var b = new Box();
        // First puts b at 0 to 0.5 and moves a to 0.5; WaitFirst then shifts both by 0.25. So b
        // runs 0.25 to 0.75 and a 0.75 to 1.
        var s = m_Runner.Sequence().Then(Linear(a, 1f, 0.25f)).First(Linear(b, 1f, 0.5f)).WaitFirst(0.25f);

        Assert.Equal(1f, s.Duration);
        m_Runner.Run(0.5f);
        Assert.Equal((0f, 0.5f), (a.Value, b.Value));
        m_Runner.Run(0.375f);
        Assert.Equal((0.5f, 1f), (a.Value, b.Value));
    }

    [Fact]
    public void CallbacksCrossedInOneFrameRunInTimeOrderAndSeeTheirMoment()
    {
        // Callbacks are added out of time order on purpose. The box must stand at each callback's
        // own moment, not at the frame's end: 0.1 of 0.5 seconds reads 0.2.
        m_Runner.Sequence()
            .Then(Linear(m_Box, 1f, 0.5f))
            .CallAt(0.3f, () => m_Log.Add("b " + F(m_Box.Value)))
            .CallAt(0.1f, () => m_Log.Add("a " + F(m_Box.Value)))
            .CallAt(0.45f, () => m_Log.Add("c " + F(m_Box.Value)))
            .Call(() => m_Log.Add("end " + F(m_Box.Value)))
            .CallAt(0f, () => m_Log.Add("zero " + F(m_Box.Value)))
            .OnComplete(() => m_Log.Add("complete"));

        m_Runner.Advance(1f, 1f);

        Assert.Equal(["zero 0.0", "a 0.2", "b 0.6", "c 0.9", "end 1.0", "complete"], m_Log);
    }

    [Fact]
    public void TweensOnOneValueHandOverEvenInOneLongFrame()
    {
        // The second tween must read its start value only after the first has written its end.
        // Reading it earlier would log a fall from 0.0.
        m_Runner.Sequence()
            .Then(m_Runner.By(m_Box, Box.GetValue, Box.SetValue, 10f, 0.25f).WithEase(EaseType.CircOut))
            .Then(m_Runner.Value(m_Box, 0f, 0.25f).WithEase(EaseType.QuadIn).OnStart(() => m_Log.Add("fall from " + F(m_Box.Value))));

        m_Runner.Advance(1f, 1f);

        Assert.Equal(0f, m_Box.Value);
        Assert.Equal(["fall from 10.0"], m_Log);
    }

    [Fact]
    public void LoopedSequenceRunsEachCallbackOncePerLoop()
    {
        var loops = 0;
        var completes = 0;
        m_Runner.Sequence()
            .CallAt(0f, () => m_Log.Add("start"))
            .Then(Linear(m_Box, 1f, 0.25f))
            .Call(() => m_Log.Add("end"))
            .WithLoops(3)
            .OnLoop(() => loops++)
            .OnComplete(() => completes++);

        // One frame covers all three loops of 0.25 seconds. OnLoop counts the last loop too, while
        // OnComplete runs once.
        m_Runner.Advance(10f, 10f);

        Assert.Equal(["start", "end", "start", "end", "start", "end"], m_Log);
        Assert.Equal((3, 1), (loops, completes));
    }

    [Fact]
    public void EndlessPulseRepeatsFromItsFirstStartValue()
    {
        m_Box.Value = 1f;
        var pulse = m_Runner.Sequence()
            .Then(m_Runner.Value(m_Box, 1.1f, 0.25f))
            .Then(m_Runner.Value(m_Box, 1f, 0.25f))
            .WithLoops(-1);

        m_Runner.Run(0.125f);
        var first = m_Box.Value;
        // Half a second is one full loop, so the pulse must be back at the same phase. Start
        // values are kept from the first loop, or the value would drift.
        m_Runner.Run(0.5f);

        Assert.Equal(first, m_Box.Value, 5);
        // No ease is set here; 1 + 0.1 * 0.75 matches the QuadOut value at half time.
        Assert.Equal(1.075f, first, 5);
        Assert.True(pulse.IsPlaying);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndRunsItsCallbacksEveryLoop()
    {
        m_Runner.Sequence()
            .Then(Linear(m_Box, 1f, 0.25f))
            .CallAt(0f, () => m_Log.Add("at zero"))
            .WithLoops(2, LoopMode.Yoyo);

        // 0.25 seconds forward and 0.125 back leave the box half way down.
        m_Runner.Run(0.375f);
        Assert.Equal(0.5f, m_Box.Value);

        m_Runner.Run(0.125f);
        Assert.Equal(0f, m_Box.Value);
        // The callback at time zero runs once on the way out and once when the backward loop
        // returns to it.
        Assert.Equal(["at zero", "at zero"], m_Log);
    }

    [Fact]
    public void HeldSequenceRestartsFromItsStartValues()
    {
        var closes = 0;
        var toast = m_Runner.Sequence()
            .Then(Linear(m_Box, 200f, 1f))
            .At(0.875f, m_Runner.Fade(m_Box, Box.GetTint, Box.SetTint, 0f, 0.125f))
            .Call(() => closes++)
            .WithId("float")
            .KeepAfterComplete();
        m_Runner.Run(1f);
        Assert.Equal((200f, 0f, 1), (m_Box.Value, m_Box.Tint.A, closes));
        Assert.True(toast.IsComplete);

        toast.Restart();
        // Restart writes the start values back at once, before any frame runs, including those of
        // the fade that begins late.
        Assert.Equal((0f, 1f), (m_Box.Value, m_Box.Tint.A));
        m_Runner.Run(0.5f);
        Assert.Equal((100f, 1f), (m_Box.Value, m_Box.Tint.A));
        m_Runner.Run(0.5f);
        Assert.Equal(2, closes);
    }

    [Fact]
    public void ZeroLengthSequenceWithCallbacksCompletesOnItsFirstUpdate()
    {
        var s = m_Runner.Sequence()
            .Call(() => m_Log.Add("a"))
            .Call(() => m_Log.Add("b"))
            .OnComplete(() => m_Log.Add("done"));

        // An advance of zero time is enough, because there is no length left to wait for.
        m_Runner.Advance(0f, 0f);

        Assert.Equal(["a", "b", "done"], m_Log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void KillWithoutCompletingSkipsWhatIsLeft()
    {
        var s = m_Runner.Sequence()
            .Then(Linear(m_Box, 1f, 1f).OnKilled(() => m_Log.Add("child killed")))
            .CallAt(0.5f, () => m_Log.Add("half"))
            .OnComplete(() => m_Log.Add("complete"));
        m_Runner.Run(0.25f);

        s.Kill();
        m_Runner.Run(1f);

        // The value stays where the kill found it. The child still hears of the kill, but neither
        // the later callback nor OnComplete runs.
        Assert.Equal(0.25f, m_Box.Value);
        Assert.Equal(["child killed"], m_Log);
    }

    [Fact]
    public void KillWithCompletingRunsWhatIsLeftInOrder()
    {
        var s = m_Runner.Sequence()
            .Then(Linear(m_Box, 1f, 1f).OnComplete(() => m_Log.Add("child complete")))
            .CallAt(0.5f, () => m_Log.Add("half"))
            .OnComplete(() => m_Log.Add("complete"));
        m_Runner.Run(0.25f);

        s.Kill(complete: true);

        Assert.Equal(1f, m_Box.Value);
        // Completing plays the rest of the timeline in time order: the call at 0.5, the child's
        // end at 1, then the sequence's own completion.
        Assert.Equal(["half", "child complete", "complete"], m_Log);
    }

    [Fact]
    public void NestedSequenceKeepsItsPlaceAndItsCallbacks()
    {
        var a = new Box();
        var b = new Box();
        // The inner callback falls at 0.5, the moment b begins, and must see b still at 0.
        var inner = m_Runner.Sequence().Then(Linear(a, 1f, 0.25f)).Call(() => m_Log.Add("inner done b=" + F(b.Value)));
        m_Runner.Sequence().Wait(0.25f).Then(inner).Then(Linear(b, 1f, 0.25f)).OnComplete(() => m_Log.Add("outer done"));

        m_Runner.Run(0.375f);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        m_Runner.Run(0.375f);

        Assert.Equal((1f, 1f), (a.Value, b.Value));
        Assert.Equal(["inner done b=0.0", "outer done"], m_Log);
    }

    [Fact]
    public void AddedTweensBelongToTheSequence()
    {
        var child = Linear(m_Box, 1f, 0.5f);
        var s = m_Runner.Sequence().Then(child);
        Assert.Equal(1, m_Runner.ActiveCount);

        // Once added, a child is driven only by its sequence, so killing or pausing it directly
        // has no effect.
        child.Kill();
        child.Pause();
        m_Runner.Run(0.25f);
        Assert.Equal(0.5f, m_Box.Value);

        // Killing by the child's target finds the sequence that holds it and ends the whole of it,
        // counted as one.
        Assert.Equal(1, m_Runner.Kill(m_Box));
        Assert.False(s.IsActive);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void StartedSequenceRefusesNewEntries()
    {
        var s = m_Runner.Sequence().Then(Linear(m_Box, 1f, 0.5f));
        m_Runner.Run(0.125f);

        var lateBox = new Box();
        // The refused tween is not lost: it keeps running on the runner by itself and reaches 1,
        // while the refused callback is dropped and the duration stays 0.5.
        s.Then(Linear(lateBox, 1f, 0.25f)).Call(() => m_Log.Add("late"));
        Assert.Equal(0.5f, s.Duration);
        m_Runner.Run(1f);

        Assert.Empty(m_Log);
        Assert.Equal(1f, lateBox.Value);
    }
}
