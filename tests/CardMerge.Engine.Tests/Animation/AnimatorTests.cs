/*
 * Checks how an Animator plays the clips of its controller: which clip a trigger picks, what each
 * track does to scale, position, alpha and active state, and when ClipFinished is raised. The
 * tests set a controller, start a clip with SetTrigger or Play, then advance the fixture's Host by
 * a counted number of fixed steps and compare exact values. Triggers act at once, while tracks and
 * clip ends need Host steps, so the step counts follow from the clip lengths and must change with
 * them.
 */
using System.Numerics;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Animation;

public class AnimatorTests : EngineFixture
{
    // A sixteenth of a second: exact in binary and under the clock's clamp, so clip ends fall on a frame.
    private const double Step = 0.0625;

    [Fact]
    public void Open_shows_its_first_pose_at_once_and_notifies_its_end_after_the_clip_length()
    {
        var canvas = MakeCanvas("Canvas");
        var screen = MakeImage("Screen", canvas);
        var animator = screen.Owner.AddComponent<Animator>();
        animator.Controller = AnimatorController.ForScreen(openLength: 0.5f, closeLength: 0.25f);
        var finished = new List<string>();
        animator.ClipFinished += (a, clip) => finished.Add(clip.Name);
        Host.Step(1, Step);

        Assert.True(animator.SetTrigger("Open"));
        var group = screen.Owner.GetComponent<CanvasGroup>()!;
        // Read before any further step: the trigger itself must apply the pose at time zero, or
        // the screen would show at full size until the next frame.
        Assert.Equal((new Vector3(0.8f), 0f, true), (screen.Owner.LocalScale, group.Alpha, animator.IsPlaying));

        // The clip lasts 0.5 / 0.0625 = 8 steps, so after 7 it is still playing and its partial
        // alpha must reach the draw list.
        Host.Step(7, Step);
        Assert.Empty(finished);
        Assert.True(animator.IsPlayingClip("Open"));
        Assert.InRange(Host.DrawList[0].Color.A, 0.5f, 0.99f);

        Host.Step(1, Step);
        Assert.Equal(["Open"], finished);
        Assert.Equal((new Vector3(1f), 1f), (screen.Owner.LocalScale, group.Alpha));
        // The end of Open hands over to Idle without another trigger.
        Assert.True(animator.IsPlayingClip("Idle"));
    }

    [Theory]
    [InlineData("Open", "Open")]
    [InlineData("Close", "Close")]
    [InlineData("Show", "Open")]
    [InlineData("Missing", null)]
    public void A_trigger_plays_the_clip_its_transition_or_its_name_gives(string trigger, string? clip)
    {
        var animator = new SceneObject("Screen").AddComponent<Animator>();
        animator.Controller = AnimatorController.ForScreen().AddTransition("Show", "Open");

        Assert.Equal(clip != null, animator.SetTrigger(trigger));
        Assert.Equal(clip, animator.CurrentClip?.Name);
        // Only an unmatched trigger may log its quoted name.
        Assert.Equal(clip == null, Log.Any(l => l.Message.Contains('"' + trigger + '"')));
    }

    [Fact]
    public void The_first_clip_is_the_one_added_first_and_an_empty_controller_has_none()
    {
        var controller = new AnimatorController()
            .Add(new AnimationClip("Idle", 2f, loop: true))
            .Add(new AnimationClip("Open", 0.3f));

        Assert.Equal(("Idle", 2f), (controller.FirstClip!.Name, controller.FirstClip.Length));
        Assert.Same(controller.Clips[0], controller.FirstClip);
        // The two lengths differ, so 0.3 shows that the opening clip comes first.
        Assert.Equal(0.3f, AnimatorController.ForScreen(openLength: 0.3f, closeLength: 0.6f).FirstClip!.Length);
        Assert.Null(new AnimatorController().FirstClip);
    }

    [Fact]
    public void Tracks_in_sequence_hand_over_and_paths_reach_descendants()
    {
        var canvas = MakeCanvas("Canvas");
        var root = MakeImage("Root", canvas).Owner;
        var panel = MakeImage("Panel", root, 10, 20).Owner;
        var badge = MakeImage("Badge", panel).Owner;
        // Starts inactive so that the clip's switch at 0.25 s can be seen.
        badge.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().Add(new AnimationClip("Pop", 0.5f)
            .Scale(0.5f, 1.5f, 0f, 0.25f, EaseType.Linear)
            .Scale(1.5f, 1f, 0.25f, 0.25f, EaseType.Linear)
            .Move(Vector2.Zero, new Vector2(0, 100), 0f, 0.5f, EaseType.Linear, "Panel")
            .SetActive("Panel/Badge", true, 0.25f));
        animator.Play("Pop");

        Host.Step(2, Step);
        // At 0.125 s the first scale track is halfway from 0.5 to 1.5, and the move, a quarter
        // done, adds 25 to the panel's starting 20.
        Assert.Equal((1f, new Vector2(10, 45), false), (root.LocalScale.X, panel.Rect!.AnchoredPosition, badge.ActiveSelf));

        Host.Step(4, Step);
        // At 0.375 s the second scale track is halfway from 1.5 to 1.
        Assert.Equal((1.25f, true), (root.LocalScale.X, badge.ActiveSelf));

        Host.Step(2, Step);
        Assert.Equal((1f, new Vector2(10, 120), false), (root.LocalScale.X, panel.Rect.AnchoredPosition, animator.IsPlaying));
    }

    [Fact]
    public void A_replaced_clip_raises_no_end_and_speed_scales_the_wait()
    {
        var animator = new SceneObject("Screen").AddComponent<Animator>();
        animator.Controller = AnimatorController.ForScreen(openLength: 0.5f, closeLength: 0.5f);
        var finished = new List<string>();
        animator.ClipFinished += (a, clip) => finished.Add(clip.Name);
        animator.Speed = 2f;

        animator.SetTrigger("Open");
        Host.Step(2, Step);
        animator.SetTrigger("Close");
        Host.Step(3, Step);
        // At speed 2 a 0.5 s clip takes 4 steps. Five have passed since Open began, so an end from
        // the replaced clip would have shown by now; Close has had three.
        Assert.Empty(finished);

        Host.Step(1, Step);
        Assert.Equal(["Close"], finished);
        Assert.False(animator.IsPlaying);
    }
}
