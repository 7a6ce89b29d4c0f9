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

    /// <summary>Colour of the value's label on its face: a darker frame colour, which reads on the pale faces.</summary>
    public static Color Label(int numIdx)
    {
        var frame = Frame(numIdx);
        return new Color(frame.R * LabelDarkening, frame.G * LabelDarkening, frame.B * LabelDarkening);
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

    private static CardColor Entry(int numIdx) =>
        GameDataEntity.CardColors[Math.Clamp(numIdx, 0, GameDataEntity.CardColors.Count - 1)].Color;
}
