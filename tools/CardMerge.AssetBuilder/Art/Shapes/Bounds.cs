namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>An axis-aligned box in pixel coordinates, used to limit how much of a canvas a shape touches.</summary>
public readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    public static readonly Bounds Infinite = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public Bounds Union(Bounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public Bounds Intersect(Bounds o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Bounds Inflate(float d) => new(X0 - d, Y0 - d, X1 + d, Y1 + d);

    public Bounds Offset(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
}
