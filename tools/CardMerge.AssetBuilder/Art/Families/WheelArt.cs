/*
 * Draws the prize wheel as separate images: the disc, its centre cap, the pointer and a light for
 * the winning segment. Segment builds the pie slice that both the disc and the light use, with the
 * same centre and radius, so the light fits over a segment exactly. Angles count clockwise from
 * the top throughout. Colours come from Palette, and each picture is painted from back to front.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The prize wheel: a disc of six segments (segment k spans 60k to 60k + 60 degrees clockwise from the top,
/// so prize k, placed at 30 + 60k degrees and radius 180, sits in its middle), its hub and its pointer.
/// </summary>
internal static class WheelArt
{
    /// <summary>
    /// Disc and light share this canvas size, and C is the centre of both. The radii in the drawing
    /// methods are fixed numbers, so changing the size alone does not scale the picture.
    /// </summary>
    private const int Size = 600;
    private const float C = Size / 2f;

    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Draw/wheel.png", "prize wheel disc, 600 x 600, six segments", Wheel);
        yield return ArtItem.Image("Draw/wheel_hub.png", "centre cap of the prize wheel", Hub);
        yield return ArtItem.Image("Draw/wheel_pointer.png", "pointer above the wheel; its tip points down", Pointer);
        yield return ArtItem.Image("Draw/wheel_win.png", "light over the segment under the pointer, 600 x 600 like the disc", Win);
    }

    /// <summary>A pie slice from startDeg through sweepDeg (clockwise, 0 up).</summary>
    public static Shape Segment(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        // The outline starts at the centre and follows the arc in 24 straight pieces, slightly
        // outside r.
        var pts = new List<(float, float)> { (cx, cy) };
        const int steps = 24;
        for (var i = 0; i <= steps; i++)
        {
            var a = (startDeg + (sweepDeg * i / steps)) * MathF.PI / 180f;
            pts.Add((cx + (MathF.Sin(a) * r * 1.02f), cy - (MathF.Cos(a) * r * 1.02f)));
        }

        // The circle gives the slice its true round edge. That works because the points lie at
        // 1.02 r: with a sweep of 60 degrees each chord spans 2.5 degrees and comes no nearer than
        // about 1.0198 r, so no flat piece shows.
        return new Polygon(pts).Intersect(Sdf.Circle(cx, cy, r));
    }

    private static Canvas Wheel()
    {
        var c = new Canvas(Size, Size);
        var outer = Sdf.Circle(C, C, 292);
        Look.DropShadow(c, outer, 6, 6, 0.3f);
        // The gradient runs from y = 8 to 592, the top and bottom of a disc of radius 292 around
        // 300.
        c.Fill(outer, Paint.Vertical(8, 592, Palette.Navy.Lighten(0.15f), Palette.NavyDark));
        c.Fill(Sdf.Ring(C, C, 262, 6), Palette.Gold);
        // The position in this list is the prize number: entry k colours the segment from 60k to
        // 60k + 60 degrees.
        Color4[] seg = [Palette.Yellow, Palette.Pink, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple];
        for (var i = 0; i < 6; i++)
        {
            var s = Segment(C, C, 258, i * 60, 60);
            c.Fill(s, Paint.Radial(C, C, 258, new GradientStop(0, seg[i].Lighten(0.35f)), new GradientStop(0.7f, seg[i].Lighten(0.1f)), new GradientStop(1, seg[i])));
        }

        for (var i = 0; i < 6; i++)
        {
            // One spoke from the centre to the top, turned by multiples of 60 degrees, falls on
            // each border between segments. It is drawn after the segments so that it covers their
            // seams.
            c.Fill(Sdf.Line(C, C, C, C - 258, 6).Rotate(i * 60, C, C), Color4.White.WithAlpha(0.9f));
        }

        // Bulbs on the rim, alternating lit and warm.
        for (var i = 0; i < 24; i++)
        {
            // The bulbs stand 15 degrees apart, and the offset of 7.5 keeps them off the segment
            // borders: the nearest ones sit at 7.5 degrees to either side.
            var a = (i * 15 + 7.5f) * MathF.PI / 180f;
            var x = C + (MathF.Sin(a) * 277);
            var y = C - (MathF.Cos(a) * 277);
            var lit = i % 2 == 0;
            c.Fill(Sdf.Circle(x, y, 10), Paint.Radial(x, y, 10, new GradientStop(0, Color4.White), new GradientStop(1, lit ? Palette.GoldLight : Palette.Gold)), 1.2f);
            if (lit)
            {
                c.Fill(Sdf.Circle(x, y, 16), Palette.GoldLight.WithAlpha(0.35f), 6);
            }
        }

        // A shade 8 wide along the inside of the rim, painted late so that it darkens the spoke
        // ends as well as the segments.
        c.Fill(Sdf.Circle(C, C, 258).Subtract(Sdf.Circle(C, C, 250)), Palette.NavyDark.WithAlpha(0.25f));
        return c;
    }

    // The top segment lit from its rim inward, with a bright edge: laid over the wheel where the pointer stops.
    private static Canvas Win()
    {
        var c = new Canvas(Size, Size);
        // The slice runs from -30 to 30 degrees, centred under the pointer, while segment 0 on the
        // disc runs from 0 to 60. The light therefore fits once the disc has turned to bring the
        // middle of a segment to the top, for example back by 30 degrees for prize 0.
        var wedge = Segment(C, C, 258, -30, 60);
        c.Fill(wedge, Paint.Radial(C, C, 258, new GradientStop(0, Color4.White.WithAlpha(0f)), new GradientStop(0.45f, Color4.White.WithAlpha(0.12f)), new GradientStop(1, Color4.White.WithAlpha(0.5f))));
        c.Fill(wedge.Outline(12), Palette.GoldLight.WithAlpha(0.45f), 6);
        c.Fill(wedge.Outline(5), Palette.GoldLight);
        return c;
    }

    private static Canvas Hub()
    {
        var c = new Canvas(150, 150);
        var hub = Sdf.Circle(75, 75, 62);
        Look.DropShadow(c, hub, 4, 5, 0.3f);
        c.Fill(hub, Color4.White);
        Look.Body(c, Sdf.Circle(75, 75, 54), Palette.Gold, 5, 0.18f, 0.25f);
        var star = Sdf.Star(75, 78, 30, 5, 0.5f, 0, 4);
        // A darker copy 3 lower is painted before the white star and shows beneath it as its
        // thickness.
        c.Fill(star.Move(0, 3), Palette.GoldDeep);
        c.Fill(star, Color4.White);
        Look.Gloss(c, Sdf.Circle(75, 75, 54), 10, 0.35f, 5);
        return c;
    }

    private static Canvas Pointer()
    {
        var c = new Canvas(100, 130);
        // A circle joined to a triangle makes the drop shape. Its tip, at y = 122 before growing,
        // needs the tall canvas: the growth of 2 and the white rim of 5 bring it to about 129 of
        // 130.
        var drop = Sdf.Circle(50, 44, 36).Union(Sdf.Poly((18, 56), (82, 56), (50, 122)).Grow(2));
        Look.DropShadow(c, drop, 4, 4, 0.3f);
        c.Fill(drop.Grow(5), Color4.White);
        Look.Body(c, drop, Palette.Red, 6, 0.18f, 0.2f);
        c.Fill(Sdf.Circle(50, 44, 15), Palette.Gold);
        c.Fill(Sdf.Circle(46, 40, 5), Color4.White.WithAlpha(0.7f));
        return c;
    }
}
