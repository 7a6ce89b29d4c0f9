namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>What fills a shape: a colour that may vary across the canvas.</summary>
public abstract class Paint
{
    public abstract Color4 At(float x, float y);

    public static implicit operator Paint(Color4 color) => new SolidPaint(color);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params GradientStop[] stops) =>
        new LinearGradient(x0, y0, x1, y1, stops);

    /// <summary>A top-to-bottom gradient between two colours.</summary>
    public static Paint Vertical(float y0, float y1, Color4 top, Color4 bottom) =>
        new LinearGradient(0, y0, 0, y1, [new GradientStop(0, top), new GradientStop(1, bottom)]);

    public static Paint Radial(float cx, float cy, float r, params GradientStop[] stops) => new RadialGradient(cx, cy, r, stops);

    /// <summary>Colour at t along sorted stops.</summary>
    protected static Color4 Sample(GradientStop[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Color;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var a = stops[i - 1];
                var b = stops[i];
                var span = b.At - a.At;
                return a.Color.Mix(b.Color, span > 0 ? (t - a.At) / span : 1f);
            }
        }

        return stops[^1].Color;
    }
}
