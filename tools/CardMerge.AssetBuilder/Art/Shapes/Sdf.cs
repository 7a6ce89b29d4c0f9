namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Short constructors for the shapes the pictures are made of.</summary>
public static class Sdf
{
    public static Shape Circle(float cx, float cy, float r) => new Circle(cx, cy, r);

    public static Shape Ring(float cx, float cy, float r, float width) => new Circle(cx, cy, r).Outline(width);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new Ellipse(cx, cy, rx, ry);

    public static Shape Rect(float x, float y, float w, float h, float r = 0) => new RoundRect(x, y, w, h, r);

    /// <summary>A rounded rectangle given by its centre.</summary>
    public static Shape RectC(float cx, float cy, float w, float h, float r = 0) => new RoundRect(cx - (w / 2), cy - (h / 2), w, h, r);

    public static Shape Line(float x0, float y0, float x1, float y1, float width) => new Capsule(x0, y0, x1, y1, width / 2);

    public static Shape Arc(float cx, float cy, float r, float width, float startDeg, float sweepDeg) =>
        new Arc(cx, cy, r, width, startDeg, sweepDeg);

    public static Shape Poly(params (float X, float Y)[] points) => new Polygon(points);

    /// <summary>A polyline drawn as a chain of round-capped strokes.</summary>
    public static Shape Path(float width, params (float X, float Y)[] points)
    {
        Shape shape = Line(points[0].X, points[0].Y, points[1].X, points[1].Y, width);
        for (var i = 2; i < points.Length; i++)
        {
            shape = shape.Union(Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width));
        }

        return shape;
    }

    /// <summary>A regular polygon with n corners, the first pointing at rotationDeg (0 = up).</summary>
    public static Shape Regular(float cx, float cy, float r, int n, float rotationDeg = 0, float rounding = 0)
    {
        var pts = new (float, float)[n];
        for (var i = 0; i < n; i++)
        {
            var a = (rotationDeg + (360f * i / n)) * MathF.PI / 180f;
            pts[i] = (cx + (MathF.Sin(a) * (r - rounding)), cy - (MathF.Cos(a) * (r - rounding)));
        }

        Shape p = new Polygon(pts);
        return rounding > 0 ? p.Grow(rounding) : p;
    }

    /// <summary>A star with n points; inner is the ratio of the inner radius to the outer one.</summary>
    public static Shape Star(float cx, float cy, float r, int n = 5, float inner = 0.5f, float rotationDeg = 0, float rounding = 0)
    {
        var pts = new (float, float)[n * 2];
        var ro = r - rounding;
        for (var i = 0; i < n * 2; i++)
        {
            var rr = i % 2 == 0 ? ro : ro * inner;
            var a = (rotationDeg + (180f * i / n)) * MathF.PI / 180f;
            pts[i] = (cx + (MathF.Sin(a) * rr), cy - (MathF.Cos(a) * rr));
        }

        Shape p = new Polygon(pts);
        return rounding > 0 ? p.Grow(rounding) : p;
    }

    /// <summary>A heart whose bounding box is centred on (cx, cy) with the given width.</summary>
    public static Shape Heart(float cx, float cy, float w)
    {
        var r = w * 0.27f;
        var top = cy - (w * 0.22f);
        var left = Circle(cx - (w * 0.23f), top, r);
        var right = Circle(cx + (w * 0.23f), top, r);
        var body = Poly(
            (cx - (w * 0.485f), top + (w * 0.06f)),
            (cx, cy + (w * 0.43f)),
            (cx + (w * 0.485f), top + (w * 0.06f)),
            (cx, top + (w * 0.05f)));
        return left.Union(right).Union(body.Grow(w * 0.02f));
    }

    /// <summary>A four-pointed sparkle with concave sides.</summary>
    public static Shape Sparkle(float cx, float cy, float r, float waist = 0.22f)
    {
        var pts = new List<(float, float)>();
        const int steps = 12;
        for (var q = 0; q < 4; q++)
        {
            for (var s = 0; s < steps; s++)
            {
                // Each quarter runs from one tip to the next along a curve pulled towards the centre.
                var t = s / (float)steps;
                var a0 = q * MathF.PI / 2;
                var a1 = (q + 1) * MathF.PI / 2;
                var ax = MathF.Sin(a0) * r;
                var ay = -MathF.Cos(a0) * r;
                var bx = MathF.Sin(a1) * r;
                var by = -MathF.Cos(a1) * r;
                var mid = (a0 + a1) / 2;
                var mx = MathF.Sin(mid) * r * waist;
                var my = -MathF.Cos(mid) * r * waist;
                var u = 1 - t;
                var x = (u * u * ax) + (2 * u * t * mx) + (t * t * bx);
                var y = (u * u * ay) + (2 * u * t * my) + (t * t * by);
                pts.Add((cx + x, cy + y));
            }
        }

        return new Polygon(pts);
    }
}
