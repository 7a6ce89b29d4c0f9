/*
 * Folds the point into one quadrant about the centre, measures to a box shrunk by the radius, then
 * takes the radius off again.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A rectangle with rounded corners (x, y is the top-left corner).</summary>
public sealed class RoundRect(float x, float y, float w, float h, float r) : Shape
{
    public override Bounds Bounds => new(x, y, x + w, y + h);

    public override float Distance(float px, float py)
    {
        // The radius stops at half the shorter side: w 10, h 4, r 3 gives 2.
        var radius = MathF.Min(r, MathF.Min(w, h) / 2);
        var qx = MathF.Abs(px - (x + (w / 2))) - ((w / 2) - radius);
        var qy = MathF.Abs(py - (y + (h / 2))) - ((h / 2) - radius);
        var ox = MathF.Max(qx, 0);
        var oy = MathF.Max(qy, 0);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
}
