using CardMerge.Engine.Diagnostics;
using Raylib_cs;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// One face rasterised at one pixel size into a texture, with a codepoint index (raylib's own lookup walks
/// every glyph). Mipmapped and trilinear so that drawing a little smaller than the atlas size stays smooth.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private static readonly byte[] s_TtfType = ".ttf\0"u8.ToArray();

    private readonly Dictionary<int, int> m_Index;
    private Font m_Font;

    private FontAtlas(Font font, int pixelSize, int version)
    {
        m_Font = font;
        PixelSize = pixelSize;
        Version = version;
        m_Index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            m_Index[font.Glyphs[i].Value] = i;
        }
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int PixelSize { get; }

    /// <summary>Glyph table version it was built from.</summary>
    public int Version { get; }

    /// <summary>Frame it was last drawn in (unused atlases are dropped).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The atlas texture.</summary>
    public Texture2D Texture => m_Font.Texture;

    /// <summary>Rasterises the codepoints of a face; null (logged) when the font cannot be loaded.</summary>
    public static FontAtlas? Create(FontFace face, int pixelSize, ReadOnlySpan<int> codepoints, int version)
    {
        if (codepoints.IsEmpty)
        {
            return null;
        }

        Font font;
        fixed (byte* type = s_TtfType)
        fixed (byte* data = face.Bytes)
        fixed (int* cps = codepoints)
        {
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)type, data, face.Bytes.Length, pixelSize, cps, codepoints.Length);
        }

        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Glyphs == null)
        {
            PlatformLog.Error($"Font: could not build a {pixelSize} px atlas from {face.Name}");
            return null;
        }

        Raylib_cs.Raylib.GenTextureMipmaps(&font.Texture);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return new FontAtlas(font, pixelSize, version);
    }

    /// <summary>
    /// The glyph's rectangle in the atlas and its offset from the pen (line top, pen x) in atlas pixels,
    /// both grown by the atlas padding so that filtering does not clip the glyph's edge.
    /// </summary>
    public bool TryGetGlyph(int codepoint, out Rectangle source, out float offsetX, out float offsetY)
    {
        if (!m_Index.TryGetValue(codepoint, out var i))
        {
            source = default;
            offsetX = offsetY = 0f;
            return false;
        }

        var pad = m_Font.GlyphPadding;
        var r = m_Font.Recs[i];
        source = new Rectangle(r.X - pad, r.Y - pad, r.Width + (2 * pad), r.Height + (2 * pad));
        offsetX = m_Font.Glyphs[i].OffsetX - pad;
        offsetY = m_Font.Glyphs[i].OffsetY - pad;
        return true;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (m_Font.Texture.Id != 0)
        {
            Raylib_cs.Raylib.UnloadFont(m_Font);
            m_Font = default;
        }
    }
}
