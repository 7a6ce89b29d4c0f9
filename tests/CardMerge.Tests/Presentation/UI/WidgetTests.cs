/*
 * Drives the small UI widgets (number counter, picture loader, toggle, mask and sorting follower)
 * on a bare canvas, without opening a screen. Each test builds its widget with the template
 * builder's helpers, steps the headless host by hand and reads the result from the components.
 * Exact frame counts matter, because pictures arrive on a later frame and the counter and the
 * follower run on game time.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Widgets;

namespace CardMerge.Tests.Presentation.UI;

public sealed class WidgetTests : ScreenTestBase
{
    private readonly SceneObject m_Canvas;

    /// <summary>
    /// The base constructor has already started the services and run the first frame, so widgets
    /// made here join a running application.
    /// </summary>
    public WidgetTests()
    {
        m_Canvas = new SceneObject("WidgetCanvas");
        m_Canvas.AddComponent<Canvas>();
    }

    private (AutoNumberAnimation Counter, Label Label) Counter(string text)
    {
        var o = Ui.Text(m_Canvas, "Number", text, 40);
        return (o.AddComponent<AutoNumberAnimation>(), o.GetComponent<Label>()!);
    }

    // Every value the label shows, frame by frame, in frames short enough to see each one.
    private List<string> Shown(Label label, float seconds)
    {
        // Starts with the current text and then adds only changes, so a value held over many
        // frames appears once.
        var seen = new List<string> { label.Text };
        for (var t = 0f; t < seconds; t += 0.001f)
        {
            Host.Step(1, 0.001);
            if (seen[^1] != label.Text)
            {
                seen.Add(label.Text);
            }
        }

        return seen;
    }

    /// <summary>
    /// The step is the difference divided by 20 but at least 1: 0 to 100 moves by 5, while 0 to 7
    /// moves by 1 in fewer, longer steps. A start text that is no number counts from 0. Even 42 to
    /// 42 stays busy for the whole fifth of a second.
    /// </summary>
    [Theory]
    [InlineData("0", 100, "0,5,10,15,20,25,30,35,40,45,50,55,60,65,70,75,80,85,90,95,100")]
    [InlineData("0", 7, "0,1,2,3,4,5,6,7")]
    [InlineData("100", 0, "100,95,90,85,80,75,70,65,60,55,50,45,40,35,30,25,20,15,10,5,0")]
    [InlineData("42", 42, "42")]
    [InlineData("gold", 3, "0,1,2,3")]
    public void A_count_steps_by_a_twentieth_of_the_difference_and_lasts_a_fifth_of_a_second(string from, int to, string expected)
    {
        var (counter, label) = Counter(from);

        counter.DoNumber(to);
        // Stops just short of 0.2 seconds to prove the counter is still busy; the next 0.02
        // seconds carry it past the end.
        var seen = Shown(label, 0.19f);
        Assert.True(counter.IsBusy);
        // The second list begins with the value that ended the first, so that entry is skipped.
        seen.AddRange(Shown(label, 0.02f).Skip(1));

        Assert.Equal(expected, string.Join(",", seen));
        Assert.False(counter.IsBusy);
    }

    [Fact]
    public void Queued_targets_count_one_after_another_and_an_inactive_label_is_set_at_once()
    {
        var (counter, label) = Counter("0");

        counter.DoNumber(20);
        counter.DoNumber(40);
        counter.DoNumber(10);
        // Three queued counts of 0.2 seconds each need 0.6 seconds; the rest is margin.
        var seen = Shown(label, 0.65f);

        // Up from 0 to 40, then down from 39 to 10. The last difference is 30, and a twentieth of
        // it, 1.5, is cut to a step of 1.
        var expected = Enumerable.Range(0, 41).Concat(Enumerable.Range(10, 30).Reverse()).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, seen);

        // No frame is run after this, so the text has to change within the call itself.
        counter.Owner.SetActive(false);
        counter.DoNumber(77);
        Assert.Equal("77", label.Text);
    }

    [Fact]
    public void A_loaded_picture_takes_its_native_size_or_keeps_the_height_with_its_aspect()
    {
        Assets.Register("Pic/wide.png", () => new Texture("Pic/wide.png", 200, 100, null));
        var native = Ui.Image(m_Canvas, "Native", string.Empty, 0, 0, 50, 50).With<AutoLoadTexture>(a => a.ImgPath = "Pic/wide.png");
        var aspect = Ui.Image(m_Canvas, "Aspect", string.Empty, 0, 0, 50, 80).With<AutoLoadTexture>(a =>
        {
            a.ImgPath = "Pic/wide.png";
            a.IsSetNativeSize = false;
            a.preferredWidth = true;
            a.hideBeforeLoad = true;
        });

        // After this frame the picture is still on its way, so the image stays hidden; the next
        // frame delivers it.
        Host.Step();
        Assert.False(aspect.GetComponent<Image>()!.Enabled);
        Host.Step();

        Assert.Equal(new Vector2(200, 100), native.Rect!.Size);
        // The height of 80 is kept and the 200 by 100 picture is twice as wide as high, which
        // gives 160.
        Assert.Equal(new Vector2(160, 80), aspect.Rect!.Size);
        Assert.True(aspect.GetComponent<Image>()!.Enabled);
        Assert.Equal(200, aspect.GetComponent<Image>()!.Sprite!.Width);
    }

    [Fact]
    public void Only_the_picture_asked_for_last_is_shown_and_a_destroyed_widget_takes_none()
    {
        Assets.Register("Pic/a.png", () => new Texture("Pic/a.png", 10, 10, null));
        Assets.Register("Pic/b.png", () => new Texture("Pic/b.png", 20, 20, null));
        var loader = Ui.Image(m_Canvas, "Pic", string.Empty).AddComponent<AutoLoadTexture>();
        loader.autoLoadTexture = true;
        var done = new List<string>();

        loader.ImgPath = "Pic/a.png";
        loader.SetImg(t => done.Add(t.Address));
        loader.ImgPath = "Pic/b.png";
        loader.SetImg(t => done.Add(t.Address));
        // Both loads are delivered in this frame, yet only the later request may call back and set
        // the sprite.
        Host.Step();
        Assert.Equal(["Pic/b.png"], done);
        Assert.Equal("Pic/b.png", loader.GetComponent<Image>()!.Sprite!.Name);

        loader.SetImg(t => done.Add("late"));
        // Destroyed while its load is still pending, so the delivery must not reach the callback.
        SceneObject.DestroyImmediate(loader.Owner);
        Host.Step();
        Assert.Equal(["Pic/b.png"], done);

        // With no picture path set, the request never calls back.
        var empty = Ui.Image(m_Canvas, "Empty", string.Empty).AddComponent<AutoLoadTexture>();
        empty.SetImg(_ => done.Add("empty"));
        Host.Step(2);
        Assert.Equal(["Pic/b.png"], done);
    }

    [Fact]
    public void ToggleEx_flips_on_pointer_up_only_while_interactable_and_Check_runs_no_handler()
    {
        var o = Ui.Panel(m_Canvas, "Toggle", Engine.Color.White, 0, 0, 200, 200);
        var on = Ui.Node(o, "On");
        var off = Ui.Node(o, "Off");
        var toggle = o.AddComponent<ToggleEx>();
        toggle.m_OnObj = on;
        toggle.m_OffObj = off;
        var states = new List<bool>();
        toggle.onClick += states.Add;

        toggle.Check = true;
        Assert.Empty(states);
        Assert.True(on.ActiveSelf && !off.ActiveSelf);

        // The toggle was on, so the click turns it off and the handler receives the new state,
        // false.
        Host.Click(o);
        Assert.Equal([false], states);
        toggle.interactable = false;
        Host.Click(o);
        Assert.Equal([false], states);
        Assert.True(off.ActiveSelf && !on.ActiveSelf);
    }

    [Fact]
    public void A_touch_over_a_direct_child_of_a_mask_passes_through_it()
    {
        var below = Ui.Panel(m_Canvas, "Below", Engine.Color.White, 0, 0, 1080, 1920);
        var mask = Ui.Panel(m_Canvas, "Mask", Engine.Color.Black.WithAlpha(0.5f), 0, 0, 1080, 1920).With<MaskRaycast>();
        Ui.Node(mask, "Hole", 0, 0, 200, 200);

        Assert.Same(below, Host.ObjectAt(new Vector2(540, 960)));
        // This point lies 560 above the centre, well outside the 200 by 200 hole, so the mask
        // itself takes the touch.
        Assert.Same(mask, Host.ObjectAt(new Vector2(540, 400)));
    }

    [Fact]
    public void A_sorting_follower_takes_the_followed_order_plus_its_offset_a_tenth_of_a_second_after_each_enable()
    {
        var followed = new SceneObject("Followed").AddComponent<Canvas>();
        followed.SortingOrder = 300;
        // Hidden while it is assembled, so that the follower is first enabled with its canvas and
        // offset already set.
        var o = Ui.Node(m_Canvas, "Follower").Hide();
        var own = o.AddComponent<Canvas>();
        o.AddComponent<SetCanvasLayerOrder>();
        var follower = o.GetComponent<SetCanvasLayerOrder>()!;
        follower.m_FollowCanvas = followed;
        follower.offset = 5;

        o.SetActive(true);
        Host.Step();
        Assert.Equal(0, own.SortingOrder);
        // Slightly more than the tenth of a second delay; the order is then 300 + 5.
        Wait(0.12f);
        Assert.Equal(305, own.SortingOrder);
    }
}
