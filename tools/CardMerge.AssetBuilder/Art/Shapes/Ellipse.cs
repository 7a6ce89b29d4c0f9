namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>An axis-aligned ellipse; the distance is the usual first-order estimate, exact on the outline.</summary>
public sealed class Ellipse(float cx, float cy, float rx, float ry) : Shape
{
    public override Bounds Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);

    public override float Distance(float x, float y)
    {
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = MathF.Sqrt((px * px) + (py * py));
        var qx = (x - cx) / (rx * rx);
        var qy = (y - cy) / (ry * ry);
        var k1 = MathF.Sqrt((qx * qx) + (qy * qy));
        if (k1 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }

        return k0 * (k0 - 1f) / k1;
    }
}
