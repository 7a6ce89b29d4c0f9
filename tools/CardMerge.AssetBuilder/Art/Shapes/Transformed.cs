/*
 * Moves the query point instead of the shape: Distance maps it back into the inner shape's space
 * and scales the answer, while Bounds sends the inner box's corners the other way through Forward.
 * The two mappings must stay inverses, or the box stops covering the shape.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>A shape scaled and turned about a centre, then moved.</summary>
public sealed class Transformed : Shape
{
    private readonly Shape _inner;
    private readonly float _dx;
    private readonly float _dy;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _scale;
    private readonly float _cx;
    private readonly float _cy;

    public Transformed(Shape inner, float dx, float dy, float degrees, float scale, float cx, float cy)
    {
        _inner = inner;
        _dx = dx;
        _dy = dy;
        var rad = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(rad);
        _sin = MathF.Sin(rad);
        _scale = scale;
        _cx = cx;
        _cy = cy;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = _inner.Bounds;
            // An infinite corner times a zero sine would give NaN in Forward, so an endless shape
            // stays endless.
            if (float.IsInfinity(b.X0) || float.IsInfinity(b.X1))
            {
                return Bounds.Infinite;
            }

            var result = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            // A turn can make any corner the outermost: the box (0, 0)-(4, 2) turned 90 degrees
            // about the origin becomes (-2, 0)-(0, 4).
            foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
            {
                var (fx, fy) = Forward(x, y);
                result = new Bounds(MathF.Min(result.X0, fx), MathF.Min(result.Y0, fy), MathF.Max(result.X1, fx), MathF.Max(result.Y1, fy));
            }

            return result;
        }
    }

    public override float Distance(float x, float y)
    {
        // Undo the move, then the turn and scale about the centre.
        var px = x - _dx - _cx;
        var py = y - _dy - _cy;
        var rx = (px * _cos) + (py * _sin);
        var ry = (-px * _sin) + (py * _cos);
        // Distances grow with the shape: at scale 2, 3 inside is 6 here. The scale must be above
        // 0, as a negative one would swap inside and outside.
        return _inner.Distance((rx / _scale) + _cx, (ry / _scale) + _cy) * _scale;
    }

    private (float X, float Y) Forward(float x, float y)
    {
        var px = (x - _cx) * _scale;
        var py = (y - _cy) * _scale;
        return ((px * _cos) - (py * _sin) + _cx + _dx, (px * _sin) + (py * _cos) + _cy + _dy);
    }
}
