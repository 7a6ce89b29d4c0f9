using CardMerge.Engine;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board;

/// <summary>The colours of a card value, from the value table.</summary>
public static class CardPalette
{
    private const int ShadeBorrower = 2;
    private const int ShadeLender = 6;
    private const float ShadeSaturation = 0.5f;
    private const float LabelDarkening = 0.62f;

    /// <summary>Contrast the label keeps against its face.</summary>
    public const float LabelContrast = 5f;

    /// <summary>Frame, shadow and outline colour.</summary>
    public static Color Frame(int numIdx) => Color.FromHex(Entry(numIdx).frmaeHex);

    /// <summary>Face colour.</summary>
    public static Color Bottom(int numIdx) => Color.FromHex(Entry(numIdx).bottomHex);

    /// <summary>
    /// The shade under the face: the frame colour made more saturated. "8" borrows the frame colour of "128",
    /// its own being too pale once saturated.
    /// </summary>
    public static Color Shade(int numIdx) =>
        WithSaturationOffset(Color.FromHex(Entry(numIdx == ShadeBorrower ? ShadeLender : numIdx).frmaeHex), ShadeSaturation);

    /// <summary>
    /// Colour of the value's label on its face: the frame colour darkened until it stands out from the face
    /// at <see cref="LabelContrast"/> (a little over the 4.5:1 that text needs, for the face picture's shading).
    /// </summary>
    public static Color Label(int numIdx)
    {
        var frame = Frame(numIdx);
        var face = Luminance(Bottom(numIdx));
        var k = LabelDarkening;
        var label = new Color(frame.R * k, frame.G * k, frame.B * k);
        while (k > 0f && (face + 0.05f) / (Luminance(label) + 0.05f) < LabelContrast)
        {
            k = MathF.Max(0f, k - 0.02f);
            label = new Color(frame.R * k, frame.G * k, frame.B * k);
        }

        return label;
    }

    /// <summary>The colour with its saturation (hue, saturation, value) raised by an offset, clamped to 0..1.</summary>
    public static Color WithSaturationOffset(Color color, float offset)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        if (max <= 0f)
        {
            return color;
        }

        float hue;
        if (delta <= 0f)
        {
            hue = 0f;
        }
        else if (max == color.R)
        {
            hue = ((color.G - color.B) / delta) % 6f;
        }
        else if (max == color.G)
        {
            hue = ((color.B - color.R) / delta) + 2f;
        }
        else
        {
            hue = ((color.R - color.G) / delta) + 4f;
        }

        if (hue < 0f)
        {
            hue += 6f;
        }

        var saturation = Math.Clamp((delta / max) + offset, 0f, 1f);
        var chroma = max * saturation;
        var x = chroma * (1f - MathF.Abs((hue % 2f) - 1f));
        var m = max - chroma;
        var (r, g, b) = (int)hue switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        return new Color(r + m, g + m, b + m, color.A);
    }

    // Relative luminance of an sRGB colour, as contrast ratios are measured.
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));
    }

    private static CardColor Entry(int numIdx) =>
        GameDataEntity.CardColors[Math.Clamp(numIdx, 0, GameDataEntity.CardColors.Count - 1)].Color;
}
