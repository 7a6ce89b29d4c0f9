namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A shape offset outwards (or inwards) by a fixed distance.</summary>
public sealed class Grown(Shape inner, float r) : Shape
{
    public override Bounds Bounds => inner.Bounds.Inflate(MathF.Max(r, 0));

    public override float Distance(float x, float y) => inner.Distance(x, y) - r;
}
