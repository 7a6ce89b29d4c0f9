/*
 * Builds white button glyphs as shapes on a 96 by 96 grid and lists them as catalogue pictures.
 * Items composes each glyph while it is being enumerated, and Icon wraps the shape in a delegate
 * that renders it through Look.Glyph. The small methods return shapes only, so glyphs can be
 * combined before rendering, as the sound, music and vibration pairs do. Since a glyph has one
 * colour, inner detail is made by subtracting shapes, and the order of Union and Subtract matters.
 * OffMark is the exception: it paints its own coloured canvas.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Button icons: white glyphs (96 x 96) meant to sit on the round or wide buttons; the game may tint them.
/// </summary>
internal static class IconArt
{
    private const int S = 96;
    private const float C = S / 2f;

    public static IEnumerable<ArtItem> Items()
    {
        yield return Icon("achieve", "trophy: achievements", Trophy());
        yield return Icon("arrow_left", "previous month / page", Chevron(left: true));
        yield return Icon("arrow_right", "next month / page", Chevron(left: false));
        yield return Icon("back", "back", Back());
        yield return Icon("bag", "bag: backgrounds, materials, animations", Bag());
        yield return Icon("calendar", "daily challenge calendar", Calendar());
        yield return Icon("check", "done / confirm", Sdf.Path(15, (24, 50), (41, 67), (73, 32)));
        yield return Icon("close", "close", Cross(14, 24));
        yield return Icon("contact", "contact us", Envelope());
        yield return Icon("goals", "daily goals", Goals());
        yield return Icon("home", "home", Home());
        yield return Icon("info", "explanation / tip", Info());
        yield return Icon("like", "like (review prompt)", Like());
        yield return Icon("lock", "locked", Lock());
        yield return Icon("menu", "mid-game menu", Menu());
        yield return Icon("music_off", "music switched off", Off(Music()));
        yield return Icon("music_on", "music switched on", Music());
        yield return Icon("pause", "pause", Sdf.RectC(36, C, 16, 50, 6).Union(Sdf.RectC(60, C, 16, 50, 6)));
        yield return Icon("play", "play / go", Sdf.Poly((34, 22), (76, 48), (34, 74)).Grow(4));
        yield return Icon("plus", "add", Sdf.Line(C, 22, C, 74, 15).Union(Sdf.Line(22, C, 74, C, 15)));
        yield return Icon("privacy", "privacy policy", Shield());
        yield return Icon("rate", "rate us", Sdf.Star(C, 50, 36, 5, 0.48f, 0, 5));
        yield return Icon("restart", "new game / restart", Restart());
        yield return Icon("settings", "settings", Gear());
        yield return Icon("share", "share", Share());
        // Uses a small cross where the sound waves would be, to the right of the cone, instead of
        // the diagonal slash that Off puts over the music and vibration glyphs.
        yield return Icon("sound_off", "sound effects switched off", Speaker().Union(Sdf.Line(60, 36, 82, 60, 9)).Union(Sdf.Line(82, 36, 60, 60, 9)));
        yield return Icon("sound_on", "sound effects switched on", Speaker().Union(Waves()));
        yield return Icon("vibrate_off", "vibration switched off", Off(Phone()));
        yield return Icon("vibrate_on", "vibration switched on", Phone().Union(Buzz()));
        yield return Icon("video", "watch a video", Video());
        yield return Icon("wheel", "prize wheel", WheelGlyph());
        yield return ArtItem.Image("Icon/icon_off_mark.png", "red slash laid over an icon whose switch is off (settings)", OffMark);
    }

    private static ArtItem Icon(string name, string note, Shape glyph) =>
        ArtItem.Image($"Icon/icon_{name}.png", note, () => Look.Glyph(S, glyph));

    private static Shape Cross(float width, float inset) =>
        Sdf.Line(inset, inset, S - inset, S - inset, width).Union(Sdf.Line(S - inset, inset, inset, S - inset, width));

    /// <summary>
    /// The right chevron mirrors the left one about x 48: 58 becomes 38 and 32 becomes 64. Change
    /// both together to keep the pair matched.
    /// </summary>
    private static Shape Chevron(bool left) =>
        left ? Sdf.Path(15, (58, 22), (32, 48), (58, 74)) : Sdf.Path(15, (38, 22), (64, 48), (38, 74));

    private static Shape Back() => Sdf.Path(14, (46, 24), (22, 48), (46, 72)).Union(Sdf.Line(24, 48, 74, 48, 14));

    private static Shape Gear()
    {
        Shape g = Sdf.Circle(C, C, 27);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth reaches from 23 to 41 off the centre and so sinks 4 into the disc of
            // radius 27, which leaves no seam. Eight steps of 45 degrees complete the circle.
            g = g.Union(Sdf.RectC(C, C - 32, 16, 18, 4).Rotate(i * 45, C, C));
        }

        return g.Subtract(Sdf.Circle(C, C, 11));
    }

    private static Shape Home()
    {
        var roof = Sdf.Poly((C, 16), (82, 46), (14, 46)).Grow(3);
        var body = Sdf.Rect(24, 40, 48, 40, 6);
        // The door runs down to y 82, past the wall's end at 80, so it opens at the bottom with no
        // sill left under it.
        var door = Sdf.Rect(40, 56, 16, 26, 4);
        return roof.Union(body).Subtract(door);
    }

    private static Shape Restart()
    {
        const float r = 25;
        // Angles count clockwise from the top, as the sine and cosine below show. The arc starts
        // at 40 and sweeps 280 to end at 320, which leaves a gap of 80 degrees centred on the top.
        var arc = Sdf.Arc(C, 52, r, 12, 40, 280);
        // Arrow head at the arc's open end (40 degrees), pointing back along the circle towards the gap.
        var a = 40 * MathF.PI / 180f;
        var (px, py) = (C + (MathF.Sin(a) * r), 52 - (MathF.Cos(a) * r));
        // (tx, ty) is the unit tangent against the clockwise direction, and (nx, ny) the unit
        // normal pointing away from the centre. At 40 degrees the arc's end is near (64, 33) and
        // the tip, 16 further along the tangent, near (52, 23). The base corners lie 3 back and 14
        // to either side.
        var (tx, ty) = (-MathF.Cos(a), -MathF.Sin(a));
        var (nx, ny) = (MathF.Sin(a), -MathF.Cos(a));
        var head = Sdf.Poly(
            (px + (tx * 16), py + (ty * 16)),
            (px - (tx * 3) + (nx * 14), py - (ty * 3) + (ny * 14)),
            (px - (tx * 3) - (nx * 14), py - (ty * 3) - (ny * 14))).Grow(2);
        return arc.Union(head);
    }

    private static Shape Video()
    {
        var body = Sdf.Rect(12, 28, 52, 40, 10);
        var lens = Sdf.Poly((60, 44), (84, 30), (84, 66), (60, 52)).Grow(3);
        var play = Sdf.Poly((31, 38), (47, 48), (31, 58)).Grow(1);
        return body.Union(lens).Subtract(play);
    }

    private static Shape Bag()
    {
        var body = Sdf.Rect(18, 34, 60, 48, 12);
        // Starting at -90 and sweeping 180 gives the upper half circle, which stands on the bag's
        // top edge.
        var handle = Sdf.Arc(C, 36, 15, 8, -90, 180);
        var clasp = Sdf.Rect(40, 44, 16, 12, 4);
        // The strip from y 52 to 56 meets the lower edge of the clasp cut-out, so both read as one
        // opening line.
        return body.Union(handle).Subtract(clasp).Subtract(Sdf.Rect(18, 52, 60, 4));
    }

    private static Shape Calendar()
    {
        Shape body = Sdf.Rect(14, 22, 68, 60, 12);
        // Cuts the page out first, then puts six day squares back into the hole. Columns start at
        // 27, 43 and 59 and the last ends at 69, so 5 stays free on both sides of the hole from 22
        // to 74.
        body = body.Subtract(Sdf.Rect(22, 40, 52, 34, 5));
        for (var r = 0; r < 2; r++)
        {
            for (var k = 0; k < 3; k++)
            {
                body = body.Union(Sdf.Rect(27 + (k * 16), 45 + (r * 15), 10, 10, 2));
            }
        }

        return body.Union(Sdf.Line(32, 16, 32, 28, 9)).Union(Sdf.Line(64, 16, 64, 28, 9));
    }

    private static Shape Goals()
    {
        var rings = Sdf.Ring(C, C, 31, 9).Union(Sdf.Ring(C, C, 15, 8)).Union(Sdf.Circle(C, C, 5));
        var arrow = Sdf.Line(C, C, 80, 16, 7).Union(Sdf.Poly((72, 10), (86, 10), (86, 24)).Grow(2));
        // The wider line is cut from the rings before the arrow is added, which leaves a gap of 4
        // on each side of the shaft, (15 - 7) / 2. Cutting afterwards would remove the arrow too.
        return rings.Subtract(Sdf.Line(C, C, 84, 12, 15)).Union(arrow);
    }

    private static Shape Trophy()
    {
        // Only the lower half of the ellipse is kept, from y 28 down to 54, so the cup has a flat
        // rim. The stem starts at 52 to overlap it.
        var cup = Sdf.Rect(28, 16, 40, 12, 2).Union(Sdf.Ellipse(C, 28, 20, 26).Intersect(Sdf.Rect(0, 28, S, 40)));
        // The left handle sweeps from 180 to 360 degrees and the right one from 0 to 180, so both
        // bulge outwards.
        var handles = Sdf.Arc(28, 34, 11, 7, 180, 180).Union(Sdf.Arc(68, 34, 11, 7, 0, 180));
        var stem = Sdf.Rect(42, 52, 12, 16, 2);
        var foot = Sdf.Rect(28, 66, 40, 14, 5);
        return cup.Union(handles).Union(stem).Union(foot);
    }

    private static Shape Share()
    {
        var a = Sdf.Circle(68, 24, 12);
        var b = Sdf.Circle(28, 48, 12);
        var c = Sdf.Circle(68, 72, 12);
        return a.Union(b).Union(c).Union(Sdf.Line(28, 48, 68, 24, 7)).Union(Sdf.Line(28, 48, 68, 72, 7));
    }

    private static Shape Speaker() => Sdf.Rect(14, 36, 20, 24, 4).Union(Sdf.Poly((26, 38), (50, 18), (50, 78), (26, 58)).Grow(3));

    /// <summary>
    /// Both arcs are centred on 90 degrees, to the right: 40 to 140 and 45 to 135.
    /// </summary>
    private static Shape Waves() => Sdf.Arc(52, C, 14, 8, 40, 100).Union(Sdf.Arc(52, C, 30, 8, 45, 90));

    private static Shape Music()
    {
        var heads = Sdf.Ellipse(30, 68, 13, 10).Rotate(-20, 30, 68).Union(Sdf.Ellipse(66, 60, 13, 10).Rotate(-20, 66, 60));
        var stems = Sdf.Rect(36, 22, 8, 48).Union(Sdf.Rect(72, 14, 8, 48));
        var beam = Sdf.Poly((36, 22), (80, 12), (80, 26), (36, 36));
        return heads.Union(stems).Union(beam);
    }

    private static Shape Phone()
    {
        var phone = Sdf.Rect(32, 14, 32, 68, 8).Subtract(Sdf.Rect(38, 22, 20, 46, 3));
        return phone.Union(Sdf.Circle(C, 75, 3));
    }

    private static Shape Buzz() =>
        Sdf.Path(5, (22, 30), (16, 38), (22, 46), (16, 54), (22, 62))
            .Union(Sdf.Path(5, (74, 30), (80, 38), (74, 46), (80, 54), (74, 62)));

    // A switched-off glyph: the glyph cut along a diagonal with a slash through the gap.
    private static Shape Off(Shape glyph) =>
        glyph.Subtract(Sdf.Line(16, 16, 80, 80, 16)).Union(Sdf.Line(18, 18, 78, 78, 8));

    private static Shape Envelope()
    {
        var body = Sdf.Rect(12, 24, 72, 50, 9);
        // The flap is taken out of the body as a line, so it shows as a see-through fold.
        var flap = Sdf.Path(6, (20, 32), (C, 54), (76, 32));
        return body.Subtract(flap);
    }

    private static Shape Shield()
    {
        var shield = Sdf.Poly((C, 16), (76, 25), (74, 52), (C, 80), (22, 52), (20, 25)).Grow(5);
        var check = Sdf.Path(8, (35, 47), (45, 57), (63, 37));
        return shield.Subtract(check);
    }

    private static Shape Lock()
    {
        // The arc's ends lie at x 31 and 65, and the two 10 wide blocks beneath them carry the
        // shackle down into the body, whose top is at y 42.
        var shackle = Sdf.Arc(C, 40, 17, 10, -90, 180).Union(Sdf.Rect(26, 38, 10, 10)).Union(Sdf.Rect(60, 38, 10, 10));
        var body = Sdf.Rect(16, 42, 64, 44, 10);
        var hole = Sdf.Circle(C, 60, 6).Union(Sdf.Rect(45, 60, 6, 14, 2));
        return shackle.Union(body).Subtract(hole);
    }

    private static Shape Like()
    {
        var fist = Sdf.Rect(36, 42, 42, 40, 10);
        var thumb = Sdf.Poly((36, 46), (46, 16), (56, 16), (58, 30), (54, 46)).Grow(5);
        var cuff = Sdf.Rect(14, 44, 16, 38, 5);
        // The finger lines run to x 80, past the fist's edge at 78, so the cuts open to the
        // outside.
        var folds = Sdf.Line(52, 56, 80, 56, 3).Union(Sdf.Line(52, 68, 80, 68, 3));
        return fist.Union(thumb).Subtract(folds).Union(cuff);
    }

    private static Shape Menu() =>
        Sdf.Line(22, 28, 74, 28, 12).Union(Sdf.Line(22, 48, 74, 48, 12)).Union(Sdf.Line(22, 68, 74, 68, 12));

    private static Shape Info() =>
        Sdf.Ring(C, C, 34, 9).Union(Sdf.Circle(C, 30, 6)).Union(Sdf.Rect(43, 41, 10, 32, 4));

    private static Shape WheelGlyph()
    {
        Shape w = Sdf.Ring(C, 52, 30, 9).Union(Sdf.Circle(C, 52, 8));
        for (var i = 0; i < 3; i++)
        {
            // Each line is a full diameter through (48, 52), so three of them at 60 degree steps
            // make six spokes.
            w = w.Union(Sdf.Line(C, 24, C, 80, 6).Rotate(i * 60, C, 52));
        }

        return w.Union(Sdf.Poly((38, 6), (58, 6), (C, 24)).Grow(2));
    }

    private static Canvas OffMark()
    {
        var c = new Canvas(S, S);
        var slash = Sdf.Line(18, 18, 78, 78, 12);
        c.Shadow(slash, 0, 2, 2, Palette.Shadow);
        // The white outline goes between shadow and red to keep the mark clear of whatever icon
        // lies beneath it. Its ends match the slash in Off.
        c.Fill(slash.Grow(4), Color4.White);
        c.Fill(slash, Palette.Red);
        return c;
    }
}
