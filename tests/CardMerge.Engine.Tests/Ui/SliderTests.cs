/*
 * Checks how a slider turns pointer positions into values and lays out its fill and handle to
 * match. The tests build one with MakeSlider, with a maximum of 100 and whole steps, then drive it
 * through the fixture's Host or its own properties. Expected numbers come from the slide area's
 * screen edges, so changing the size passed to MakeSlider changes them all.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class SliderTests : EngineFixture
{
    // The slide area is 400 x 400 at the screen centre: x 340..740, y 760..1160 on screen.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 25f)]
    [InlineData(SliderDirection.RightToLeft, 75f)]
    [InlineData(SliderDirection.BottomToTop, 75f)]
    [InlineData(SliderDirection.TopToBottom, 25f)]
    public void A_press_sets_the_value_under_the_pointer_and_the_handle_follows(SliderDirection direction, float expected)
    {
        var (slider, fill, handle) = MakeSlider(400, 400);
        slider.Direction = direction;
        // Screen y runs down: 860 is 100 px below the top edge at 760, so 25 % from the top but 75
        // % from the bottom.
        var press = new Vector2(440, 860);

        Host.PressAt(press);
        Host.Release();

        Assert.Equal(expected, slider.Value);
        var along = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        Assert.Equal(along == 0 ? press.X : press.Y, along == 0 ? handle.ScreenCenter.X : handle.ScreenCenter.Y, 3);
        var filled = along == 0 ? fill.Rect.Width : fill.Rect.Height;
        Assert.Equal(400f * expected / 100f, filled, 3);
    }

    [Fact]
    public void Dragging_moves_the_value_in_whole_steps_within_the_range_and_a_grabbed_handle_does_not_jump()
    {
        var (slider, _, handle) = MakeSlider(400, 40);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The moves land on x = 580, 720, 860 and 1000. 860 would be 130 % and is cut to 100, and
        // 1000 then changes nothing, so it raises no event.
        Host.Drag(new Vector2(440, 960), new Vector2(1000, 960), steps: 4);
        Assert.Equal(100f, slider.Value);
        Assert.Equal([25f, 60f, 95f, 100f], values);

        slider.Value = 50f;
        values.Clear();
        // At 50 the handle is centred on x = 540, so this press grabs it 11 px off centre. That
        // offset is kept: 651 - 11 = 640 gives 75, where the bare pointer would give 78.
        Host.PressAt(new Vector2(551, 960));
        Assert.Equal(50f, slider.Value);
        Host.MovePointer(new Vector2(651, 960));
        Host.Release();
        Assert.Equal(75f, slider.Value);
        Assert.Equal(0.75f, handle.AnchorMin.X);

        values.Clear();
        // 75.2 rounds to the present 75 and stays silent. Only the lowered maximum, which cuts the
        // silent 10 to 5, is reported.
        slider.Value = 75.2f;
        slider.SetValueWithoutNotify(10f);
        slider.MaxValue = 5f;
        slider.Interactable = false;
        Host.ClickAt(new Vector2(700, 960));
        Assert.Equal([5f], values);
        Assert.Equal(5f, slider.Value);
    }

    private (Slider Slider, UiRect Fill, UiRect Handle) MakeSlider(float width, float height)
    {
        var canvas = MakeCanvas("Canvas");
        var slider = MakeImage("Slider", canvas, 0, 0, width, height).Owner.AddComponent<Slider>();
        var fillArea = new SceneObject("FillArea", slider.Owner).AddComponent<UiRect>();
        fillArea.StretchToParent();
        var fill = MakeImage("Fill", fillArea.Owner).Rect;
        fill.SizeDelta = Vector2.Zero;
        var handleArea = new SceneObject("HandleArea", slider.Owner).AddComponent<UiRect>();
        handleArea.StretchToParent();
        var handle = MakeImage("Handle", handleArea.Owner, 0, 0, 40, 40).Rect;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }
}
