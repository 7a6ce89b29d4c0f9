using System.Numerics;
using CardMerge.Engine.Rendering;
using Rectangle = Raylib_cs.Rectangle;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>The cuts of partly filled sprites: pure math, shared by the renderer and its tests.</summary>
internal static class SpriteGeometry
{
    /// <summary>Most points a radial fan needs: centre, start, four corners, end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>
    /// Cuts source and destination alike for a horizontal or vertical fill. Horizontal keeps the left part
    /// (the right one when reversed); vertical keeps the bottom part (the top one when reversed).
    /// Returns false when nothing shows.
    /// </summary>
    public static bool CutLinear(
        FillMethod method, float amount, bool reversed, ref Rectangle source, ref Rectangle dest)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0f)
        {
            return false;
        }

        if (method == FillMethod.Horizontal)
        {
            var skip = reversed ? 1f - f : 0f;
            source.X += source.Width * skip;
            dest.X += dest.Width * skip;
            source.Width *= f;
            dest.Width *= f;
        }
        else if (method == FillMethod.Vertical)
        {
            var skip = reversed ? 0f : 1f - f;
            source.Y += source.Height * skip;
            dest.Y += dest.Height * skip;
            source.Height *= f;
            dest.Height *= f;
        }

        return true;
    }

    /// <summary>
    /// The outline of a radial fill in the unit box (x right, y down): points[0] is the centre, then the
    /// boundary from the top middle, clockwise (anticlockwise when reversed), through every corner passed,
    /// to where the fill ends. The angle is taken in the unit box, so corners sit at the diagonals whatever
    /// the sprite's shape. Returns the number of points, 0 when nothing shows.
    /// </summary>
    public static int RadialFan(float amount, bool reversed, Span<Vector2> points)
    {
        var f = Math.Clamp(amount, 0f, 1f);
        if (f <= 0f)
        {
            return 0;
        }

        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = new Vector2(0.5f, 0f);
        var end = f * 360f;

        // Corners of the unit box in turning order, at 45, 135, 225 and 315 degrees from the top.
        for (var k = 0; k < 4; k++)
        {
            var cornerAngle = 45f + (90f * k);
            if (cornerAngle >= end)
            {
                break;
            }

            points[n++] = EdgePoint(cornerAngle, reversed);
        }

        points[n++] = EdgePoint(end, reversed);
        return n;
    }

    /// <summary>Where a ray from the centre at the angle (degrees from the top, turning clockwise) leaves the unit box.</summary>
    private static Vector2 EdgePoint(float degrees, bool reversed)
    {
        var radians = degrees * (MathF.PI / 180f);
        var dx = MathF.Sin(radians) * (reversed ? -1f : 1f);
        var dy = -MathF.Cos(radians);
        var reach = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(Snap(0.5f + (dx * reach)), Snap(0.5f + (dy * reach)));
    }

    // Rounding noise at the corners would leave hairline gaps between neighbouring triangles.
    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : v;
}
