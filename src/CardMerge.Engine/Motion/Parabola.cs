using System.Numerics;

namespace CardMerge.Engine.Motion;

/// <summary>Points on a parabolic arc between two points, as thrown cards and flying rewards follow.</summary>
public static class Parabola
{
    /// <summary>
    /// The straight blend from start to end at t clamped to 0..1, with y raised by 4·height·t·(1 − t) on the
    /// unclamped t: t = 0.5 lifts the midpoint by height, a negative height bends the arc downward, and an
    /// overshooting ease carries the point past the ends along the curve's height.
    /// </summary>
    public static Vector3 Point(Vector3 start, Vector3 end, float height, float t)
    {
        var p = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        p.Y += 4f * ((height * t) - (height * t * t));
        return p;
    }

    /// <summary>The same in the plane.</summary>
    public static Vector2 Point(Vector2 start, Vector2 end, float height, float t)
    {
        var p = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        p.Y += 4f * ((height * t) - (height * t * t));
        return p;
    }
}
