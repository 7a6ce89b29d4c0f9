/*
 * Copies the corners into two parallel arrays and works out their box once, so later queries never
 * go back to the caller's list. Distance then walks the closed ring of edges in one pass, keeping
 * the smallest squared distance and flipping a sign at each crossing, and joins the two at the
 * end.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A simple polygon (points in order, either winding), with an exact signed distance.</summary>
public sealed class Polygon : Shape
{
    private readonly float[] _xs;
    private readonly float[] _ys;
    private readonly Bounds _bounds;

    public Polygon(IReadOnlyList<(float X, float Y)> points)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException("a polygon needs three points");
        }

        _xs = points.Select(p => p.X).ToArray();
        _ys = points.Select(p => p.Y).ToArray();
        _bounds = new Bounds(_xs.Min(), _ys.Min(), _xs.Max(), _ys.Max());
    }

    public override Bounds Bounds => _bounds;

    public override float Distance(float x, float y)
    {
        var n = _xs.Length;
        var dx0 = x - _xs[0];
        var dy0 = y - _ys[0];
        var best = (dx0 * dx0) + (dy0 * dy0);
        var sign = 1f;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = _xs[j] - _xs[i];
            var ey = _ys[j] - _ys[i];
            var wx = x - _xs[i];
            var wy = y - _ys[i];
            var len2 = (ex * ex) + (ey * ey);
            // Place of the nearest point along the edge, 0 at corner i and 1 at corner j, clamped
            // to stay on the segment. A repeated corner has no length and takes 0, which avoids
            // dividing by zero.
            var t = len2 > 0 ? Math.Clamp(((wx * ex) + (wy * ey)) / len2, 0f, 1f) : 0f;
            var bx = wx - (ex * t);
            var by = wy - (ey * t);
            best = MathF.Min(best, (bx * bx) + (by * by));

            // Crossing test for the inside sign (even-odd).
            var c1 = y >= _ys[i];
            var c2 = y < _ys[j];
            var c3 = (ex * wy) > (ey * wx);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(best);
    }
}
