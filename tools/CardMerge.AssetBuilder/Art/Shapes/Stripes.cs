namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Endless parallel bands of a given width, repeating every period, turned by angleDeg.</summary>
public sealed class Stripes(float period, float width, float angleDeg, float phase = 0) : Shape
{
    private readonly float _nx = MathF.Cos(angleDeg * MathF.PI / 180f);
    private readonly float _ny = MathF.Sin(angleDeg * MathF.PI / 180f);

    public override Bounds Bounds => Bounds.Infinite;

    public override float Distance(float x, float y)
    {
        var t = (x * _nx) + (y * _ny) + phase;
        var m = t - (period * MathF.Floor(t / period));
        return MathF.Abs(m - (period / 2)) - (width / 2);
    }
}
