namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>The band of a given width centred on a shape's outline (a stroke).</summary>
public sealed class OutlineBand(Shape inner, float width) : Shape
{
    public override Bounds Bounds => inner.Bounds.Inflate(width / 2);

    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - (width / 2);
}
