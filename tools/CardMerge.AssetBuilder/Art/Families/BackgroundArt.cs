/*
 * Lists the backgrounds as items whose pictures are drawn only when their delegate is called.
 * Picture derives everything from the id: Hue gives the colours, PatternOf the pattern, and a
 * generator seeded with the id the scattered details. It paints the gradient and a highlight
 * first, then one pattern over them in translucent white or a deeper hue. HueName and the pattern
 * names serve only the item descriptions.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The 41 game backgrounds ("GameBg/bg1.png" ... "bg41.png", id + 1): soft portrait gradients at half the
/// design size (540 x 960, stretched to the screen) with a faint pattern each, kept quiet so the cards stay
/// the brightest thing on screen. Hues step by the golden angle so that neighbouring ids never look alike.
/// </summary>
internal static class BackgroundArt
{
    public const int Count = 41;
    public const int W = 540;
    public const int H = 960;

    /// <summary>
    /// The order must match the cases of the switch in Picture, and the length sets the cycle in
    /// PatternOf.
    /// </summary>
    private static readonly string[] s_Patterns =
        ["bokeh", "stripes", "dots", "hills", "rings", "confetti", "honeycomb", "glow", "waves", "diamonds"];

    public static IEnumerable<ArtItem> Items()
    {
        for (var i = 0; i < Count; i++)
        {
            // A for loop has one variable for all its passes, so a delegate that captured i would
            // draw with its final value, 41. The copy fixes the id for each item.
            var id = i;
            yield return ArtItem.Image($"GameBg/bg{i + 1}.png", $"background id {i}: {HueName(i)}, {s_Patterns[PatternOf(i)]}", () => Picture(id));
        }
    }

    public static Canvas Picture(int id)
    {
        var rng = new Rng(0xB6000 + (ulong)id);
        var hue = Hue(id);
        var top = Color4.Hsv(hue, 0.30f, 0.96f);
        // The added angle can pass 360: id 1 has hue 349.5, so Hsv gets 377.5 here. In the glow
        // pattern id 9 has hue 9.6, and hue - 30 is negative.
        var bottom = Color4.Hsv(hue + 28, 0.46f, 0.80f);
        var c = new Canvas(W, H);
        var all = Sdf.Rect(0, 0, W, H);
        c.Fill(all, Paint.Vertical(0, H, top, bottom));
        c.Fill(all, Paint.Radial(W * 0.5f, H * 0.12f, H * 0.7f, new GradientStop(0, Color4.White.WithAlpha(0.28f)), new GradientStop(1, Color4.White.WithAlpha(0))));
        var light = Color4.White;
        var deep = Color4.Hsv(hue + 40, 0.5f, 0.62f);
        switch (PatternOf(id))
        {
            case 0:
                for (var k = 0; k < 16; k++)
                {
                    // The order of the draws from rng is part of the picture: one more or one
                    // fewer shifts every later value of this background.
                    var r = rng.Range(30f, 120f);
                    c.Fill(Sdf.Circle(rng.Range(0f, W), rng.Range(0f, H), r), light.WithAlpha(rng.Range(0.05f, 0.12f)), r * 0.25f);
                }

                break;
            case 1:
                c.Fill(new Stripes(120, 46, rng.Range(30f, 60f)), light.WithAlpha(0.07f), 1.5f);
                break;
            case 2:
                c.Fill(new DotGrid(36, 4.5f, true), light.WithAlpha(0.16f));
                break;
            case 3:
                for (var k = 0; k < 3; k++)
                {
                    // Baselines fall at about 595, 710 and 826 pixels, and each nearer hill is
                    // more opaque, which gives depth.
                    var wave = new Wave(H * (0.62f + (k * 0.12f)), rng.Range(18f, 40f), rng.Range(420f, 900f), rng.Range(0f, 6.28f));
                    c.Fill(wave, deep.WithAlpha(0.10f + (k * 0.04f)));
                }

                break;
            case 4:
                // The centre lies 60 pixels outside the left or right edge, so only arcs show. Its
                // height is drawn anew for each ring, so the rings are not concentric.
                var cx = rng.NextFloat() < 0.5f ? -60f : W + 60f;
                for (var k = 1; k < 14; k++)
                {
                    c.Fill(Sdf.Ring(cx, H * rng.Range(0.2f, 0.35f), k * 80, 22), light.WithAlpha(0.06f));
                }

                break;
            case 5:
                for (var k = 0; k < 46; k++)
                {
                    var x = rng.Range(0f, W);
                    var y = rng.Range(0f, H);
                    var a = rng.Range(0.10f, 0.24f);
                    Shape bit = (k % 3) switch
                    {
                        0 => Sdf.Sparkle(x, y, rng.Range(8f, 16f)),
                        1 => Sdf.Circle(x, y, rng.Range(3f, 7f)),
                        _ => Sdf.RectC(x, y, rng.Range(10f, 18f), 6, 3).Rotate(rng.Range(0f, 180f), x, y),
                    };
                    c.Fill(bit, light.WithAlpha(a));
                }

                break;
            case 6:
                c.Fill(new HexGrid(46, 3), light.WithAlpha(0.10f));
                break;
            case 7:
                c.Fill(all, Paint.Radial(W * rng.Range(0.2f, 0.8f), H * 0.75f, H * 0.5f, new GradientStop(0, Color4.Hsv(hue - 30, 0.35f, 1f, 0.35f)), new GradientStop(1, Color4.Hsv(hue - 30, 0.35f, 1f, 0))));
                break;
            case 8:
                for (var k = 0; k < 5; k++)
                {
                    // Each band is a wave with a second one, 44 pixels lower, cut out of it. The
                    // 0.4 phase difference makes the strip swell and thin along its length. The
                    // five bands start 192 pixels apart, from 96 to 864.
                    var y0 = H * (0.1f + (k * 0.2f));
                    var band = new Wave(y0, 26, 540, k * 1.3f).Subtract(new Wave(y0 + 44, 26, 540, (k * 1.3f) + 0.4f));
                    c.Fill(band, light.WithAlpha(0.08f));
                }

                break;
            default:
                c.Fill(new Stripes(90, 2.5f, 45).Union(new Stripes(90, 2.5f, -45)), light.WithAlpha(0.12f));
                break;
        }

        return c;
    }

    /// <summary>
    /// Steps of 3 through 10 patterns reach all of them, since 3 and 10 share no factor: ids 0 to 4
    /// give 0, 3, 6, 9, 2. With 12 patterns only four would ever be used.
    /// </summary>
    private static int PatternOf(int id) => id == 0 ? 0 : (id * 3) % s_Patterns.Length;

    // Background 0 is the default one: a calm blue. The rest step around the colour wheel.
    private static float Hue(int id) => (212f + (id * 137.508f)) % 360f;

    private static string HueName(int id)
    {
        // The first limit above the hue wins, so the arms must stay in rising order: id 0 at 212
        // is "sky", id 1 at 349.5 is "pink".
        var h = Hue(id);
        return h switch
        {
            < 20 => "rose",
            < 45 => "peach",
            < 70 => "sand",
            < 100 => "lime",
            < 150 => "mint",
            < 190 => "teal",
            < 230 => "sky",
            < 260 => "blue",
            < 290 => "violet",
            < 330 => "orchid",
            _ => "pink",
        };
    }
}
