namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>The lines of an endless honeycomb (hexagons of the given circumradius), as bands of a given width.</summary>
public sealed class HexGrid(float size, float width) : Shape
{
    public override Bounds Bounds => Bounds.Infinite;

    public override float Distance(float x, float y)
    {
        // Pointy-top hexagons: find the nearest centre among the two offset lattices, then the distance to its edge.
        var w = MathF.Sqrt(3) * size;
        var h = 1.5f * size;
        var best = float.MaxValue;
        var bx = 0f;
        var by = 0f;
        var row = (int)MathF.Floor(y / h);
        for (var r = row - 1; r <= row + 1; r++)
        {
            var shift = (r & 1) != 0 ? w / 2 : 0;
            var col = (int)MathF.Floor((x - shift) / w);
            for (var c = col - 1; c <= col + 1; c++)
            {
                var cx = (c * w) + shift;
                var cy = r * h;
                var d = ((x - cx) * (x - cx)) + ((y - cy) * (y - cy));
                if (d < best)
                {
                    best = d;
                    bx = cx;
                    by = cy;
                }
            }
        }

        var px = MathF.Abs(x - bx);
        var py = MathF.Abs(y - by);
        // Distance from the centre to the hexagon's edge along the worst of its three edge normals.
        var edge = MathF.Max(px, (px * 0.5f) + (py * 0.8660254f));
        var inradius = size * 0.8660254f;
        return MathF.Abs(edge - inradius) - (width / 2);
    }
}
