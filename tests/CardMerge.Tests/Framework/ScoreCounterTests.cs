using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

/// <summary>The game screen's score labels count as <see cref="GameUtil.ValueTo(BigInteger, Framework.Core.Common.BaseAction{BigInteger}, BigInteger, float, Framework.Core.Common.BaseAction?)"/> does, without a string a frame.</summary>
public sealed class ScoreCounterTests : EngineStaticsTest
{
    public static TheoryData<long, long, float, double> Counts => new()
    {
        { 0, 3, 0.2f, 1 / 60.0 },          // the step rounds to 0 and becomes 1
        { 100, 0, 0.2f, 1 / 60.0 },        // down, never past the end
        { 10, 1000, 0.05f, 0.1 },          // a frame longer than the count
        { 99_000, 250_000, 0.2f, 1 / 60.0 }, // into "K"
        { 0, 0, 0.2f, 1 / 60.0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void It_shows_what_ValueTo_calls_frame_by_frame(long from, long to, float duration, double frame)
    {
        var label = new SceneObject("score").AddComponent<Label>();
        var counter = new ScoreCounter(label, duration, Timers);
        var last = GameUtil.NumChange(from);
        var expected = new List<string>();
        var shown = new List<string>();

        Frame(frame);
        GameUtil.ValueTo(Timers, from, v => last = GameUtil.NumChange(v), to, duration);
        counter.CountTo(from, to);
        for (var i = 0; i < 20; i++)
        {
            expected.Add(last);
            shown.Add(label.Text);
            Frame(frame);
        }

        // The label shows the start at once, then at each frame what ValueTo called last in it, and ends on the end.
        Assert.Equal(expected, shown);
        Assert.Equal(GameUtil.NumChange(to), shown[^1]);
    }

    [Fact]
    public void A_new_count_while_one_runs_takes_over_and_steps_once_a_frame()
    {
        var label = new SceneObject("score").AddComponent<Label>();
        var counter = new ScoreCounter(label, 0.2f, Timers);
        Frame(1 / 60.0);
        counter.CountTo(0, 120);
        Frame(1 / 60.0);
        Frame(1 / 60.0);
        counter.CountTo(20, 24);
        Assert.Equal("20", label.Text);

        Frame(1 / 60.0);
        Assert.Equal("21", label.Text);
        for (var i = 0; i < 20; i++)
        {
            Frame(1 / 60.0);
        }

        Assert.Equal("24", label.Text);
        Assert.Equal(0, Timers.PendingYields);
    }
}
