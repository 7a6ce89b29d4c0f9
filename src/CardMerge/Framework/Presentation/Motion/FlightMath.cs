using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Presentation.Motion;

/// <summary>Plane geometry shared by the curve flights: headings as up directions, and anchored positions.</summary>
internal static class FlightMath
{
    /// <summary>The world z angle (degrees) that points an object's up direction along dir.</summary>
    public static float HeadingOf(Vector2 dir) => 360f - (MathF.Atan2(dir.X, dir.Y) * (180f / MathF.PI));

    /// <summary>The unit direction of a world z angle (degrees): where an object turned so points its up.</summary>
    public static Vector2 DirectionOf(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Turns the direction from toward to by fraction t of the angle between them (both taken as directions).</summary>
    public static Vector2 Slerp(Vector2 from, Vector2 to, float t)
    {
        if (from.LengthSquared() < 1e-12f)
        {
            return to;
        }

        if (to.LengthSquared() < 1e-12f)
        {
            return from;
        }

        var a = MathF.Atan2(from.Y, from.X);
        var b = MathF.Atan2(to.Y, to.X);
        var delta = b - a;
        while (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }

        while (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        var angle = a + (delta * Math.Clamp(t, 0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>The object's world z angle.</summary>
    public static float WorldZ(SceneObject o)
    {
        var z = 0f;
        for (var p = o; p != null; p = p.Parent)
        {
            z += p.LocalEulerAngles.Z;
        }

        return z;
    }

    /// <summary>Turns the object so that its world z angle is degrees.</summary>
    public static void SetWorldZ(SceneObject o, float degrees)
    {
        var parent = o.Parent == null ? 0f : WorldZ(o.Parent);
        var e = o.LocalEulerAngles;
        o.LocalEulerAngles = new Vector3(e.X, e.Y, degrees - parent);
    }

    /// <summary>A world point as an anchored position of the object (in its parent's space, from its anchors).</summary>
    public static Vector2 ToAnchored(SceneObject o, Vector3 world)
    {
        var local = o.Parent?.InverseTransformPoint(world) ?? world;
        var rect = o.Rect;
        if (rect == null)
        {
            return new Vector2(local.X, local.Y);
        }

        var own = o.LocalPosition;
        var anchorReference = new Vector2(own.X, own.Y) - rect.AnchoredPosition;
        return new Vector2(local.X, local.Y) - anchorReference;
    }

    /// <summary>The object's anchored position (its local x, y when it has no rectangle).</summary>
    public static Vector2 Anchored(SceneObject o) => o.Rect?.AnchoredPosition ?? new Vector2(o.LocalPosition.X, o.LocalPosition.Y);

    /// <summary>Sets the anchored position (the local x, y when it has no rectangle).</summary>
    public static void SetAnchored(SceneObject o, Vector2 p)
    {
        if (o.Rect is { } rect)
        {
            rect.AnchoredPosition = p;
        }
        else
        {
            o.LocalPosition = new Vector3(p, o.LocalPosition.Z);
        }
    }
}
