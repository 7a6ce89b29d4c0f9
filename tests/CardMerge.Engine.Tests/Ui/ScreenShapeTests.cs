/*
 * Checks how the design space adapts to the window's shape. ScreenShape.Follow takes a window size
 * in pixels and updates the view size and UiSpace.DesignSize; canvases, the scaler, the letterbox
 * and screen-to-world mapping must then agree with it. Follow has to run before those values are
 * read, since they are shared state and not arguments.
 */
using System.Numerics;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class ScreenShapeTests : EngineFixture
{
    [Theory]
    // 9:16: the reference itself, matched by height (the rule's tie).
    [InlineData(540, 960, 540, 960, 1080, 1920, 1f)]
    // Taller (9:19.5): the width stays, the height grows.
    [InlineData(1080, 2340, 1080, 2340, 1080, 2340, 0f)]
    [InlineData(540, 1080, 540, 1080, 1080, 2160, 0f)]
    // Wider (3:4 and 0.6): the height stays, the width grows.
    [InlineData(720, 960, 720, 960, 1440, 1920, 1f)]
    [InlineData(600, 1000, 600, 1000, 1152, 1920, 1f)]
    // Beyond the ends the view keeps the end shape and the rest is bars.
    [InlineData(1280, 1024, 768, 1024, 1440, 1920, 1f)]
    [InlineData(500, 1500, 500, 1087, 1080, 2347.83f, 0f)]
    public void The_design_space_follows_the_window_within_the_end_shapes(
        int w, int h, int viewW, int viewH, float designW, float designH, float match)
    {
        // Follow reports a change of the design space, so the case that yields 1080 x 1920 may
        // return false. At 1280 x 1024 the view is cut to 3:4, 1024 * 0.75 = 768 wide, and the
        // design width becomes 1920 * 0.75 = 1440.
        Assert.True(ScreenShape.Follow(w, h) || (designW == 1080 && designH == 1920));

        Assert.Equal(new Vector2(designW, designH), UiSpace.DesignSize);
        Assert.Equal(viewW, ScreenShape.PixelWidth);
        Assert.Equal(viewH, ScreenShape.PixelHeight);
        Assert.Equal(match, ScreenShape.MatchFor(ScreenShape.PixelSize));

        // The root scaler's rule gives the same pixels per unit as the letterbox that draws the frame.
        var scaler = MakeCanvas("Scaled").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var box = Letterbox.Fit(w, h, UiSpace.DesignSize);
        Assert.Equal(box.Scale, scaler.ScaleFactorFor(new Vector2(box.ViewWidth, box.ViewHeight)), 3);
        // The letterbox may hold a fraction where ScreenShape gives whole pixels, hence the one
        // pixel of slack.
        Assert.InRange(box.ViewWidth, viewW - 1f, viewW + 1f);
        Assert.InRange(box.ViewHeight, viewH - 1f, viewH + 1f);
    }

    [Fact]
    public void Screen_canvases_refit_and_points_map_through_the_new_space_while_nested_ones_keep_their_size()
    {
        var canvas = MakeCanvas("Root");
        var top = MakeImage("Top", canvas, 0, 0, 100, 100);
        // Hung from the top edge, the image covers screen y 0 to 100. The later hit at y = 10
        // works only if the canvas and the point mapping both use the new height.
        top.Rect.AnchorMin = top.Rect.AnchorMax = new Vector2(0.5f, 1f);
        top.Rect.AnchoredPosition = new Vector2(0, -50);
        var inner = new SceneObject("Inner", canvas);
        inner.AddComponent<Canvas>();
        inner.Rect!.SizeDelta = new Vector2(300, 300);
        var off = MakeCanvas("Off");
        off.SetActive(false);
        var changes = 0;
        ScreenShape.Changed += () => changes++;

        Assert.True(ScreenShape.Follow(1080, 2340));
        // Half the size but the same shape: the design space stays, so no second change is raised.
        Assert.False(ScreenShape.Follow(540, 1170));
        Host.Step();

        Assert.Equal(1, changes);
        Assert.Equal(new Vector2(1080, 2340), canvas.Rect!.SizeDelta);
        Assert.Equal(new Vector2(300, 300), inner.Rect!.SizeDelta);
        Assert.Equal(new Vector2(-540, 1170), UiSpace.ScreenToWorld(Vector2.Zero));
        Assert.Equal("Top", Raycaster.Raycast(new Vector2(540, 10))?.Owner.Name);

        // A canvas that was off during the change has to catch up when it is switched on, here
        // without a frame in between.
        off.SetActive(true);
        Assert.Equal(new Vector2(1080, 2340), off.Rect!.SizeDelta);
        // An empty window, 0 x 0, is ignored and the last design space stays.
        Assert.False(ScreenShape.Follow(0, 0));
        Assert.Equal(new Vector2(1080, 2340), UiSpace.DesignSize);
    }
}
