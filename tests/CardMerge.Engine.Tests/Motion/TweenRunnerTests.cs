using System.Numerics;
using CardMerge.Engine.Motion;

namespace CardMerge.Engine.Tests.Motion;

public class TweenRunnerTests
{
    private static readonly Action s_Noop = static () => { };
    private readonly TweenRunner m_Runner = new(seed: 9);

    [Fact]
    public void TweenCreatedDuringAFrameFirstMovesOnTheNext()
    {
        var a = new Box();
        var b = new Box();
        m_Runner.Value(a, 1f, 0.125f).OnComplete(() => m_Runner.Value(b, 1f, 1f).WithEase(EaseType.Linear));

        m_Runner.Run(0.125f);
        Assert.Equal((1f, 0f), (a.Value, b.Value));
        Assert.Equal(1, m_Runner.ActiveCount);

        m_Runner.Run(0.125f);
        Assert.Equal(0.125f, b.Value);
    }

    [Fact]
    public void TweenKilledDuringAFrameStopsAtOnce()
    {
        var early = new Box();
        var late = new Box();
        Tween lateTween = default;
        var earlyTween = m_Runner.Value(early, 1f, 1f).WithEase(EaseType.Linear);
        m_Runner.Value(new Box(), 1f, 1f).OnUpdate(() =>
        {
            lateTween.Kill();
            earlyTween.Kill();
        });
        lateTween = m_Runner.Value(late, 1f, 1f);

        m_Runner.Run(0.5f);

        Assert.Equal((0.125f, 0f), (early.Value, late.Value));
        Assert.Equal(1, m_Runner.ActiveCount);
    }

    [Fact]
    public void TweenWaitingInItsDelayMovesOnlyWithTheSequenceItJoins()
    {
        var box = new Box();
        var waiting = m_Runner.Value(box, 1f, 0.5f).WithEase(EaseType.Linear).WithDelay(1f);
        m_Runner.Run(0.25f);

        m_Runner.Sequence().Then(waiting);
        m_Runner.Run(1.25f);

        Assert.Equal(0.5f, box.Value);
        Assert.Equal(1, m_Runner.ActiveCount);
    }

    [Fact]
    public void SequenceKilledBeforeItsFirstFrameGivesEachBodyBackOnce()
    {
        m_Runner.Sequence().Then(m_Runner.Value(new Box(), 1f, 1f)).Then(m_Runner.Value(new Box(), 1f, 1f)).Kill();
        m_Runner.Advance(0f, 0f);

        var boxes = new[] { new Box(), new Box(), new Box() };
        for (var i = 0; i < boxes.Length; i++)
        {
            m_Runner.Value(boxes[i], i + 1f, 1f).WithEase(EaseType.Linear);
        }

        m_Runner.Run(0.5f);

        Assert.Equal([0.5f, 1f, 1.5f], boxes.Select(b => b.Value));
    }

    [Fact]
    public void KillByTargetOrIdCompletesOnlyWhenAsked()
    {
        var panel = new Box();
        var button = new Box();
        var done = new List<string>();
        m_Runner.Value(panel, 1f, 1f).OnComplete(() => done.Add("panel 1"));
        m_Runner.Value(panel, 1f, 1f).WithId(7).OnComplete(() => done.Add("panel 2"));
        m_Runner.Sequence().Then(m_Runner.Value(button, 2f, 1f)).WithId("clickEft").OnComplete(() => done.Add("click"));
        m_Runner.Value(new Box(), 1f, 1f).WithId("clickEft").OnComplete(() => done.Add("other click"));
        m_Runner.Run(0.25f);

        Assert.Equal(2, m_Runner.Kill(panel));
        Assert.Equal(2, m_Runner.KillById("clickEft", complete: true));
        Assert.Equal(0, m_Runner.KillById(7));

        Assert.Equal(["click", "other click"], done);
        Assert.Equal(2f, button.Value);
        Assert.True(panel.Value is > 0f and < 1f);
        Assert.Equal(0, m_Runner.ActiveCount);
        Assert.False(m_Runner.IsTweening(panel));
    }

    [Fact]
    public void TweenOfADeadTargetIsKilledSilently()
    {
        var dead = new HashSet<object>();
        m_Runner.IsTargetAlive = o => !dead.Contains(o);
        var box = new Box();
        var calls = 0;
        m_Runner.Value(box, 1f, 1f).OnComplete(() => calls++).OnKilled(() => calls++).OnUpdate(() => calls += 10);
        m_Runner.Run(0.125f);

        dead.Add(box);
        var before = box.Value;
        m_Runner.Run(1f);

        Assert.Equal(before, box.Value);
        Assert.Equal(10, calls);
        Assert.Equal(0, m_Runner.ActiveCount);
    }

    [Fact]
    public void FailuresAreLoggedAndOnlyTheFailingTweenStops()
    {
        using var log = new LogCapture(quiet: false);
        var healthy = new Box();
        var thrower = new Box();
        var completedAfterThrow = false;
        m_Runner.To(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        m_Runner.Value(thrower, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("callback")).OnComplete(() => completedAfterThrow = true);
        var ok = m_Runner.Value(healthy, 1f, 0.5f);

        m_Runner.Run(0.5f);

        Assert.Equal(1f, healthy.Value);
        Assert.True(completedAfterThrow);
        Assert.False(ok.IsActive);
        Assert.Contains(log.Errors, e => e.Contains("gone", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("callback", StringComparison.Ordinal));
    }

    [Fact]
    public void UnsupportedValueTypeGivesADeadHandle()
    {
        var q = Quaternion.Identity;

        var t = m_Runner.To(() => q, v => q = v, Quaternion.Identity, 1f);

        Assert.False(t.IsActive);
        Assert.Equal(0, m_Runner.ActiveCount);
    }

    [Fact]
    public void SteadyFramesAndPooledCreationAllocateNothing()
    {
        var boxes = new Box[200];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Box();
        }

        const float dt = 1f / 30f;
        Build(m_Runner, boxes);
        for (var i = 0; i < 90; i++)
        {
            m_Runner.Advance(dt, dt);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            m_Runner.Advance(dt, dt);
        }

        var frames = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(200, m_Runner.ActiveCount);

        for (var round = 0; round < 2; round++)
        {
            m_Runner.KillAll();
            m_Runner.Advance(dt, dt);
            Build(m_Runner, boxes);
            m_Runner.Advance(dt, dt);
        }

        m_Runner.KillAll();
        m_Runner.Advance(dt, dt);
        before = GC.GetAllocatedBytesForCurrentThread();
        Build(m_Runner, boxes);
        var creation = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (frames, creation));
    }

    private static void Build(TweenRunner runner, Box[] boxes)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            switch (i % 4)
            {
                case 0:
                    runner.To(box, Box.GetValue, Box.SetValue, 10f, 0.5f).WithEase((EaseType)(i % 31)).WithLoops(-1, LoopMode.Yoyo);
                    break;
                case 1:
                    runner.To(box, Box.GetPoint, Box.SetPoint, new Vector3(1f, 2f, 3f), 0.3f).WithLoops(-1).OnLoop(s_Noop).WithId("pulse");
                    break;
                case 2:
                    runner.Shake(box, Box.GetPoint, Box.SetPoint, 0.4f, 10f).WithLoops(-1);
                    break;
                default:
                    runner.Sequence()
                        .Then(runner.Fade(box, Box.GetTint, Box.SetTint, 0f, 0.25f))
                        .CallAt(0.1f, s_Noop)
                        .Then(runner.By(box, Box.GetValue, Box.SetValue, 5f, 0.25f).WithEase(EaseType.BackOut))
                        .WithLoops(-1, LoopMode.Yoyo);
                    break;
            }
        }
    }
}

[CollectionDefinition(nameof(TweensFacadeTests), DisableParallelization = true)]
public class TweensFacadeCollection
{
}

[Collection(nameof(TweensFacadeTests))]
public class TweensFacadeTests
{
    [Fact]
    public void FacadeCreatesOnTheInstalledRunnerAndResetDropsEverything()
    {
        var runner = new TweenRunner();
        Tweens.Install(runner);
        try
        {
            var box = new Box();
            Tweens.To(box, Box.GetValue, Box.SetValue, 4f, 0.25f).WithId("x");
            Assert.Equal(1, runner.ActiveCount);
            Assert.True(Tweens.IsTweening(box));

            runner.Run(0.25f);
            Assert.Equal(4f, box.Value);

            Tweens.Sequence();
            Assert.Equal(1, Tweens.KillById("x") + Tweens.ActiveCount);
        }
        finally
        {
            Tweens.Reset();
        }

        Assert.NotSame(runner, Tweens.Current);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
