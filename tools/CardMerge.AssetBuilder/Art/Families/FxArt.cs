/*
 * Paints the sprites used by effects, each by a small method that fills shapes on its own canvas.
 * Items lists them with their addresses and notes, and hands over the painting methods as
 * delegates. The particle and light sprites are white or grey so that a tint gives them their
 * colour, while the two deadline pictures carry the palette's red themselves.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Effect sprites, white so that effects can tint them: glow, light rays, sparkle, particles, confetti and a
/// shock ring; and the two pictures of the board's warning line.
/// </summary>
internal static class FxArt
{
    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Fx/confetti.png", "confetti piece", Confetti);
        yield return ArtItem.Image("Fx/deadline_bottom.png", "warning glow below the line (stretch to the board width)", DeadlineBottom);
        yield return ArtItem.Image("Fx/deadline_line.png", "warning line of the board", DeadlineLine, new Slice(12, 11, 12, 12));
        yield return ArtItem.Image("Fx/dot.png", "soft round particle", () => Soft(32, 0.5f));
        yield return ArtItem.Image("Fx/glow.png", "soft glow behind rewards", () => Soft(256, 0.2f));
        yield return ArtItem.Image("Fx/rays.png", "light rays behind rewards (turn slowly)", Rays);
        yield return ArtItem.Image("Fx/shockwave.png", "expanding ring of a blast or merge", Shock);
        yield return ArtItem.Image("Fx/sparkle.png", "four-point sparkle", Sparkle);
        yield return ArtItem.Image("Fx/star.png", "star particle", StarParticle);
    }

    /// <summary>
    /// A disc that fades from solid white at the centre to 0.75 at the core fraction of the radius,
    /// then to nothing at the rim. With size 32 and core 0.5 the first stage ends 8 from the
    /// centre.
    /// </summary>
    private static Canvas Soft(int size, float core)
    {
        var c = new Canvas(size, size);
        var h = size / 2f;
        c.Fill(Sdf.Circle(h, h, h), Paint.Radial(h, h, h, new GradientStop(0, Color4.White), new GradientStop(core, Color4.White.WithAlpha(0.75f)), new GradientStop(1, Color4.White.WithAlpha(0))));
        return c;
    }

    private static Canvas Rays()
    {
        var c = new Canvas(512, 512);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen wedges at 22.5 degrees close the full circle. The gradient reaches zero at
            // radius 256, the distance to the canvas edge, so turning the sprite shows no hard
            // cut.
            c.Fill(Sdf.Poly((256, 256), (238, 0), (274, 0)).Rotate(i * 22.5f, 256, 256), Paint.Radial(256, 256, 256, new GradientStop(0, Color4.White.WithAlpha(0.9f)), new GradientStop(1, Color4.White.WithAlpha(0))), 1.5f);
        }

        return c;
    }

    private static Canvas Sparkle()
    {
        var c = new Canvas(64, 64);
        c.Fill(Sdf.Circle(32, 32, 22), Paint.Radial(32, 32, 22, new GradientStop(0, Color4.White.WithAlpha(0.7f)), new GradientStop(1, Color4.White.WithAlpha(0))));
        c.Fill(Sdf.Sparkle(32, 32, 30, 0.18f), Color4.White);
        return c;
    }

    private static Canvas StarParticle()
    {
        var c = new Canvas(48, 48);
        c.Fill(Sdf.Star(24, 25, 21, 5, 0.5f, 0, 3), Color4.White);
        return c;
    }

    private static Canvas Confetti()
    {
        var c = new Canvas(28, 16);
        c.Fill(Sdf.Rect(2, 2, 24, 12, 4), Color4.White);
        // Under a tint the grey strip comes out as a darker shade of the same colour, which gives
        // the piece a lower edge.
        c.Fill(Sdf.Rect(2, 9, 24, 5, 3), Color4.Grey(0.85f));
        return c;
    }

    private static Canvas Shock()
    {
        var c = new Canvas(192, 192);
        c.Fill(Sdf.Ring(96, 96, 80, 10), Color4.White.WithAlpha(0.5f), 8);
        c.Fill(Sdf.Ring(96, 96, 80, 6), Color4.White);
        return c;
    }

    private static Canvas DeadlineLine()
    {
        var c = new Canvas(96, 24);
        // The bar runs the whole width from 0 to 96, so no empty margin shows at its ends when the
        // picture is stretched between its slice borders.
        var line = Sdf.Rect(0, 9, 96, 6, 0);
        c.Fill(line, Palette.Red.WithAlpha(0.4f), 5);
        c.Fill(line, Palette.Red);
        c.Fill(Sdf.Rect(0, 10, 96, 2), Color4.White.WithAlpha(0.45f));
        return c;
    }

    private static Canvas DeadlineBottom()
    {
        var c = new Canvas(64, 200);
        // Alpha rises from 0 at the top to 0.5 at y 200. Every column is alike, so stretching
        // sideways does not change the look.
        c.Fill(Sdf.Rect(0, 0, 64, 200), Paint.Vertical(0, 200, Palette.Red.WithAlpha(0), Palette.Red.WithAlpha(0.5f)));
        return c;
    }
}
