using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class TweenTests
{
    private readonly TweenRunner m_Runner = new(seed: 7);
    private readonly Box m_Box = new();

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        m_Runner.Value(m_Box, 100f, 1f);

        m_Runner.Run(0.5f);

        Assert.Equal(75f, m_Box.Value, 4);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        m_Runner.Value(m_Box, 10f, 1f).WithEase(EaseType.Linear).WithDelay(0.5f);
        m_Runner.Run(0.25f);
        m_Box.Value = 6f;

        m_Runner.Run(0.25f + 0.5f);

        Assert.Equal(8f, m_Box.Value, 4);
    }

    [Fact]
    public void ByAddsToTheValueAtTheStart()
    {
        m_Box.Value = 5f;
        m_Runner.By(m_Box, Box.GetValue, Box.SetValue, -360f, 1f);

        m_Runner.Run(1f);

        Assert.Equal(-355f, m_Box.Value);
    }

    [Fact]
    public void RotationKeepsEveryTurnUnlessShortestIsAsked()
    {
        var angle = 0f;
        var spin = m_Runner.Rotate(() => angle, v => angle = v, 1440f, 1f).WithEase(EaseType.Linear);
        var seen = new List<float>();
        spin.OnUpdate(() => seen.Add(angle));
        m_Runner.Run(1f);

        Assert.Equal(1440f, angle);
        Assert.Equal(180f, seen[0]);

        var short1 = 350f;
        m_Runner.Rotate(() => short1, v => short1 = v, 10f, 1f, RotateMode.Shortest);
        m_Runner.Run(1f);
        Assert.Equal(370f, short1);
    }

    [Fact]
    public void IncrementalEndlessLoopsAddATurnEachTime()
    {
        var turns = 0;
        m_Runner.By(m_Box, Box.GetValue, Box.SetValue, 360f, 0.5f)
            .WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Incremental).OnLoop(() => turns++);

        m_Runner.Run(1.25f);

        Assert.Equal(900f, m_Box.Value, 3);
        Assert.Equal(2, turns);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackWithACallbackPerLoop()
    {
        var loops = 0;
        var completed = 0;
        var pulse = m_Runner.FromTo(m_Box, Box.SetValue, 1f, 1.5f, 0.25f)
            .WithEase(EaseType.Linear).WithLoops(2, LoopMode.Yoyo)
            .OnLoop(() => loops++).OnComplete(() => completed++);

        m_Runner.Run(0.25f);
        Assert.Equal(1.5f, m_Box.Value);
        Assert.Equal(1, loops);

        m_Runner.Run(0.125f);
        Assert.Equal(1.25f, m_Box.Value);

        m_Runner.Run(0.125f);
        Assert.Equal(1f, m_Box.Value);
        Assert.Equal((2, 1), (loops, completed));
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void RestartLoopsJumpBackToTheStart()
    {
        var values = new List<float>();
        m_Runner.FromTo<float>(values.Add, 0f, 1f, 0.25f).WithEase(EaseType.Linear).WithLoops(2);

        m_Runner.Run(0.5f);

        Assert.Equal([0.5f, 1f, 0f, 0.5f, 1f], values);
    }

    [Fact]
    public void OneFrameCrossingSeveralLoopsRunsEachLoopsCallback()
    {
        var loops = 0;
        m_Runner.Value(m_Box, 1f, 0.125f).WithLoops(5).OnLoop(() => loops++);

        m_Runner.Advance(0.5f, 0.5f);
        Assert.Equal(4, loops);

        m_Runner.Advance(0.5f, 0.5f);
        Assert.Equal(5, loops);
    }

    [Fact]
    public void KillWithoutCompletingStopsWhereItIs()
    {
        var completed = false;
        var killed = 0;
        var t = m_Runner.Value(m_Box, 100f, 1f).WithEase(EaseType.Linear)
            .OnComplete(() => completed = true).OnKilled(() => killed++);
        m_Runner.Run(0.25f);

        t.Kill();
        m_Runner.Run(1f);

        Assert.Equal(25f, m_Box.Value);
        Assert.False(completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillWithCompletingJumpsToTheEndAndCompletes()
    {
        var order = new List<string>();
        var t = m_Runner.Value(m_Box, 100f, 1f).WithDelay(5f)
            .OnStart(() => order.Add("start")).OnComplete(() => order.Add("complete")).OnKilled(() => order.Add("kill"));

        t.Kill(complete: true);

        Assert.Equal(100f, m_Box.Value);
        Assert.Equal(["start", "complete", "kill"], order);
    }

    [Fact]
    public void EndlessTweenCompletesAtTheEndOfItsLoop()
    {
        var t = m_Runner.FromTo(m_Box, Box.SetValue, 0f, 1f, 1f).WithLoops(-1, LoopMode.Yoyo);
        m_Runner.Run(1.5f);

        t.Complete();

        Assert.Equal(0f, m_Box.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void DeadHandlesDoNothingEvenWhenTheBodyIsReused()
    {
        var first = m_Runner.Value(m_Box, 1f, 0.125f);
        m_Runner.Run(0.25f);
        var other = new Box();
        var second = m_Runner.Value(other, 50f, 1f).WithEase(EaseType.Linear);

        first.Pause();
        first.Kill(complete: true);
        first.Play();
        default(Tween).Kill();
        m_Runner.Run(0.5f);

        Assert.True(second.IsPlaying);
        Assert.Equal(25f, other.Value);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void PauseHoldsAndPlayGoesOn()
    {
        var t = m_Runner.Value(m_Box, 10f, 1f).WithEase(EaseType.Linear);
        m_Runner.Run(0.25f);

        t.Pause();
        m_Runner.Run(1f);
        Assert.Equal(2.5f, m_Box.Value);
        Assert.False(t.IsPlaying);

        t.Play();
        m_Runner.Run(0.25f);
        Assert.Equal(5f, m_Box.Value);
        Assert.Equal(0.5f, t.Elapsed);
    }

    [Fact]
    public void HeldTweenStaysCompleteAndRestartsFromItsStart()
    {
        var completions = 0;
        m_Box.Value = 2f;
        var t = m_Runner.Value(m_Box, 4f, 0.5f).WithEase(EaseType.Linear)
            .KeepAfterComplete().OnComplete(() => completions++);
        m_Runner.Run(1f);
        Assert.True(t.IsComplete);
        Assert.Equal(1, m_Runner.ActiveCount);

        t.Restart();
        Assert.Equal(2f, m_Box.Value);
        m_Runner.Run(0.25f);
        Assert.Equal(3f, m_Box.Value);
        m_Runner.Run(0.25f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void SeekMovesWithoutCallbacksAndRewindReturnsToTheStart()
    {
        var completed = false;
        var t = m_Runner.Value(m_Box, 8f, 1f).WithEase(EaseType.Linear).KeepAfterComplete().OnComplete(() => completed = true);

        t.Seek(0.75f);
        Assert.Equal(6f, m_Box.Value);
        Assert.False(t.IsPlaying);

        t.Seek(0.25f);
        Assert.Equal(2f, m_Box.Value);

        t.Seek(2f);
        Assert.True(t.IsComplete);
        Assert.False(completed);

        t.Rewind();
        Assert.Equal(0f, m_Box.Value);
        Assert.False(t.IsComplete);
    }

    [Fact]
    public void RealTimeTweensIgnoreTheTimeScale()
    {
        var real = new Box();
        m_Runner.Value(real, 1f, 1f).WithEase(EaseType.Linear).UseRealTime();
        m_Runner.Value(m_Box, 1f, 1f).WithEase(EaseType.Linear);

        for (var i = 0; i < 4; i++)
        {
            m_Runner.Advance(0f, 0.125f);
        }

        Assert.Equal(0.5f, real.Value);
        Assert.Equal(0f, m_Box.Value);
    }

    [Fact]
    public void IntegerTweensRoundToTheNearest()
    {
        var seen = new List<int>();
        m_Runner.FromTo<int>(seen.Add, 0, 3, 1f).WithEase(EaseType.Linear);

        m_Runner.Run(1f);

        Assert.Equal([0, 1, 1, 2, 2, 2, 3, 3], seen);
    }

    [Fact]
    public void FadeMovesOnlyAlphaAndKeepsATintSetMeanwhile()
    {
        m_Runner.Fade(m_Box, Box.GetTint, Box.SetTint, 0f, 1f).WithEase(EaseType.Linear);
        m_Runner.Run(0.5f);
        m_Box.Tint = new Color(1f, 0f, 0f, m_Box.Tint.A);

        m_Runner.Run(0.25f);

        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), m_Box.Tint);
    }

    [Fact]
    public void SpeedBasedTweensTakeTheirLengthFromTheDistance()
    {
        m_Box.Value = 10f;
        var t = m_Runner.Value(m_Box, 30f, 40f).WithEase(EaseType.Linear).SpeedBased();

        m_Runner.Run(0.25f);

        Assert.Equal(20f, m_Box.Value);
        Assert.Equal(0.5f, t.Duration);
    }

    [Fact]
    public void ZeroDurationTweenLandsOnItsFirstFrame()
    {
        var done = false;
        m_Runner.Value(m_Box, 3f, 0f).OnComplete(() => done = true);

        m_Runner.Advance(0f, 0f);

        Assert.Equal(3f, m_Box.Value);
        Assert.True(done);
    }

    [Fact]
    public void CallbackMayRestartItsOwnTween()
    {
        var runs = 0;
        Tween t = default;
        t = m_Runner.Value(m_Box, 1f, 0.25f).OnComplete(() =>
        {
            if (++runs < 3)
            {
                t.Restart();
            }
        });
        t.KeepAfterComplete();

        m_Runner.Run(2f);

        Assert.Equal(3, runs);
        Assert.True(t.IsComplete);
    }
}
