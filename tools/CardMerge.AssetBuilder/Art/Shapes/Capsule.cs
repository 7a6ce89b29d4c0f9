/*
 * Measures distance to the nearest point of the segment, less the radius.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A line segment with round caps of radius r.</summary>
public sealed class Capsule(float x0, float y0, float x1, float y1, float r) : Shape
{
    public override Bounds Bounds => new(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Max(x0, x1) + r, MathF.Max(y0, y1) + r);

    public override float Distance(float x, float y)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = (dx * dx) + (dy * dy);
        // Clamping t to the segment's ends makes the round caps; a zero-length segment uses t = 0
        // and becomes a circle.
        var t = len2 > 0 ? Math.Clamp((((x - x0) * dx) + ((y - y0) * dy)) / len2, 0f, 1f) : 0f;
        var ex = x - (x0 + (dx * t));
        var ey = y - (y0 + (dy * t));
        return MathF.Sqrt((ex * ex) + (ey * ey)) - r;
    }
}
