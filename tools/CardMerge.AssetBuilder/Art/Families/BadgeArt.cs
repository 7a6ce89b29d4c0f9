/*
 * Draws the card badges and their sparkle as small canvases, each through a delegate in Items. The
 * three badges are layered alike: a drop shadow, a grown white silhouette for the rim, then the
 * coloured picture on top. Turntable alone takes a size and can be called from outside; the others
 * have fixed pixel sizes.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The badges a card can carry (the badge view's pictures, by type: star 0, diamond 1, turntable 2) and the
/// sparkle shown beside the star and diamond badges. They sit near a card's top-right corner, so each has a
/// white rim that keeps it readable on any card colour.
/// </summary>
internal static class BadgeArt
{
    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Badge/badge_diamond.png", "card badge, type 1 (diamond)", Diamond);
        yield return ArtItem.Image("Badge/badge_sparkle.png", "decoration beside star and diamond badges", Sparkle);
        yield return ArtItem.Image("Badge/badge_star.png", "card badge, type 0 (star)", Star);
        yield return ArtItem.Image("Badge/badge_turntable.png", "card badge, type 2 (turntable: opens the prize wheel)", () => Turntable(72));
    }

    private static Canvas Star()
    {
        var c = new Canvas(72, 72);
        var star = Sdf.Star(36, 38, 31, 5, 0.5f, 0, 5);
        Look.DropShadow(c, star.Grow(3), 2, 2, 0.3f);
        // The rim is the star grown by 3.5 and must be filled before the body, which then covers
        // all but its edge.
        c.Fill(star.Grow(3.5f), Color4.White);
        Look.Body(c, star, Palette.Gold, 4, 0.18f, 0.25f);
        Look.Gloss(c, star, 7, 0.45f, 4);
        return c;
    }

    private static Canvas Diamond()
    {
        var c = new Canvas(72, 72);
        (float, float) P(float x, float y) => (x * 0.75f, y * 0.75f);
        var gem = Sdf.Poly(P(18, 36), P(32, 18), P(64, 18), P(78, 36), P(48, 80)).Grow(1.5f);
        Look.DropShadow(c, gem.Grow(3.5f), 2, 2, 0.3f);
        c.Fill(gem.Grow(3.5f), Color4.White);
        c.Draw(ItemArt.Diamond(72), 0, 0);
        return c;
    }

    public static Canvas Turntable(int size)
    {
        var c = new Canvas(size, size);
        // All measures are given for a 72-pixel badge and multiplied by k, so size 144 doubles
        // them, line widths included.
        var k = size / 72f;
        var cx = 36 * k;
        var cy = 37 * k;
        var rim = Sdf.Circle(cx, cy, 31 * k);
        Look.DropShadow(c, rim.Grow(3 * k), 2 * k, 2 * k, 0.3f);
        c.Fill(rim.Grow(3 * k), Color4.White);
        c.Fill(rim, Palette.Navy);
        Color4[] seg = [Palette.Yellow, Palette.Pink, Palette.Blue, Palette.Green, Palette.Orange, Palette.Purple];
        for (var i = 0; i < 6; i++)
        {
            c.Fill(WheelArt.Segment(cx, cy, 26 * k, i * 60, 60), seg[i]);
        }

        for (var i = 0; i < 6; i++)
        {
            // The spokes use the same 60-degree steps as the segments and get their own loop, so
            // no later segment paints over one.
            c.Fill(Sdf.Line(cx, cy, cx, cy - (26 * k), 1.6f * k).Rotate(i * 60, cx, cy), Color4.White.WithAlpha(0.8f));
        }

        c.Fill(Sdf.Circle(cx, cy, 6 * k), Palette.Gold);
        // The pointer's tip reaches down to 14k, past the wheel's top edge at 37k - 31k = 6k, so
        // it overlaps the wheel.
        c.Fill(Sdf.Poly((cx - (6 * k), 2 * k), (cx + (6 * k), 2 * k), (cx, 14 * k)).Grow(1.5f * k), Palette.Red);
        return c;
    }

    private static Canvas Sparkle()
    {
        var c = new Canvas(40, 40);
        // The glow fades to nothing at its own radius, so the circle leaves no visible edge.
        c.Fill(Sdf.Circle(20, 20, 16), Paint.Radial(20, 20, 16, new GradientStop(0, Palette.GoldLight.WithAlpha(0.8f)), new GradientStop(1, Palette.GoldLight.WithAlpha(0))));
        c.Fill(Sdf.Sparkle(20, 20, 17), Color4.White);
        c.Fill(Sdf.Sparkle(31, 9, 6), Color4.White.WithAlpha(0.9f));
        return c;
    }
}
