/*
 * Checks the headless host that the other scene tests rely on: its manual clock, key input,
 * queries about the drawn frame, and reset. Nothing moves until a test calls Step, RunFor or
 * RunUntil, so input and scene changes are made first and read after a step.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Hosting;

public class HeadlessHostTests : EngineFixture
{
    [Fact]
    public void The_manual_clock_steps_whole_frames()
    {
        Host.RunFor(1.0);
        // One second gives 60 frames, so each step is 1/60 s.
        Assert.Equal(60, GameClock.FrameCount);
        Assert.Equal(1f, GameClock.Time, 3);

        var frame = GameClock.FrameCount;
        Assert.True(Host.RunUntil(() => GameClock.FrameCount == frame + 5));
        // A condition that never holds ends at the time limit with false instead of hanging.
        Assert.False(Host.RunUntil(() => false, maxSeconds: 0.1));
    }

    [Fact]
    public void Keys_are_held_for_one_frame_and_seen_once()
    {
        var downs = 0;
        var ups = 0;
        new SceneObject("Keys").AddComponent<Probe>().OnUpdate = _ =>
        {
            downs += InputState.GetKeyDown(Key.A) ? 1 : 0;
            ups += InputState.GetKeyUp(Key.A) ? 1 : 0;
        };

        Host.PressKey(Key.A);
        // Three frames, so a press or release reported more than once would raise the counts above
        // one.
        Host.Step(3);

        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void Queries_read_what_is_drawn_and_what_the_pointer_would_hit()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas, 0, 0, 400, 400);
        var label = new SceneObject("Title", panel.Owner).AddComponent<Label>();
        label.Text = "Hello";
        // The label is drawn over the panel but ignores the pointer, so at the same point DrawnAt
        // finds the label and ObjectAt the panel.
        label.RaycastTarget = false;
        var turned = MakeImage("Turned", canvas, 300, 0, 200, 20);
        turned.Owner.LocalEulerAngles = new Vector3(0, 0, 90);
        Host.Step();

        Assert.Equal(["Hello"], Host.VisibleTexts());
        Assert.Same(panel.Owner, Host.ObjectAt(new Vector2(540, 960)));
        Assert.Same(label, Host.DrawnAt(new Vector2(540, 960)));
        // Turned by 90 degrees, the 200 x 20 image is 20 wide and 200 tall around x = 540 + 300 =
        // 840. A point 90 along its height is inside; 90 to the side is not.
        Assert.Same(turned, Host.DrawnAt(new Vector2(840, 960 - 90)));
        Assert.Null(Host.DrawnAt(new Vector2(840 + 90, 960)));
        Assert.Throws<InvalidOperationException>(() => Host.Click("Missing"));
    }

    [Fact]
    public void Reset_starts_from_nothing()
    {
        SceneManager.Register("S", _ => { });
        MakeCanvas("Canvas");
        Host.Step(3);

        // Creating a host clears the static clock, scene registrations and objects left by the
        // earlier one.
        _ = new HeadlessHost();

        Assert.Equal(0, GameClock.FrameCount);
        Assert.False(SceneManager.IsRegistered("S"));
        Assert.Null(SceneManager.Find("Canvas"));
        Assert.Null(Raycaster.Raycast(new Vector2(540, 960)));
    }
}
