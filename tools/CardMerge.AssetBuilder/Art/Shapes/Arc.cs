namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>
/// A circular stroke of the given width with round caps, from startDeg through sweepDeg (degrees clockwise
/// on screen, 0 pointing up).
/// </summary>
public sealed class Arc(float cx, float cy, float radius, float width, float startDeg, float sweepDeg) : Shape
{
    public override Bounds Bounds => new Bounds(cx - radius, cy - radius, cx + radius, cy + radius).Inflate(width / 2);

    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        var angle = MathF.Atan2(dx, -dy) * 180f / MathF.PI; // 0 up, clockwise positive
        var rel = (angle - startDeg) % 360f;
        if (rel < 0)
        {
            rel += 360f;
        }

        if (rel <= sweepDeg)
        {
            return MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - radius) - (width / 2);
        }

        var d0 = CapDistance(dx, dy, startDeg);
        var d1 = CapDistance(dx, dy, startDeg + sweepDeg);
        return MathF.Min(d0, d1) - (width / 2);
    }

    private float CapDistance(float dx, float dy, float deg)
    {
        var rad = deg * MathF.PI / 180f;
        var ex = dx - (MathF.Sin(rad) * radius);
        var ey = dy + (MathF.Cos(rad) * radius);
        return MathF.Sqrt((ex * ex) + (ey * ey));
    }
}
