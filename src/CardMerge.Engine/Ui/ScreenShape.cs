using System.Numerics;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Ui;

/// <summary>
/// The window's shape as the screens see it. The design space follows the window the way a canvas scaler set
/// by the root rule does: where the window is taller for its width than the reference 1080 x 1920, the width
/// stays 1080 and the height grows; where it is wider, the height stays 1920 and the width grows. So the
/// reference space always fits inside, and only the longer side gains room.
/// <para>
/// Between the tallest phone (<see cref="MinAspect"/>, 0.46) and the squarest tablet (<see cref="MaxAspect"/>,
/// 0.75) the whole window is used. Beyond them the view keeps the end shape and the rest of the window shows
/// as bars: no screen layout is made for shapes outside that range, and a landscape desktop window would
/// otherwise stretch a portrait game across the desk.
/// </para>
/// </summary>
public static class ScreenShape
{
    /// <summary>Width / height of the tallest view (a 9 : 19.5 phone).</summary>
    public const float MinAspect = 0.46f;

    /// <summary>Width / height of the widest view (a 3 : 4 tablet).</summary>
    public const float MaxAspect = 0.75f;

    /// <summary>Raised after <see cref="Follow"/> has changed the design space.</summary>
    public static event Action? Changed;

    /// <summary>Width of the view in window pixels (the window less any bars); the design width headless.</summary>
    public static int PixelWidth { get; private set; } = (int)EngineInfo.DesignWidth;

    /// <summary>Height of the view in window pixels; the design height headless.</summary>
    public static int PixelHeight { get; private set; } = (int)EngineInfo.DesignHeight;

    /// <summary>The view's size in pixels.</summary>
    public static Vector2 PixelSize => new(PixelWidth, PixelHeight);

    /// <summary>The part of a window of this size that shows the game: all of it unless its shape is out of range.</summary>
    public static Vector2 ViewFor(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f))
        {
            return Vector2.Zero;
        }

        var aspect = windowWidth / windowHeight;
        if (aspect > MaxAspect)
        {
            return new Vector2(windowHeight * MaxAspect, windowHeight);
        }

        return aspect < MinAspect ? new Vector2(windowWidth, windowWidth / MinAspect) : new Vector2(windowWidth, windowHeight);
    }

    /// <summary>
    /// 1 (match the height) when the reference is at least as tall for its width as the view, else 0 (match the
    /// width): the root canvas scaler's rule.
    /// </summary>
    public static float MatchFor(Vector2 view)
    {
        var reference = UiSpace.ReferenceSize;
        return reference.Y / reference.X >= view.Y / view.X ? 1f : 0f;
    }

    /// <summary>The design space a window of this size gives (the reference for an empty window).</summary>
    public static Vector2 DesignSizeFor(float windowWidth, float windowHeight)
    {
        var view = ViewFor(windowWidth, windowHeight);
        var reference = UiSpace.ReferenceSize;
        if (view == Vector2.Zero)
        {
            return reference;
        }

        // Round to a hundredth of a unit so that a window that only moves does not count as a new shape.
        return MatchFor(view) >= 1f
            ? new Vector2(MathF.Round(reference.Y * view.X / view.Y, 2), reference.Y)
            : new Vector2(reference.X, MathF.Round(reference.X * view.Y / view.X, 2));
    }

    /// <summary>
    /// Makes the design space follow a window of this size in pixels (a minimised window changes nothing).
    /// Returns true, after <see cref="Changed"/> has run, when the design space changed.
    /// </summary>
    public static bool Follow(int windowWidth, int windowHeight)
    {
        var view = ViewFor(windowWidth, windowHeight);
        if (view == Vector2.Zero)
        {
            return false;
        }

        PixelWidth = Math.Max(1, (int)MathF.Round(view.X));
        PixelHeight = Math.Max(1, (int)MathF.Round(view.Y));
        if (!UiSpace.SetDesignSize(DesignSizeFor(windowWidth, windowHeight)))
        {
            return false;
        }

        try
        {
            Changed?.Invoke();
        }
        catch (Exception e)
        {
            PlatformLog.Error("a screen-shape listener failed: " + e);
        }

        return true;
    }

    /// <summary>Back to the reference design space seen through a view of its own size, with no listeners.</summary>
    internal static void Reset()
    {
        Changed = null;
        PixelWidth = (int)EngineInfo.DesignWidth;
        PixelHeight = (int)EngineInfo.DesignHeight;
        UiSpace.Reset();
    }
}
