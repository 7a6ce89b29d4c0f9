/*
 * Follows a pointer from press to release and checks which object gets which event. The tests
 * drive Host with presses, moves and releases, then look at a button's click count and pressed
 * state or at the log kept by Recorder. The rules at stake are that a press climbs from the hit
 * graphic to a parent that handles it, and that a drag, once begun, rules out the click.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class PointerTests : EngineFixture
{
    [Fact]
    public void A_click_reaches_the_button_above_the_hit_label()
    {
        var canvas = MakeCanvas("Canvas");
        var button = MakeImage("BtnOk", canvas, 0, 0, 200, 80).Owner.AddComponent<Button>();
        new SceneObject("Text", button.Owner).AddComponent<Label>().Text = "OK";
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The label is the topmost hit but has no handler for the press, so the event has to climb
        // to its parent.
        Host.Press("BtnOk/Text");
        Assert.True(button.IsPressed);
        Host.Release();

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 1)]
    public void A_button_switched_off_directly_or_by_a_group_ignores_clicks(bool buttonOff, bool groupOff, int expected)
    {
        var canvas = MakeCanvas("Canvas");
        var button = MakeImage("Btn", canvas).Owner.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = !buttonOff;
        // The group sits on the canvas, the button's parent, so its setting has to be inherited.
        canvas.AddComponent<CanvasGroup>().Interactable = !groupOff;

        Host.Click("Btn");

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_and_releases_the_button_at_once()
    {
        var canvas = MakeCanvas("Canvas");
        // Recorder handles drags and the button does not, so a drag starting on the row belongs to
        // the list.
        var list = MakeImage("List", canvas, 0, 0, 600, 600).Owner.AddComponent<Recorder>();
        var button = MakeImage("Row", list.Owner, 0, 0, 200, 80).Owner.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = HeadlessHost.CenterOf(button.Owner);

        Host.PressAt(start);
        // 6 pixels stay below the drag threshold and 12 pass it. The move that crosses it begins
        // the drag and also delivers its own delta, 12 - 6 = 6, not the whole way from the press.
        Host.MovePointer(start + new Vector2(0, 6));
        Assert.True(button.IsPressed);
        Host.MovePointer(start + new Vector2(0, 12));
        Assert.False(button.IsPressed);
        Host.MovePointer(start + new Vector2(0, 400));
        Host.MovePointer(start);
        Host.Release();

        // Back over the button at the release, and still no click: the drag took the press.
        Assert.Equal(0, clicks);
        Assert.Equal(["begin@(540, 972)", "drag(0, 6)", "drag(0, 388)", "drag(0, -400)", "end@(540, 960)"], list.Events);
    }

    [Fact]
    public void Down_and_up_go_to_the_pressed_object_and_a_release_elsewhere_is_no_click()
    {
        var canvas = MakeCanvas("Canvas");
        var card = MakeImage("Card", canvas).Owner.AddComponent<Recorder>();
        MakeImage("Other", canvas, 300, 0);

        Host.Press(card.Owner);
        // The pointer is now over Other, yet the up event still goes to the card. On release, up
        // comes before the end of the drag.
        Host.MovePointer(new Vector2(840, 960));
        Host.Release();
        Host.Click(card.Owner);

        Assert.Equal(
            ["down", "begin@(840, 960)", "drag(300, 0)", "up@(840, 960)", "end@(840, 960)", "down", "up@(540, 960)", "click"],
            card.Events);
    }

    /// <summary>
    /// Logs events in the order they arrive, so one list comparison checks order, position and
    /// delta together.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEvent e) => Events.Add("down");

        public void OnPointerUp(PointerEvent e) => Events.Add("up@" + Format(e.Position));

        public void OnPointerClick(PointerEvent e) => Events.Add("click");

        public void OnBeginDrag(PointerEvent e) => Events.Add("begin@" + Format(e.Position));

        public void OnDrag(PointerEvent e) => Events.Add("drag" + Format(e.Delta));

        public void OnEndDrag(PointerEvent e) => Events.Add("end@" + Format(e.Position));

        /// <summary>
        /// Rounds to whole pixels, which keeps the expected strings exact.
        /// </summary>
        private static string Format(Vector2 v) => $"({v.X:0}, {v.Y:0})";
    }
}
