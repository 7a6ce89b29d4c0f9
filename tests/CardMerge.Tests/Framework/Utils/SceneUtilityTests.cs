/*
 * Covers the small extension and helper methods for scene objects, widgets, animators, curves and
 * random points, along with scene-object values and error messages. The constructor supplies one
 * canvas, under which the widget tests make their nodes. Calls that act at once are checked
 * straight away, while animated ones are checked before and after Wait or Host.Step. Several tests
 * also pass null, zero or unknown input and expect a quiet result or a single logged warning.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Utils;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Framework.Utils;

public sealed class SceneUtilityTests : ScreenTestBase
{
    private readonly SceneObject m_Canvas;

    public SceneUtilityTests()
    {
        m_Canvas = new SceneObject("UtilCanvas");
        m_Canvas.AddComponent<Canvas>();
    }

    [Fact]
    public void Reparenting_resets_the_local_placement()
    {
        // Both objects start with a placement of their own, so a move that kept the world position
        // would show: the local position would be about (-50, 16.7) rather than zero, from (50 -
        // 200) / 3 and 50 / 3.
        var parent = new SceneObject("Parent") { Position = new Vector3(200, 0, 0), LocalScale = new Vector3(3, 3, 1) };
        var o = new SceneObject("Moved") { Position = new Vector3(50, 50, 0), LocalScale = new Vector3(2, 2, 2), LocalEulerAngles = new Vector3(0, 0, 30) };

        GameObjectUtil.SetParent(o, parent);

        Assert.Same(parent, o.Parent);
        Assert.Equal(Vector3.Zero, o.LocalPosition);
        Assert.Equal(Vector3.One, o.LocalScale);
        Assert.Equal(Vector3.Zero, o.LocalEulerAngles);
    }

    [Fact]
    public void A_layer_reaches_the_active_descendants_only()
    {
        var root = new SceneObject("Root");
        var shown = new SceneObject("Shown", root);
        var hidden = new SceneObject("Hidden", root);
        var underHidden = new SceneObject("UnderHidden", hidden);
        // Only the middle object is switched off. Its child is not switched off itself, yet it
        // keeps layer 0 too, so the walk stops at an inactive object instead of passing through
        // it.
        hidden.SetActive(false);

        root.SetLayer("UI");
        Assert.Equal([5, 5, 0, 0], new[] { root.Layer, shown.Layer, hidden.Layer, underHidden.Layer });

        // An unknown layer name leaves the current layer in place and logs one warning that names
        // it.
        root.SetLayer("NoSuchLayer");
        Assert.Equal(5, root.Layer);
        Assert.Equal(1, LogCount(LogLevel.Warning, "NoSuchLayer"));
    }

    [Fact]
    public void Widget_shortcuts_set_their_widget_and_leave_a_missing_one_alone()
    {
        var label = Ui.Text(m_Canvas, "Txt", "old", 40).GetComponent<Label>()!;
        var image = Ui.Node(m_Canvas, "Img").AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0f);

        label.SetText("Hello", isAnimation: true);
        // The animated form clears the old text at once and then builds up the new one, so the
        // label must not be read for its final text until the animation is over.
        Assert.Equal("", label.Text);
        image.SetAlpha(0.25f);
        Wait(0.3f);

        Assert.Equal("Hello", label.Text);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), image.Color);
        // The null calls have no result to compare; they pass by not throwing.
        GameObjectUtil.SetText(null, "x");
        GameObjectUtil.SetSliderValue(null, 1f);
        GameObjectUtil.SetImage(null, null);
    }

    [Fact]
    public void The_checked_toggle_is_the_first_one_on_or_nothing()
    {
        var group = Ui.Node(m_Canvas, "Group").AddComponent<ToggleGroup>();
        // The group must be allowed to have no toggle on, or the null check below would have no
        // such state to look at.
        group.AllowSwitchOff = true;
        var toggles = Enumerable.Range(0, 3).Select(i => Ui.Node(m_Canvas, "T" + i).AddComponent<Toggle>()).ToList();
        toggles.ForEach(t =>
        {
            t.Group = group;
            t.IsOn = false;
        });

        Assert.Null(group.GetCheckToggle());
        toggles[1].IsOn = true;
        Assert.Same(toggles[1], group.GetCheckToggle());
    }

    [Fact]
    public void The_finish_wait_lasts_the_first_clip_whatever_plays()
    {
        var animator = Ui.Node(m_Canvas, "Animated").AddComponent<Animator>();
        animator.Controller = AnimatorController.ForScreen(openLength: 0.3f, closeLength: 0.8f);
        // The closing clip is triggered, but the callback is expected between 0.25 and 0.35 s.
        // That fits the 0.3 s opening clip, the controller's first, and not the 0.8 s one being
        // played.
        animator.SetTrigger("Close");
        var calls = 0;

        animator.AddAnimationFinishEvent(() => calls++);
        Wait(0.25f);
        Assert.Equal(0, calls);
        Wait(0.1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Without_a_clip_the_finish_wait_warns_and_calls_on_the_next_frame()
    {
        var animator = Ui.Node(m_Canvas, "Bare").AddComponent<Animator>();
        var calls = 0;

        // The warning is logged during the call while the callback still waits a frame, so callers
        // get it later in this case as well.
        animator.AddAnimationFinishEvent(() => calls++);
        Assert.Equal(0, calls);
        Assert.Equal(1, LogCount(LogLevel.Warning, "no controller clip"));
        Host.Step();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_curve_path_samples_even_steps_and_ends_on_the_end()
    {
        Vector3 start = new(0, 0, 0), control = new(50, 100, 0), end = new(100, 0, 0);

        var points = VectorExt.Bezier2Points(start, control, end, 4);
        // Four steps give t = 0.25, 0.5, 0.75 and 1: the start point is left out and the last
        // point is exactly the end. With zero steps the result is empty, not a division by zero.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }.Select(t => VectorExt.Bezier2(start, control, end, t)), points);
        Assert.Empty(VectorExt.Bezier2Points(start, control, end, 0));

        var o = new SceneObject("Rider") { Position = new Vector3(-999, 0, 0) };
        VectorExt.Bezier2Path(o, start, control, end, 8, 0.5f);
        // The object jumps from -999 to the start within the call, before any frame has passed.
        Assert.Equal(start, o.Position);
        Wait(0.6f);
        Assert.Equal(end, o.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_random_point_lies_in_its_ring_and_plane(bool isUI)
    {
        // The fixed seed makes the 200 rounds repeatable, so a failure can be run again with the
        // same points.
        SharedRandom.Source = new Random(7);
        var center = new Vector3(10, 20, 30);
        for (var i = 0; i < 200; i++)
        {
            // The distance must lie between the two radii, with 0.001 of slack for float rounding.
            // A UI point varies in X and Y, so its Z offset is 0; any other point varies in X and
            // Z, so its Y offset is 0.
            var offset = GameUtil.GetRandomPos(center, 10f, 50f, isUI) - center;
            Assert.InRange(offset.Length(), 9.999f, 50.001f);
            Assert.Equal(0f, isUI ? offset.Z : offset.Y, 4);

            // This overload takes a position and a centre. Distance is measured from the centre,
            // not the position, and falls within the outer fifth of the radius: 0.8 * 40 = 32 up
            // to 40.
            var near = GameUtil.GetRandomPos(center + new Vector3(5, 0, 0), center, 40f) - center;
            Assert.InRange(near.Length(), 31.999f, 40.001f);
            Assert.Equal(0f, near.Y, 4);
        }

        Assert.Equal(center, GameUtil.GetRandomPos(center, 0f, 0f, isUI));
        // A position equal to the centre gives no direction to go in, so the result is the centre
        // itself in spite of the radius of 40.
        Assert.Equal(center, GameUtil.GetRandomPos(center, center, 40f));
    }

    [Fact]
    public void Scene_object_values_start_empty_and_come_back_empty_from_the_pool()
    {
        var o = new SceneObject("Held");
        var held = VarGameObject.Alloc(o);
        Assert.Same(o, (SceneObject?)held);
        held.Release();

        // Being the same instance proves that the value came from the pool, so the null checked
        // next shows that the old object reference was dropped and is not kept alive there.
        Assert.Same(held, VarGameObject.Alloc());
        Assert.Null(held.Value);
        Assert.Null(VarTransform.Alloc().Value);
    }

    [Fact]
    public void An_error_code_without_a_row_reads_as_an_empty_message()
    {
        var result = new RetValue { HasError = true, ErrorCode = 4040 };

        Assert.Equal("", result.ErrorMsg);
        Assert.Equal(1, LogCount(LogLevel.Warning, "4040"));
    }
}
