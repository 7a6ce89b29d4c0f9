/*
 * Checks the mapping between window pixels and the 1080 x 1920 design space, which is scaled
 * evenly and centred with bars on the spare sides. Fit computes scale and offsets from the window
 * size; ToDesign, ToWindow and ToWindowPixels then use them for points and clip boxes.
 */
using System.Numerics;
using CardMerge.Engine.Raylib.Window;

namespace CardMerge.Engine.Tests.Window;

public class LetterboxTests
{
    [Theory]
    // Exactly 9:16: no bars.
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    // Wider than 9:16: bars left and right, offset floored to a whole pixel.
    [InlineData(1280, 1024, 0.5333333f, 352f, 0f)]
    [InlineData(400, 400, 0.2083333f, 87f, 0f)]
    // Taller: bars above and below.
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    public void Fit_scales_uniformly_and_centres(int w, int h, float scale, float offsetX, float offsetY)
    {
        // The smaller ratio wins: for 1280 x 1024 it is 1024 / 1920 = 0.5333, so the view is 576
        // px wide and (1280 - 576) / 2 = 352 is left at each side. For 400 x 400 the offset 87.5
        // becomes 87.
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
        Assert.True(box.ViewWidth <= w + 0.01f && box.ViewHeight <= h + 0.01f);
        Assert.Equal(EngineInfo.DesignWidth / EngineInfo.DesignHeight, box.ViewWidth / box.ViewHeight, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(300, 1000)]
    public void Window_pixels_map_to_design_units_top_left_y_down(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(Vector2.Zero, box.ToDesign(new Vector2(box.OffsetX, box.OffsetY)));
        var bottomRight = box.ToDesign(new Vector2(box.OffsetX + box.ViewWidth, box.OffsetY + box.ViewHeight));
        Assert.Equal(EngineInfo.DesignWidth, bottomRight.X, 2);
        Assert.Equal(EngineInfo.DesignHeight, bottomRight.Y, 2);

        var p = new Vector2(123.5f, 1700.25f);
        var back = box.ToDesign(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    [Fact]
    public void A_point_in_a_bar_maps_outside_the_design_space()
    {
        var box = Letterbox.Fit(1280, 1024);

        Assert.True(box.ToDesign(new Vector2(10, 500)).X < 0f);
        Assert.True(box.ToDesign(new Vector2(1270, 500)).X > EngineInfo.DesignWidth);
    }

    [Fact]
    public void A_minimised_window_keeps_the_mapping_finite()
    {
        // A plain ratio would give scale 0 here, and ToDesign would then divide by zero.
        var box = Letterbox.Fit(0, 0);
        var p = box.ToDesign(new Vector2(5, 5));

        Assert.True(box.Scale > 0f);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Theory]
    // Whole design space: the viewport.
    [InlineData(0f, 0f, 1080f, 1920f, 352, 0, 576, 1024)]
    // A box reaching past the design space is cut at the viewport, never into the bars.
    [InlineData(-500f, -100f, 800f, 300f, 352, 0, 160, 107)]
    // Fractional edges grow outwards to whole pixels.
    [InlineData(10f, 10f, 2f, 1f, 357, 5, 2, 1)]
    // Entirely outside: empty.
    [InlineData(-400f, 0f, 100f, 100f, 352, 0, 0, 0)]
    public void Clip_boxes_become_whole_pixels_inside_the_viewport(
        float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var box = Letterbox.Fit(1280, 1024);

        // In the third row x runs from 357.33 to 358.4, which widens to 357..359, hence width 2; y
        // runs from 5.33 to 5.87, hence 5..6 and height 1.
        Assert.Equal(new PixelRect(px, py, pw, ph), box.ToWindowPixels(x, y, w, h));
    }

    [Fact]
    public void Nested_clips_intersect()
    {
        var outer = new PixelRect(10, 10, 100, 100);

        // The right edge is cut at 110, so 60 px remain. Boxes that do not meet must give width 0,
        // not a negative one.
        Assert.Equal(new PixelRect(50, 60, 60, 20), outer.Intersect(new PixelRect(50, 60, 200, 20)));
        Assert.Equal(0, outer.Intersect(new PixelRect(200, 200, 5, 5)).Width);
    }
}
