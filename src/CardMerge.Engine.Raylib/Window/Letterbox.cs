using System.Numerics;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// How the design space sits in a window: one uniform scale, centred, the rest left as bars. Pure math so
/// that pointer mapping and clipping can be checked without a window.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float ViewWidth, float ViewHeight)
{
    // A minimised window reports 0 x 0; a tiny floor keeps the inverse mapping finite.
    private const float MinScale = 1e-4f;

    /// <summary>Fits the reference design space (1080 x 1920) into a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight) =>
        Fit(windowWidth, windowHeight, new Vector2(EngineInfo.DesignWidth, EngineInfo.DesignHeight));

    /// <summary>Fits a design space of the given size into a window of the given size in pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 designSize)
    {
        var w = Math.Max(windowWidth, 0);
        var h = Math.Max(windowHeight, 0);
        var scale = MathF.Max(MathF.Min(w / designSize.X, h / designSize.Y), MinScale);
        var viewW = designSize.X * scale;
        var viewH = designSize.Y * scale;

        // Whole-pixel offsets keep the bars' edges and one-pixel lines sharp.
        return new Letterbox(scale, MathF.Floor((w - viewW) / 2f), MathF.Floor((h - viewH) / 2f), viewW, viewH);
    }

    /// <summary>Window pixels to design units (top-left origin, y down); points in the bars map outside 0..size.</summary>
    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Design units to window pixels.</summary>
    public Vector2 ToWindow(Vector2 design) => new(OffsetX + (design.X * Scale), OffsetY + (design.Y * Scale));

    /// <summary>The viewport in whole window pixels: x, y, width, height.</summary>
    public PixelRect Viewport => PixelRect.FromEdges(OffsetX, OffsetY, OffsetX + ViewWidth, OffsetY + ViewHeight);

    /// <summary>
    /// The window pixels covering a design-space box, grown outwards to whole pixels and cut to the viewport,
    /// so that a clip never lets drawing spill into the bars.
    /// </summary>
    public PixelRect ToWindowPixels(float x, float y, float width, float height)
    {
        var a = ToWindow(new Vector2(x, y));
        var b = ToWindow(new Vector2(x + width, y + height));
        return PixelRect.FromEdges(a.X, a.Y, b.X, b.Y).Intersect(Viewport);
    }
}
