namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Everything below a wavy line y = baseY + amp * sin(2 pi x / length + phase), across any width.</summary>
public sealed class Wave(float baseY, float amp, float length, float phase) : Shape
{
    public override Bounds Bounds => new(float.NegativeInfinity, baseY - amp, float.PositiveInfinity, float.PositiveInfinity);

    public override float Distance(float x, float y)
    {
        var k = 2 * MathF.PI / length;
        var f = baseY + (amp * MathF.Sin((k * x) + phase));
        var slope = amp * k * MathF.Cos((k * x) + phase);
        return (f - y) / MathF.Sqrt(1 + (slope * slope));
    }
}
