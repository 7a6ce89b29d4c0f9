/*
 * Draws the interface pieces, each by a small method that returns a new canvas and takes its
 * colours from Palette. Items names the files, pairs each with its drawing delegate and, for
 * pieces that stretch, gives the slice borders. Drawing goes from back to front: shadow, body,
 * shaded edge, then highlights, since later fills cover earlier ones. Most edges use one trick: a
 * shape minus a shifted copy of itself leaves a crescent, at the bottom when the copy moves up (a
 * raised piece) and at the top when it moves down (a sunken one).
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Interface pieces: push buttons, round icon buttons, dialog panels, the title ribbon, list rows, counters,
/// progress bars, tabs, bubbles and small marks. Pieces that stretch are nine-sliced: their corners, lips and
/// highlights stay inside the borders given beside them, and the middle band is uniform along each axis.
/// </summary>
internal static class UiArt
{
    /// <summary>
    /// Each entry yields two images, a wide button and a round one, and its name becomes part of
    /// both file names.
    /// </summary>
    private static readonly (string Name, Color4 Colour)[] s_Buttons =
    [
        ("blue", Palette.Blue), ("green", Palette.Green), ("yellow", Palette.Yellow),
        ("red", Palette.Red), ("purple", Palette.Purple), ("grey", Palette.Grey),
    ];

    /// <summary>
    /// The slice borders here and the sizes inside the drawing methods depend on each other. A
    /// larger radius, lip or highlight needs a larger border, or the detail is stretched with the
    /// middle band.
    /// </summary>
    public static IEnumerable<ArtItem> Items()
    {
        foreach (var (name, colour) in s_Buttons)
        {
            var col = colour;
            // The borders run left, top, right, bottom. The bottom one is the largest because the
            // lip's inner curve starts at y = 104 - 34 - 10 = 60, exactly 52 above the canvas edge
            // at 112.
            yield return ArtItem.Image($"Ui/btn_{name}.png", $"{name} push button", () => Button(col), new Slice(44, 48, 44, 52));
            yield return ArtItem.Image($"Ui/btn_round_{name}.png", $"{name} round button for an icon", () => RoundButton(col));
        }

        yield return ArtItem.Image("Ui/btn_round_white.png", "white round button (for tinted icons)", () => RoundButton(Color4.White));
        yield return ArtItem.Image("Ui/bar_bg.png", "progress bar track", BarTrack, new Slice(22, 21, 22, 22));
        foreach (var (name, colour) in new[] { ("blue", Palette.Blue), ("gold", Palette.Yellow), ("green", Palette.Green), ("pink", Palette.Pink) })
        {
            var col = colour;
            yield return ArtItem.Image($"Ui/bar_fill_{name}.png", $"{name} progress bar fill", () => BarFill(col), new Slice(18, 17, 18, 18));
        }

        yield return ArtItem.Image("Ui/check_box.png", "toggle box, off", () => CheckBox(false));
        yield return ArtItem.Image("Ui/check_box_on.png", "toggle box, on", () => CheckBox(true));
        yield return ArtItem.Image("Ui/guide_frame.png", "glowing frame around the tutorial's touch area", GuideFrame, new Slice(56, 56, 56, 56));
        yield return ArtItem.Image("Ui/page_dot_off.png", "page indicator dot", () => Dot(28, Palette.Mist));
        yield return ArtItem.Image("Ui/page_dot_on.png", "page indicator dot, current page", () => Dot(28, Palette.Navy));
        yield return ArtItem.Image("Ui/panel.png", "dialog panel", Panel, new Slice(76, 76, 76, 76));
        yield return ArtItem.Image("Ui/panel_inset.png", "inset area inside a panel", Inset, new Slice(30, 30, 30, 30));
        // The capsule is as round as it can be, with a radius of half its height, so hardly
        // anything is left to stretch vertically: 31 + 32 takes 63 of the 64 rows. Both bars are
        // cut the same way, to a single row.
        yield return ArtItem.Image("Ui/pill_dark.png", "counter capsule on light or busy ground (coins, score)", () => Pill(Palette.NavyDark.WithAlpha(0.4f)), new Slice(32, 31, 32, 32));
        yield return ArtItem.Image("Ui/pill_light.png", "counter capsule on a panel", () => Pill(Palette.Ice), new Slice(32, 31, 32, 32));
        yield return ArtItem.Image("Ui/red_dot.png", "notification dot", RedDot);
        // The side borders of 68 keep the whole tail, which reaches x = 62, out of the stretched
        // part. The bottom border of 80 starts at y = 40, where the tails begin.
        yield return ArtItem.Image("Ui/ribbon.png", "dialog title ribbon", Ribbon, new Slice(68, 36, 68, 80));
        yield return ArtItem.Image("Ui/ring.png", "countdown ring (fill it radially)", Ring);
        yield return ArtItem.Image("Ui/ring_bg.png", "track and dial behind the countdown ring (drawn untinted)", RingDial);
        yield return ArtItem.Image("Ui/row.png", "list row (goals, achievements, bag)", Row, new Slice(50, 52, 50, 52));
        yield return ArtItem.Image("Ui/slider_knob.png", "slider handle", Knob);
        yield return ArtItem.Image("Ui/tab_off.png", "tab, not chosen (label 0x205698)", () => Tab(false), new Slice(30, 30, 30, 34));
        yield return ArtItem.Image("Ui/tab_on.png", "tab, chosen (label 0xB7C2D5)", () => Tab(true), new Slice(30, 30, 30, 34));
        yield return ArtItem.Image("Ui/tip_arrow.png", "arrow under a tip bubble", TipArrow);
        yield return ArtItem.Image("Ui/tip_bubble.png", "tip bubble", TipBubble, new Slice(44, 44, 44, 44));
    }

    private static Canvas Button(Color4 colour)
    {
        var c = new Canvas(160, 112);
        // The body ends at y = 104 on a canvas of 112, which leaves more room below than above for
        // the shadow that is shifted down by 4.
        var body = Sdf.Rect(6, 6, 148, 98, 34);
        c.Shadow(body, 0, 4, 4, Palette.Shadow);
        c.Fill(body, colour);
        // The copy moved up by 10 covers all but the lowest strip, y 94 to 104 in the middle, and
        // this becomes the button's thick lower edge.
        c.Fill(body.Subtract(body.Move(0, -10)), colour.Darken(0.22f));
        // Shrinking the body by 7 holds the shine clear of the outline, and the rectangle keeps
        // only its top band, y 13 to 27.
        c.Fill(body.Grow(-7).Intersect(Sdf.Rect(0, 13, 160, 14)), Color4.White.WithAlpha(0.22f));
        c.Fill(Sdf.Circle(30, 24, 5), Color4.White.WithAlpha(0.5f));
        return c;
    }

    private static Canvas RoundButton(Color4 colour)
    {
        var c = new Canvas(128, 128);
        var disc = Sdf.Circle(64, 62, 56);
        c.Shadow(disc, 0, 4, 4, Palette.Shadow);
        c.Fill(disc, colour);
        // White uses Mist for its lip in place of a darkened version of itself, giving a bluish
        // edge that matches the other white pieces.
        c.Fill(disc.Subtract(disc.Move(0, -8)), colour == Color4.White ? Palette.Mist : colour.Darken(0.22f));
        // The second circle is larger and sits 12 lower, so it cuts away all but a crescent at the
        // top, 8 high in the middle (y 16 to 24).
        c.Fill(Sdf.Circle(64, 62, 46).Subtract(Sdf.Circle(64, 74, 50)), Color4.White.WithAlpha(0.22f));
        return c;
    }

    private static Canvas Panel()
    {
        var c = new Canvas(200, 200);
        var body = Sdf.Rect(16, 12, 168, 168, 44);
        // The panel's shadow is wider and stronger than a button's, so it seems to float higher.
        // The with expression makes a copy, so the shared colour keeps its own alpha.
        c.Shadow(body, 0, 6, 10, Palette.Shadow with { A = 0.3f });
        c.Fill(body, Color4.White);
        c.Fill(body.Subtract(body.Move(0, -6)), Palette.Mist.WithAlpha(0.7f));
        return c;
    }

    private static Canvas Inset()
    {
        var c = new Canvas(96, 96);
        var body = Sdf.Rect(2, 2, 92, 92, 24);
        c.Fill(body, Palette.Ice);
        // The copy moves down, so the shade lies along the top edge and the area looks sunken. Its
        // inner curve ends at 2 + 24 + 4 = 30, just inside the slice border.
        c.Fill(body.Subtract(body.Move(0, 4)), Palette.Mist.WithAlpha(0.6f));
        return c;
    }

    private static Canvas Ribbon()
    {
        var c = new Canvas(360, 120);
        var deep = Palette.Navy;
        // Both tails come from one set of points. P leaves them alone for the left side and
        // mirrors x around the 360 wide canvas for the right, so (4, 40) becomes (356, 40).
        foreach (var side in new[] { -1, 1 })
        {
            (float, float) P(float x, float y) => side < 0 ? (x, y) : (360 - x, y);
            var tail = Sdf.Poly(P(4, 40), P(62, 40), P(62, 104), P(4, 104), P(24, 72));
            c.Shadow(tail, 0, 3, 2, Palette.Shadow);
            c.Fill(tail, deep);
            // The dark triangle is the fold where the tail turns behind the band. Its top edge
            // lies at y = 86, the lower edge of the band, so the two must move together.
            c.Fill(Sdf.Poly(P(40, 86), P(62, 86), P(62, 104)), Palette.NavyDark);
        }

        // Drawn after the tails because it has to cover their inner ends, from x = 40 to 62 on the
        // left and the same on the right.
        var band = Sdf.Rect(40, 14, 280, 72, 14);
        c.Fill(band, Palette.Blue);
        c.Fill(band.Subtract(band.Move(0, -8)), Palette.Blue.Darken(0.2f));
        c.Fill(band.Grow(-6).Intersect(Sdf.Rect(0, 20, 360, 10)), Color4.White.WithAlpha(0.2f));
        return c;
    }

    private static Canvas Row()
    {
        var c = new Canvas(200, 140);
        var body = Sdf.Rect(10, 8, 180, 120, 32);
        c.Shadow(body, 0, 4, 6, Palette.Shadow with { A = 0.18f });
        c.Fill(body, Color4.White);
        c.Fill(body.Subtract(body.Move(0, -5)), Palette.Mist.WithAlpha(0.6f));
        return c;
    }

    private static Canvas Pill(Color4 colour)
    {
        var c = new Canvas(112, 64);
        var body = Sdf.Rect(4, 4, 104, 56, 28);
        c.Fill(body, colour);
        // A thin shade under the top edge makes the capsule look pressed in. It is translucent, so
        // it works on both the light and the see-through dark colour.
        c.Fill(body.Subtract(body.Move(0, 4)), Palette.NavyDark.WithAlpha(0.15f));
        return c;
    }

    private static Canvas BarTrack()
    {
        var c = new Canvas(100, 44);
        var body = Sdf.Rect(2, 2, 96, 40, 20);
        c.Fill(body, Palette.NavyDark.WithAlpha(0.28f));
        c.Fill(body.Subtract(body.Move(0, 4)), Palette.NavyDark.WithAlpha(0.25f));
        return c;
    }

    private static Canvas BarFill(Color4 colour)
    {
        var c = new Canvas(100, 36);
        // The fill is 32 high against the track's 40, so centring it leaves 4 of the track visible
        // above and below.
        var body = Sdf.Rect(2, 2, 96, 32, 16);
        c.Fill(body, colour);
        c.Fill(body.Subtract(body.Move(0, -5)), colour.Darken(0.18f));
        c.Fill(body.Grow(-5).Intersect(Sdf.Rect(0, 6, 100, 6)), Color4.White.WithAlpha(0.4f));
        return c;
    }

    private static Canvas Tab(bool on)
    {
        var c = new Canvas(180, 96);
        var body = Sdf.Rect(2, 2, 176, 92, 26);
        // The chosen tab is the dark one: its label is the light blue-grey, the others' the navy.
        c.Fill(body, on ? Palette.NavyDark : Color4.White);
        c.Fill(body.Subtract(body.Move(0, -5)), on ? Palette.NavyDark.Darken(0.25f) : Palette.Mist);
        return c;
    }

    private static Canvas TipBubble()
    {
        var c = new Canvas(160, 110);
        var body = Sdf.Rect(8, 6, 144, 92, 30);
        c.Shadow(body, 0, 3, 5, Palette.Shadow);
        c.Fill(body, Color4.White);
        return c;
    }

    private static Canvas TipArrow()
    {
        var c = new Canvas(40, 26);
        // Growing by 2 rounds the tip and pushes the flat top to y = -2, outside the canvas. The
        // arrow is therefore cut straight at y = 0 and can join a bubble without a rounded seam.
        var arrow = Sdf.Poly((4, 0), (36, 0), (20, 20)).Grow(2);
        c.Shadow(arrow, 0, 3, 3, Palette.Shadow);
        c.Fill(arrow, Color4.White);
        return c;
    }

    private static Canvas GuideFrame()
    {
        var c = new Canvas(120, 120);
        var frame = Sdf.Rect(20, 20, 80, 80, 24);
        // The same outline is filled twice: first translucent with a soft edge of 8 for the glow,
        // then sharp and opaque on top. In the other order the glow would veil the line.
        c.Fill(frame.Outline(6), Color4.White.WithAlpha(0.55f), 8);
        c.Fill(frame.Outline(6), Color4.White);
        return c;
    }

    private static Canvas Dot(int size, Color4 colour)
    {
        var c = new Canvas(size, size);
        // The radius stops 3 short of the canvas edge, so a size of 28 gives a radius of 11. Sizes
        // of 6 or less would leave nothing to draw.
        c.Fill(Sdf.Circle(size / 2f, size / 2f, (size / 2f) - 3), colour);
        return c;
    }

    private static Canvas RedDot()
    {
        var c = new Canvas(36, 36);
        var dot = Sdf.Circle(18, 18, 13);
        c.Shadow(dot, 0, 2, 2, Palette.Shadow);
        // The white rim is the dot grown by 3 and painted first, so only its outer band shows once
        // the red is laid over it.
        c.Fill(dot.Grow(3), Color4.White);
        // Deep enough for a white count, and no highlight: the count sits where a shine would.
        c.Fill(dot, Palette.Red.Darken(0.22f));
        return c;
    }

    private static Canvas Ring()
    {
        var c = new Canvas(240, 240);
        // Centre, radius, width and canvas match the track in RingDial, so the two line up when
        // stacked. Change them in both places. White lets a tint set the ring's colour.
        c.Fill(Sdf.Ring(120, 120, 104, 24), Color4.White);
        return c;
    }

    // The countdown's digit fades out every second as it grows: on a deep dial it stays readable far longer
    // than on the white panel, and the orange ring reads as the time left around it.
    private static Canvas RingDial()
    {
        var c = new Canvas(240, 240);
        c.Fill(Sdf.Ring(120, 120, 104, 24), Palette.Mist.WithAlpha(0.55f));
        var dial = Sdf.Circle(120, 120, 88);
        Look.DropShadow(c, dial, 3, 4, 0.18f);
        Look.Body(c, dial, Palette.Navy, 6, 0.25f, 0.1f);
        Look.Gloss(c, dial, 10, 0.18f, 6);
        return c;
    }

    /// <summary>
    /// Both states share the same box and canvas, so switching the toggle does not move it. Only
    /// the colours and the mark differ: a white tick when on, a grey border when off to give the
    /// white box an edge.
    /// </summary>
    private static Canvas CheckBox(bool on)
    {
        var c = new Canvas(64, 64);
        var box = Sdf.Rect(6, 4, 52, 52, 14);
        c.Shadow(box, 0, 3, 2, Palette.Shadow);
        c.Fill(box, on ? Palette.Green : Color4.White);
        c.Fill(box.Subtract(box.Move(0, -4)), on ? Palette.Green.Darken(0.2f) : Palette.Mist);
        if (on)
        {
            c.Fill(Sdf.Path(7, (19, 30), (28, 39), (45, 20)), Color4.White);
        }
        else
        {
            c.Stroke(box.Grow(-2), 3, Palette.Mist);
        }

        return c;
    }

    private static Canvas Knob()
    {
        var c = new Canvas(56, 56);
        var knob = Sdf.Circle(28, 27, 22);
        c.Shadow(knob, 0, 3, 3, Palette.Shadow with { A = 0.3f });
        c.Fill(knob, Color4.White);
        // The navy ring runs inside the rim, on a circle of radius 18, and leaves white on both
        // sides of it.
        c.Stroke(knob.Grow(-4), 4, Palette.Navy);
        return c;
    }
}
