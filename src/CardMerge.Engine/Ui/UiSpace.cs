using System.Numerics;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Conversions between screen points (design units, top-left origin, y down, as pointer events give them) and
/// world (canvas) points (origin at the centre, y up). The design space is the reference 1080 x 1920 until
/// <see cref="ScreenShape"/> widens or lengthens it to the window's shape.
/// </summary>
public static class UiSpace
{
    private static Vector2 s_Size = ReferenceSize;

    /// <summary>The design space the layouts are made for: it always fits inside <see cref="DesignSize"/>.</summary>
    public static Vector2 ReferenceSize => new(EngineInfo.DesignWidth, EngineInfo.DesignHeight);

    /// <summary>The design space the canvases fill now.</summary>
    public static Vector2 DesignSize => s_Size;

    /// <summary>A screen point as a world point.</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) =>
        new(screen.X - (s_Size.X / 2f), (s_Size.Y / 2f) - screen.Y);

    /// <summary>A world point as a screen point (z is dropped).</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        new(world.X + (s_Size.X / 2f), (s_Size.Y / 2f) - world.Y);

    /// <summary>A world point as a screen point.</summary>
    public static Vector2 WorldToScreen(Vector2 world) => WorldToScreen(new Vector3(world, 0f));

    /// <summary>Changes the design space and refits the canvases that fill it; false when nothing changed.</summary>
    internal static bool SetDesignSize(Vector2 size)
    {
        if (size == s_Size || !(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            return false;
        }

        s_Size = size;
        Canvas.FitScreenCanvases();
        return true;
    }

    internal static void Reset() => s_Size = ReferenceSize;

    /// <summary>
    /// A world point into the plane of a local space given by its world matrix, reading only the matrix's
    /// screen-plane part (as drawing does). False when the object is scaled to nothing.
    /// </summary>
    internal static bool TryWorldToLocal(in Matrix4x4 world, Vector2 point, out Vector2 local)
    {
        var det = (world.M11 * world.M22) - (world.M12 * world.M21);
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }

        var dx = point.X - world.M41;
        var dy = point.Y - world.M42;
        local = new Vector2(((dx * world.M22) - (dy * world.M21)) / det, ((dy * world.M11) - (dx * world.M12)) / det);
        return true;
    }
}
