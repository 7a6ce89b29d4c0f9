/*
 * Checks immediate-mode buttons and labels by driving the pointer over a small debug panel.
 * DebugButtons issues its controls anew in each OnGui call and adds up the clicks that Button
 * returns, so the tests compare exact totals after the host has processed the input.
 */
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Gui;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class ImmediateGuiTests : EngineFixture
{
    /// <summary>
    /// The first two points are the centres of the buttons: A spans x 100 to 300 and y 100 to 200,
    /// B the same x and y 250 to 350. The third misses every control.
    /// </summary>
    private static readonly Dictionary<string, Vector2> s_Points = new()
    {
        ["a"] = new(200, 150),
        ["b"] = new(200, 300),
        ["none"] = new(700, 700),
    };

    [Theory]
    [InlineData("a", "a", 1, 0)]
    [InlineData("b", "b", 0, 1)]
    [InlineData("a", "b", 0, 0)]
    [InlineData("none", "a", 0, 0)]
    [InlineData("a", "none", 0, 0)]
    public void A_button_is_clicked_when_the_pointer_goes_down_and_up_inside_it(string press, string release, int clicksA, int clicksB)
    {
        var gui = new SceneObject("Debug").AddComponent<DebugButtons>();

        Host.PressAt(s_Points[press]);
        Host.MovePointer(s_Points[release]);
        Host.Release();

        Assert.Equal((clicksA, clicksB), (gui.ClicksA, gui.ClicksB));
    }

    [Fact]
    public void Controls_draw_on_top_of_the_retained_ui_a_tap_in_one_frame_clicks_and_calls_outside_the_pass_are_ignored()
    {
        MakeImage("Cover", MakeCanvas("Canvas", order: 1000), 0, 0, 1080, 1920);
        var gui = new SceneObject("Debug").AddComponent<DebugButtons>();

        // Down and up both arrive before the single step, so the click must survive although no
        // frame sees the pointer held.
        InputState.SetPointer(s_Points["a"], true);
        InputState.SetPointer(s_Points["a"], false);
        Host.Step();

        Assert.Equal(1, gui.ClicksA);
        Assert.Equal("A", Host.DrawnAt(s_Points["a"]));
        Assert.Equal(["A", "B", "Score"], Host.VisibleTexts());
        Assert.False(ImmediateGui.Button(new RectF(0, 0, 1080, 1920), "Outside"));
        ImmediateGui.Label(new RectF(0, 0, 100, 100), "Outside");
        // Two calls outside the pass, but one warning in total.
        Assert.Single(Log, l => l.Level == LogLevel.Warning);
        gui.Enabled = false;
        Host.Step();
        // With the panel disabled, only the cover image is left.
        Assert.Equal(1, Host.DrawList.Count);
    }

    private sealed class DebugButtons : GuiBehaviour
    {
        public int ClicksA;
        public int ClicksB;

        protected internal override void OnGui()
        {
            ClicksA += ImmediateGui.Button(new RectF(100, 100, 200, 100), "A") ? 1 : 0;
            ClicksB += ImmediateGui.Button(new RectF(100, 250, 200, 100), "B") ? 1 : 0;
            ImmediateGui.Label(new RectF(100, 400, 400, 50), "Score");
        }
    }
}
