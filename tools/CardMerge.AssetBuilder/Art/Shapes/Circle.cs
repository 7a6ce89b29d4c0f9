/*
 * Gives the exact signed distance to a round outline, within a tight box.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A disc.</summary>
public sealed class Circle(float cx, float cy, float r) : Shape
{
    public override Bounds Bounds => new(cx - r, cy - r, cx + r, cy + r);

    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        // With r = 5, offset (3, 4) gives 0, on the rim; r = 0 never gives a negative.
        return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
    }
}
