/*
 * Combines two signed distances by minimum or maximum, negative being inside.
 */
namespace CardMerge.AssetBuilder.Art.Shapes;

/// <summary>Union, intersection or difference of two shapes.</summary>
public sealed class Combined(Shape a, Shape b, Combined.Op op) : Shape
{
    public enum Op
    {
        Union,
        Intersect,
        Subtract,
    }

    public override Bounds Bounds => op switch
    {
        Op.Union => a.Bounds.Union(b.Bounds),
        Op.Intersect => a.Bounds.Intersect(b.Bounds),
        _ => a.Bounds,
    };

    /// <summary>
    /// Subtract negates b, turning its inside out: a = -3 and b = -2 give 2, outside the result.
    /// </summary>
    public override float Distance(float x, float y) => op switch
    {
        Op.Union => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
        Op.Intersect => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
        _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
    };
}
