namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>A gradient from a centre outwards, flat beyond its radius.</summary>
public sealed class RadialGradient(float cx, float cy, float r, GradientStop[] stops) : Paint
{
    private readonly GradientStop[] _stops = [.. stops.OrderBy(s => s.At)];

    public override Color4 At(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return Sample(_stops, Math.Clamp(MathF.Sqrt((dx * dx) + (dy * dy)) / r, 0f, 1f));
    }
}
