namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Endless dots of radius r on a grid of the given spacing; odd rows shift by half a step when staggered.</summary>
public sealed class DotGrid(float spacing, float r, bool staggered, float ox = 0, float oy = 0) : Shape
{
    public override Bounds Bounds => Bounds.Infinite;

    public override float Distance(float x, float y)
    {
        var gy = MathF.Round((y - oy) / spacing);
        var shift = staggered && ((int)gy & 1) != 0 ? spacing / 2 : 0;
        var gx = MathF.Round((x - ox - shift) / spacing);
        var dx = x - (ox + shift + (gx * spacing));
        var dy = y - (oy + (gy * spacing));
        return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
    }
}
