using System.Numerics;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Curve points: a parabola between two points and quadratic and cubic Bézier curves.</summary>
public static partial class VectorExt
{
    /// <summary>
    /// The straight line from start to end at t clamped to 0..1, lifted in y by 4·(height·t − height·t²)
    /// with t unclamped: t = 0.5 lifts the midpoint by height, and past the end the lift turns negative.
    /// </summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var point = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        point.Y += Lift(height, t);
        return point;
    }

    /// <summary>The 2D form of <see cref="Parabola(Vector3, Vector3, float, float)"/>.</summary>
    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var point = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        point.Y += Lift(height, t);
        return point;
    }

    /// <summary>The quadratic Bézier point at t (not clamped).</summary>
    public static Vector3 Bezier2(Vector3 startPos, Vector3 controlPos, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return (u * u * startPos) + (2f * t * u * controlPos) + (t * t * endPos);
    }

    /// <summary>The cubic Bézier point at t (not clamped).</summary>
    public static Vector3 Bezier3(Vector3 startPos, Vector3 controlPos1, Vector3 controlPos2, Vector3 endPos, float t)
    {
        var u = 1f - t;
        return (u * u * u * startPos) + (3f * t * u * u * controlPos1) + (3f * t * t * u * controlPos2) + (t * t * t * endPos);
    }

    private static float Lift(float height, float t) => 4f * ((height * t) - (height * t * t));
}
