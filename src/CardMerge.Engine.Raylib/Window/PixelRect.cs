namespace CardMerge.Engine.Raylib.Window;

/// <summary>A rectangle of whole window pixels (scissor boxes).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest whole-pixel box covering the given edges (in any order).</summary>
    public static PixelRect FromEdges(float left, float top, float right, float bottom)
    {
        var x0 = (int)MathF.Floor(MathF.Min(left, right));
        var y0 = (int)MathF.Floor(MathF.Min(top, bottom));
        var x1 = (int)MathF.Ceiling(MathF.Max(left, right));
        var y1 = (int)MathF.Ceiling(MathF.Max(top, bottom));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The overlap of two boxes; empty (zero size) when they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var x0 = Math.Max(X, other.X);
        var y0 = Math.Max(Y, other.Y);
        var x1 = Math.Min(X + Width, other.X + other.Width);
        var y1 = Math.Min(Y + Height, other.Y + other.Height);
        return x1 <= x0 || y1 <= y0 ? new PixelRect(x0, y0, 0, 0) : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
