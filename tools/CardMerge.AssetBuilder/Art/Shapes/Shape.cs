namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>
/// A 2D shape given by its signed distance (negative inside, in pixels). Distances give anti-aliased edges,
/// strokes and soft shadows from one description.
/// </summary>
public abstract class Shape
{
    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Bounds Bounds { get; }

    public abstract float Distance(float x, float y);

    public Shape Union(Shape other) => new Combined(this, other, Combined.Op.Union);

    public Shape Intersect(Shape other) => new Combined(this, other, Combined.Op.Intersect);

    public Shape Subtract(Shape other) => new Combined(this, other, Combined.Op.Subtract);

    /// <summary>Grows the shape by r (rounding its corners), or shrinks it for a negative r.</summary>
    public Shape Grow(float r) => new Grown(this, r);

    /// <summary>The band of width w centred on the outline.</summary>
    public Shape Outline(float w) => new OutlineBand(this, w);

    public Shape Move(float dx, float dy) => new Transformed(this, dx, dy, 0, 1, 0, 0);

    /// <summary>Turns the shape by degrees (clockwise on screen, y down) about (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy) => new Transformed(this, 0, 0, degrees, 1, cx, cy);

    /// <summary>Scales the shape about (cx, cy).</summary>
    public Shape Scale(float s, float cx, float cy) => new Transformed(this, 0, 0, 0, s, cx, cy);
}
