using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The game's emblem (three fanned cards, for the loading screen) and the window icon. Neither carries
/// lettering: names and titles are drawn by the game in its font.
/// </summary>
internal static class BrandArt
{
    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Ui/app_icon.png", "window / application icon, 256 x 256", AppIcon);
        yield return ArtItem.Image("Ui/logo.png", "emblem of the loading screen: three fanned cards", Logo);
    }

    private static Canvas Logo()
    {
        var c = new Canvas(520, 420);
        c.Fill(Sdf.Circle(260, 230, 200), Paint.Radial(260, 230, 200, new GradientStop(0, Color4.White.WithAlpha(0.7f)), new GradientStop(1, Color4.White.WithAlpha(0))));
        Fan(c, 260, 210, 0.86f);
        c.Fill(Sdf.Sparkle(430, 70, 26), Color4.White);
        c.Fill(Sdf.Sparkle(90, 110, 16), Color4.White);
        c.Fill(Sdf.Sparkle(450, 330, 12), Color4.White.WithAlpha(0.9f));
        return c;
    }

    private static Canvas AppIcon()
    {
        var c = new Canvas(256, 256);
        var tile = Sdf.Rect(8, 8, 240, 240, 56);
        c.Fill(tile, Paint.Vertical(8, 248, Color4.Hsv(212, 0.35f, 0.98f), Color4.Hsv(236, 0.55f, 0.82f)));
        c.Fill(tile.Subtract(tile.Move(0, -8)), Color4.Hsv(236, 0.6f, 0.65f));
        Fan(c, 128, 126, 0.44f, 110);
        return c;
    }

    // Three cards fanned out, the middle one in front, each labelled at the top as on the board.
    private static void Fan(Canvas c, float cx, float cy, float scale, float spread = 150)
    {
        (int Value, float Angle, float Dx, float Dy)[] cards = [(0, -20f, -spread, 26), (1, 20f, spread, 26), (2, 0f, 0, 0)];
        foreach (var (value, angle, dx, dy) in cards)
        {
            var card = ContactSheet.LabelledCard(value, 0);
            c.DrawTurned(card, cx + (dx * scale), cy + (dy * scale), angle, scale);
        }
    }
}
