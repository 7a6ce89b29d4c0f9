namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// A face rasterised at one size, ready to upload: grey-and-alpha pixels with each glyph twice, plain and
/// outlined, and where each sits. Made on any thread; only the upload needs the window's.
/// </summary>
internal sealed class AtlasPixels(int pixelSize, int version, int width, int height, byte[] pixels, Dictionary<int, GlyphPlace> glyphs, int dropped)
{
    public int PixelSize { get; } = pixelSize;

    public int Version { get; } = version;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Two bytes a pixel: grey (always white) and alpha.</summary>
    public byte[] Pixels { get; } = pixels;

    public Dictionary<int, GlyphPlace> Glyphs { get; } = glyphs;

    /// <summary>Glyphs that found no room even in the largest atlas (logged when the atlas is made).</summary>
    public int Dropped { get; } = dropped;
}
