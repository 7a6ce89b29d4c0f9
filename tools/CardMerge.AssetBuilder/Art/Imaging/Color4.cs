namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
public readonly record struct Color4(float R, float G, float B, float A)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Transparent = new(0, 0, 0, 0);

    /// <summary>Builds a colour from 0xRRGGBB and an alpha.</summary>
    public static Color4 Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>A grey of the given level, used for tint-ready pictures.</summary>
    public static Color4 Grey(float level, float alpha = 1f) => new(level, level, level, alpha);

    /// <summary>A colour from hue (degrees), saturation and value (0..1).</summary>
    public static Color4 Hsv(float hue, float s, float v, float alpha = 1f)
    {
        var h = ((hue % 360f) + 360f) % 360f / 60f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1 - s);
        var q = v * (1 - (s * f));
        var t = v * (1 - (s * (1 - f)));
        return i switch
        {
            0 => new Color4(v, t, p, alpha),
            1 => new Color4(q, v, p, alpha),
            2 => new Color4(p, v, t, alpha),
            3 => new Color4(p, q, v, alpha),
            4 => new Color4(t, p, v, alpha),
            _ => new Color4(v, p, q, alpha),
        };
    }

    public Color4 WithAlpha(float alpha) => this with { A = alpha };

    public Color4 Fade(float factor) => this with { A = A * factor };

    /// <summary>Mixes towards another colour; t = 0 keeps this one.</summary>
    public Color4 Mix(Color4 other, float t) =>
        new(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));

    public Color4 Lighten(float t) => Mix(White with { A = A }, t);

    public Color4 Darken(float t) => Mix(Black with { A = A }, t);

    /// <summary>Raises the saturation in HSV space by the given offset (clamped), keeping hue and value.</summary>
    public Color4 Saturate(float offset)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        if (max <= 0f)
        {
            return this;
        }

        var s = (max - min) / max;
        var target = Math.Clamp(s + offset, 0f, 1f);
        if (s <= 0f)
        {
            return this;
        }

        // Each channel sits between min and max; scaling its distance from max changes only saturation.
        var k = target / s;
        float Adjust(float c) => max - ((max - c) * k);
        return new Color4(Adjust(R), Adjust(G), Adjust(B), A);
    }
}
