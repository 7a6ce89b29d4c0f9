namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Everything on one side of a line: the points p with dot(p - (x, y), (nx, ny)) below 0.</summary>
public sealed class HalfPlane(float x, float y, float nx, float ny) : Shape
{
    public override Bounds Bounds => Bounds.Infinite;

    public override float Distance(float px, float py)
    {
        var len = MathF.Sqrt((nx * nx) + (ny * ny));
        return (((px - x) * nx) + ((py - y) * ny)) / len;
    }
}
