/*
 * Paints treasure chests in four colours, each once closed and once open, on a canvas of 200 by
 * 190. Items turns the colour table into catalogue entries that carry a delegate, and Chest paints
 * when such a delegate runs. Chest works from back to front, so whatever should seem to lie inside
 * the open chest has to be drawn before the body.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Treasure chests, closed and open: blue, green and red for the daily-goal chests at 10, 20 and 30 points
/// (their effect animations are "b", "g" and "r"), purple for the star chest and the bonus chest.
/// </summary>
internal static class ChestArt
{
    private static readonly (string Name, int Main, string Use)[] s_Kinds =
    [
        ("blue", 0x3F8CF2, "daily goal chest at 10 points"),
        ("green", 0x3FC46A, "daily goal chest at 20 points"),
        ("red", 0xF2545B, "daily goal chest at 30 points"),
        ("purple", 0x9466F0, "star chest and bonus chest"),
    ];

    public static IEnumerable<ArtItem> Items()
    {
        foreach (var (name, main, use) in s_Kinds)
        {
            // Declared inside the loop, so both delegates of this pass keep their own colour even
            // when they run after the loop has moved on.
            var colour = Color4.Hex(main);
            yield return ArtItem.Image($"Chest/chest_{name}_closed.png", use + ", closed", () => Chest(colour, false));
            yield return ArtItem.Image($"Chest/chest_{name}_open.png", use + ", open", () => Chest(colour, true));
        }
    }

    private static Canvas Chest(Color4 main, bool open)
    {
        var c = new Canvas(200, 190);
        var deep = main.Darken(0.28f);
        var trim = Palette.Gold;
        var body = Sdf.Rect(24, 96, 152, 80, 14);
        // The closed lid reaches from the dome down to y 110 while the body starts at y 96, so the
        // two overlap by 14 and leave no gap.
        var lidClosed = Sdf.Rect(20, 48, 160, 62, 14).Union(Sdf.Ellipse(100, 66, 80, 30).Intersect(Sdf.Rect(0, 30, 200, 40)));
        if (open)
        {
            c.Fill(Sdf.Circle(100, 92, 92), Paint.Radial(100, 92, 92, new GradientStop(0, Palette.GoldLight.WithAlpha(0.95f)), new GradientStop(1, Palette.GoldLight.WithAlpha(0))));
            for (var i = 0; i < 9; i++)
            {
                // Nine thin rays turn about (100, 96) in steps of 16 degrees, from -64 to 64, so
                // the fan is symmetrical about the vertical.
                c.Fill(Sdf.Poly((100, 96), (92, 0), (108, 0)).Rotate(-64 + (i * 16), 100, 96), Color4.White.WithAlpha(0.3f));
            }

            // The lid stands open behind the body: its inside shows, darker.
            var lidOpen = Sdf.Rect(22, 30, 156, 50, 14);
            Look.Body(c, lidOpen, deep, 0, 0, 0.1f);
            c.Fill(Sdf.Rect(34, 42, 132, 36, 10), deep.Darken(0.35f));
            c.Fill(lidOpen.Intersect(Sdf.Rect(0, 30, 200, 9)), trim);
            c.Fill(Sdf.Rect(28, 84, 144, 22, 8), deep.Darken(0.45f));
            foreach (var (x, y) in new[] { (56f, 86f), (80f, 80f), (104f, 84f), (128f, 80f), (146f, 88f), (68f, 94f), (118f, 94f), (92f, 92f) })
            {
                // Each pair is a coin's centre, hence the 16 taken off for half of the 32 wide
                // coin. The body is painted later from y 96 down and hides the lower coins'
                // bottoms.
                c.Draw(ItemArt.Coin(32), x - 16, y - 16);
            }

            c.Fill(Sdf.Sparkle(150, 40, 14), Color4.White);
            c.Fill(Sdf.Sparkle(48, 30, 10), Color4.White);
        }

        Look.DropShadow(c, body, 6, 6, 0.28f);
        Look.Body(c, body, main, 8, 0.25f, 0.12f);
        foreach (var x in new[] { 46f, 142f })
        {
            c.Fill(body.Intersect(Sdf.Rect(x, 0, 12, 200)), trim.Darken(0.05f));
        }

        c.Fill(body.Intersect(Sdf.Rect(0, 96, 200, 10)), deep.WithAlpha(0.5f));
        if (!open)
        {
            Look.Body(c, lidClosed, main.Lighten(0.08f), 6, 0.22f, 0.15f);
            foreach (var x in new[] { 46f, 142f })
            {
                c.Fill(lidClosed.Intersect(Sdf.Rect(x, 0, 12, 200)), trim);
            }

            c.Fill(lidClosed.Intersect(Sdf.Rect(0, 102, 200, 8)), trim.Darken(0.1f));
            Look.Gloss(c, lidClosed, 10, 0.3f, 6);
        }

        // The keyhole stays 14 below the plate's top in both states (92 and 106 closed, 100 and
        // 114 open), so these values have to move together.
        var plate = Sdf.Rect(84, open ? 100 : 92, 32, 38, 8);
        Look.Body(c, plate, trim, 4, 0.2f, 0.25f);
        c.Fill(Sdf.Circle(100, open ? 114 : 106, 5).Union(Sdf.Rect(98, open ? 114 : 106, 4, 12, 2)), deep.Darken(0.3f));
        return c;
    }
}
