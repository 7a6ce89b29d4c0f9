/*
 * Plays skeletal animations on a hosted canvas and checks completion events, drawing and track
 * handling. Make puts a figure on the canvas, the test defines or names an animation, and
 * Host.Step advances a number of frames. Results are read from the figure's properties and from
 * the first draw command.
 */
using CardMerge.Engine.Animation;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Animation;

public class SkeletalAnimationTests : EngineFixture
{
    /// <summary>
    /// Seconds per frame. A sixteenth is exact in binary, so steps add up without rounding: eight
    /// make 0.5 s.
    /// </summary>
    private const double Step = 0.0625;

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 1)]
    public void An_animation_on_track_0_completes_once_or_at_every_loop(bool loop, bool defined, int completions)
    {
        var canvas = MakeCanvas("Canvas");
        var figure = Make(canvas);
        if (defined)
        {
            figure.Define("gift", SkeletalMotion.Spin, 0.5f);
        }

        var ends = new List<string>();
        figure.Completed += (s, name) => ends.Add(name);
        Assert.True(figure.SetAnimation(0, "gift", loop));

        // Just short of the first end (half a second defined, one second by default), then past the second.
        var length = defined ? 0.5 : SkeletalAnimation.DefaultDuration;
        // Defined: 7 steps reach 0.4375 s and 10 more reach 1.0625 s, past the ends at 0.5 and
        // 1.0. Default: 15 steps, then 18 more.
        Host.Step((int)(length / Step) - 1, Step);
        Assert.Empty(ends);
        Host.Step((int)(length / Step) + 2, Step);

        Assert.Equal(Enumerable.Repeat("gift", completions), ends);
        Assert.Equal((!loop, loop, "gift"), (figure.IsComplete, figure.IsLooping, figure.CurrentAnimation));
    }

    [Fact]
    public void The_picture_moves_while_tinted_faded_like_an_image_and_stands_still_once_cleared()
    {
        var canvas = MakeCanvas("Canvas");
        var figure = Make(canvas);
        figure.Define("turn", SkeletalMotion.Spin, 1f);
        figure.Color = new Color(0.2f, 0.4f, 0.6f);
        figure.SetAnimation(0, "turn", loop: true);
        figure.FadeTo(0.5f, 0.25f);

        // Four steps are 0.25 s: a quarter of the one-second spin (90 degrees) and the whole fade,
        // so alpha is 0.5 while the tint's red stays 0.2.
        Host.Step(4, Step);
        var drawn = Host.DrawList[0];
        Assert.Equal((90f, 0.2f, 0.5f), (drawn.Rotation, drawn.Color.R, drawn.Color.A));

        figure.ClearTrack(0);
        Assert.False(figure.SetAnimation(1, "turn", loop: true));
        Host.Step(4, Step);
        Assert.Equal((0f, (string?)null), (Host.DrawList[0].Rotation, figure.CurrentAnimation));
    }

    [Fact]
    public void The_starting_animation_plays_from_the_first_frame()
    {
        var figure = new SceneObject("Skeletal", MakeCanvas("Canvas")).AddComponent<SkeletalAnimation>();
        // Set after the component is added but before the first step, which must be early enough
        // for it to play.
        figure.StartingAnimation = "idle";
        figure.StartingLoop = true;
        Host.Step();

        Assert.Equal(("idle", true), (figure.CurrentAnimation, figure.IsLooping));
    }

    private static SkeletalAnimation Make(SceneObject canvas)
    {
        var figure = new SceneObject("Skeletal", canvas).AddComponent<SkeletalAnimation>();
        figure.Rect.SizeDelta = new(200, 200);
        return figure;
    }
}
