/*
 * Checks the tween shortcuts for scene objects, rectangles, images, groups and labels inside a
 * running host. Tests start shortcuts on a small canvas, step the host by exact sixteenths of a
 * second and compare the state of the scene. They also settle which target a tween belongs to,
 * since that decides what stops when something is destroyed or killed. The last test measures that
 * many running shortcuts allocate nothing.
 */
using System.Numerics;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Motion;

public class ShortcutTests : EngineFixture
{
    // A sixteenth of a second: exact in binary and under the clock's clamp, so frame sums land exactly.
    private const double Step = 0.0625;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_whose_target_is_destroyed_stops_silently(bool onlyTheComponent)
    {
        // The fade's target is the image; the move's is the image's object (through its rectangle).
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Card", canvas);
        var rect = image.Rect;
        var (moved, faded) = (0, 0);
        var move = rect.MoveAnchoredTo(new Vector2(400, 0), 1f).WithEase(EaseType.Linear).OnComplete(() => moved++);
        var fade = image.FadeTo(0f, 1f).WithEase(EaseType.Linear).OnComplete(() => faded++);
        // Two frames here and one after the destroy make 3 * 0.0625 = 0.1875 seconds, so the alpha
        // stops at 0.8125.
        Host.Step(2, Step);

        // Marked now, destroyed at the end of the next frame, after the tweens have moved once more.
        if (onlyTheComponent)
        {
            SceneObject.Destroy(image);
        }
        else
        {
            SceneObject.Destroy(image.Owner);
        }

        Host.Step(1, Step);
        // Taken once the destruction has been carried out; the 20 frames that follow would carry a
        // surviving tween well past its end.
        var (x, alpha) = (rect.AnchoredPosition.X, image.Color.A);
        Host.Step(20, Step);

        Assert.Equal(0.8125f, alpha);
        Assert.Equal((false, 0, alpha), (fade.IsActive, faded, image.Color.A));
        // Destroying only the image leaves its object alive, so the move finishes at 400 and
        // completes once. Destroying the object stops the move where it stood, without a
        // completion.
        Assert.Equal(onlyTheComponent ? (400f, 1) : (x, 0), (rect.AnchoredPosition.X, moved));
        Assert.False(move.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Shortcuts_land_exactly_on_their_ends_and_pass_between()
    {
        var canvas = MakeCanvas("Canvas");
        var parent = new SceneObject("Turned", canvas);
        // The turned parent tells world from local rotation: a world angle of 750 under a parent
        // at 30 is a local angle of 720.
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var image = MakeImage("Image", canvas, 10, 20);
        var flyer = MakeImage("Flyer", canvas).Owner;
        var spinner = new SceneObject("Spinner", parent);
        var group = new SceneObject("Group", canvas).AddComponent<CanvasGroup>();
        var label = new SceneObject("Label", canvas).AddComponent<Label>();
        var reveal = new SceneObject("Reveal", canvas).AddComponent<Label>();
        var shaken = MakeImage("Shaken", canvas, -50, 70);
        var thrown = MakeImage("Thrown", canvas).Rect;
        image.Type = ImageType.Filled;

        image.Rect.MoveAnchoredTo(new Vector2(300, -200), 1f);
        image.Rect.SizeDeltaTo(new Vector2(40, 60), 1f);
        image.FadeTo(0.25f, 1f);
        image.FillTo(0.5f, 1f);
        image.Owner.ScaleTo(2f, 1f);
        flyer.MoveTo(new Vector3(-120, 340, 0), 1f);
        spinner.RotateTo(750f, 1f);
        group.FadeTo(0f, 1f);
        label.CountTo(0, 100, 1f);
        reveal.RevealText("<b>Bonus</b>", 1f);
        shaken.Rect.ShakeAnchored(1f, 30f);
        // The delay holds the arc back until the other tweens have ended, so its 1 second runs
        // from frame 16 to frame 32.
        var arc = thrown.MoveAnchoredParabola(new Vector2(0, 0), new Vector2(200, 0), 100f, 1f).WithEase(EaseType.Linear).WithDelay(1f);

        // Eight frames are half a second: values must lie strictly between their ends, which rules
        // out a shortcut that jumps at once.
        Host.Step(8, Step);
        Assert.InRange(image.Rect.AnchoredPosition.X, 11f, 299f);
        Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 1, 99);
        Assert.StartsWith("<b>", reveal.Text);
        Assert.NotEqual(new Vector2(-50, 70), shaken.Rect.AnchoredPosition);

        Host.Step(8, Step);
        // Ends are compared exactly, not within a tolerance, so the last frame must write the end
        // value itself.
        Assert.Equal(new Vector2(300, -200), image.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(40, 60), image.Rect.SizeDelta);
        Assert.Equal((0.25f, 0.5f), (image.Color.A, image.FillAmount));
        Assert.Equal(new Vector3(2f), image.Owner.LocalScale);
        Assert.Equal(new Vector3(-120, 340, 0), flyer.Position);
        // The angle is not reduced to a single turn, so both full turns stay in the value.
        Assert.Equal(720f, spinner.LocalEulerAngles.Z);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(("100", "<b>Bonus</b>"), (label.Text, reveal.Text));
        // The shake must return exactly to the position it started from.
        Assert.Equal(new Vector2(-50, 70), shaken.Rect.AnchoredPosition);

        // The arc's top is halfway, raised by its height; it ends on its end point.
        Host.Step(8, Step);
        Assert.Equal(new Vector2(100, 100), thrown.AnchoredPosition);
        Host.Step(8, Step);
        Assert.Equal((new Vector2(200, 0), false), (thrown.AnchoredPosition, arc.IsActive));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_an_objects_tweens_stops_its_own_and_its_rectangles_moves(bool complete)
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Panel", canvas);
        var o = image.Owner;
        var ends = 0;
        // The two moves go through different targets, the object and its rectangle, yet both count
        // as the object's tweens. The fade belongs to the image and must survive.
        o.MoveLocalXTo(100f, 1f).OnComplete(() => ends++);
        image.Rect.MoveAnchoredYTo(-80f, 1f).OnComplete(() => ends++);
        var fade = image.FadeTo(0f, 1f);
        Host.Step(8, Step);
        var halfway = image.Rect.AnchoredPosition;

        Assert.True(image.Rect.IsTweening());
        Assert.Equal(2, o.KillTweens(complete));
        Host.Step(2, Step);

        // Completing jumps both moves to their ends and runs both callbacks; otherwise the
        // position of the kill stays and neither callback runs. The anchored position shows both
        // moves, as the local X move changes it too.
        Assert.Equal(complete ? new Vector2(100, -80) : halfway, image.Rect.AnchoredPosition);
        Assert.Equal((complete ? 2 : 0, false, true), (ends, o.IsTweening(), fade.IsActive));
        // Asking the image itself finds the one tween left, the fade.
        Assert.Equal(1, image.KillTweens());
    }

    [Fact]
    public void A_steady_frame_with_200_shortcut_tweens_and_the_animation_stand_ins_allocates_nothing()
    {
        var canvas = MakeCanvas("Canvas");
        // Built once and shared by the path tweens, outside the measured frames.
        Vector3[] path = [new(0, 300, 0), new(200, 300, 0), new(200, 0, 0)];
        for (var i = 0; i < 200; i++)
        {
            var image = MakeImage("Item" + i, canvas, i, -i, 20, 20);
            var rect = image.Rect;
            var o = image.Owner;
            // The ten kinds take turns, 20 tweens of each. Durations of 1000 seconds or endless
            // loops keep them all running through the measurement.
            _ = (i % 10) switch
            {
                0 => rect.MoveAnchoredTo(new Vector2(500, 500), 1000f),
                1 => o.MoveTo(new Vector3(-300, 200, 0), 1000f),
                2 => o.ScaleTo(3f, 1000f),
                3 => o.RotateBy(360f, 5.5f).WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Incremental),
                4 => image.FadeTo(0.3f, 1f).WithLoops(-1, LoopMode.Yoyo),
                5 => image.FillTo(0f, 1000f),
                6 => o.AddComponent<CanvasGroup>().FadeTo(0f, 1000f),
                7 => rect.ShakeAnchored(1000f, 10f, vibrato: 1),
                8 => o.MoveLocalAlongPath(path, 1000f),
                _ => rect.MoveAnchoredParabola(Vector2.Zero, new Vector2(300, 0), 200f, 1000f),
            };
        }

        var effect = new SceneObject("Burst", canvas).AddComponent<ParticleEffect>();
        // Looping keeps the short effect alive, so its work is still part of the measured frames.
        effect.Loop = true;
        effect.Duration = 0.2f;
        var screen = MakeImage("Screen", canvas).Owner.AddComponent<Animator>();
        screen.Controller = new AnimatorController().Add(new AnimationClip("Idle", 0.5f, loop: true).Scale(1f, 1.1f, 0f, 0.5f));
        screen.Play("Idle");
        var skeletal = new SceneObject("Skeletal", canvas).AddComponent<SkeletalAnimation>();
        skeletal.SetAnimation(0, "gift", loop: true);

        // Warm-up frames let first-time allocations happen before the counter is read.
        Host.Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that no tween had ended, so the zero below covers the full load of 200.
        Assert.Equal(200, Tweens.ActiveCount);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
