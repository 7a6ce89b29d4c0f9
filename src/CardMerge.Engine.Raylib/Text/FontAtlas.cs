using CardMerge.Engine.Diagnostics;
using Raylib_cs;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// One face rasterised at one pixel size into a texture, each glyph plain and with its outline baked in, with a
/// codepoint index (raylib's own lookup walks every glyph). The atlas is sized to hold every glyph asked for.
/// Glyphs are drawn within a third of their rasterised size, so plain bilinear filtering does.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Largest atlas side: 4096 holds every glyph of the four languages at the largest size step.</summary>
    public const int MaxSide = 4096;

    /// <summary>Empty pixels around each glyph so that filtering never reaches a neighbour.</summary>
    public const int Padding = 2;

    private readonly Dictionary<int, GlyphPlace> m_Index;
    private Texture2D m_Texture;

    private FontAtlas(Texture2D texture, AtlasPixels pixels)
    {
        m_Texture = texture;
        m_Index = pixels.Glyphs;
        PixelSize = pixels.PixelSize;
        Version = pixels.Version;
    }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public int PixelSize { get; }

    /// <summary>Glyph table version it was built from.</summary>
    public int Version { get; }

    /// <summary>Frame it was last drawn in (unused atlases are dropped).</summary>
    public int LastUsedFrame { get; set; }

    /// <summary>The atlas texture.</summary>
    public Texture2D Texture => m_Texture;

    /// <summary>
    /// The outline's radius at a size: 6 % of it, and at least a pixel and a half, so that it still spans a
    /// whole window pixel when the atlas is drawn up to a third smaller.
    /// </summary>
    public static float OutlineRadius(int pixelSize) => MathF.Max(pixelSize * 0.06f, 1.5f);

    /// <summary>
    /// Rasterises the codepoints of a face with their outlines and packs them; any thread. Null (logged) when
    /// the face yields no glyph.
    /// </summary>
    public static AtlasPixels? Rasterise(FontFace face, int pixelSize, int[] codepoints, int version)
    {
        if (codepoints.Length == 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = face.Bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, face.Bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            PlatformLog.Error($"Font: could not rasterise {face.Name} at {pixelSize} px");
            return null;
        }

        try
        {
            return Compose(glyphs, codepoints.Length, pixelSize, version);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Uploads rasterised pixels; main thread, with the window open.</summary>
    public static FontAtlas? Upload(AtlasPixels pixels, string faceName)
    {
        if (pixels.Dropped > 0)
        {
            PlatformLog.Warning($"Font: {pixels.Dropped} glyphs of {faceName} do not fit a {MaxSide} px atlas at {pixels.PixelSize} px");
        }

        Texture2D texture;
        fixed (byte* data = pixels.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id == 0)
        {
            PlatformLog.Error($"Font: could not upload a {pixels.PixelSize} px atlas of {faceName}");
            return null;
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);

        // The release's first call binds its native entry, which allocates; made here with no texture (raylib
        // does nothing then), so that dropping an unused atlas later, in steady play, allocates nothing.
        Release(default);
        return new FontAtlas(texture, pixels);
    }

    /// <summary>
    /// The glyph's rectangle in the atlas (its outlined copy when outline) and its offset from the pen (line
    /// top, pen x) in atlas pixels, both taking in the padding so that filtering does not clip the glyph's edge.
    /// </summary>
    public bool TryGetGlyph(int codepoint, bool outline, out Rectangle source, out float offsetX, out float offsetY)
    {
        if (!m_Index.TryGetValue(codepoint, out var g))
        {
            source = default;
            offsetX = offsetY = 0f;
            return false;
        }

        var grow = outline ? g.OutlineRadius : 0f;
        source = outline ? g.Outline : g.Fill;
        offsetX = g.OffsetX - grow;
        offsetY = g.OffsetY - grow;
        return true;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        if (m_Texture.Id != 0)
        {
            Release(m_Texture);
            m_Texture = default;
        }
    }

    private static void Release(Texture2D texture) => Raylib_cs.Raylib.UnloadTexture(texture);

    private static AtlasPixels Compose(GlyphInfo* glyphs, int count, int pixelSize, int version)
    {
        var radius = OutlineRadius(pixelSize);
        var grow = (int)MathF.Ceiling(radius + 0.5f);
        var kernel = OutlineKernel(radius, grow);

        // Two boxes a glyph: the plain one at 2i, the outlined one at 2i + 1.
        var boxes = new (int W, int H)[count * 2];
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (w, h) = image.Data == null ? (0, 0) : (image.Width, image.Height);
            boxes[2 * i] = (w, h);
            boxes[(2 * i) + 1] = w == 0 ? (0, 0) : (w + (2 * grow), h + (2 * grow));
        }

        var places = new (int X, int Y)[boxes.Length];
        var placed = GlyphPacker.Pack(boxes, Padding, MaxSide, places, out var width, out var height);
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            pixels[p] = 255;
        }

        var index = new Dictionary<int, GlyphPlace>(count);
        for (var i = 0; i < count; i++)
        {
            var fill = places[2 * i];
            var outline = places[(2 * i) + 1];
            if (fill.X < 0 || outline.X < 0)
            {
                continue;
            }

            var g = glyphs[i];
            var (w, h) = boxes[2 * i];
            if (w > 0)
            {
                var source = new ReadOnlySpan<byte>(g.Image.Data, w * h);
                Blit(source, w, h, pixels, width, fill.X + Padding, fill.Y + Padding);
                Dilate(source, w, h, kernel, grow, pixels, width, outline.X + Padding, outline.Y + Padding);
            }

            // The padding is part of the source, so filtering fades the edge instead of cutting it.
            index[g.Value] = new GlyphPlace(
                new Rectangle(fill.X, fill.Y, w + (2 * Padding), h + (2 * Padding)),
                g.OffsetX - Padding,
                g.OffsetY - Padding,
                new Rectangle(outline.X, outline.Y, boxes[(2 * i) + 1].W + (2 * Padding), boxes[(2 * i) + 1].H + (2 * Padding)),
                grow);
        }

        return new AtlasPixels(pixelSize, version, width, height, pixels, index, count - (placed / 2));
    }

    private static void Blit(ReadOnlySpan<byte> source, int w, int h, byte[] pixels, int stride, int x0, int y0)
    {
        for (var y = 0; y < h; y++)
        {
            var row = ((y0 + y) * stride) + x0;
            for (var x = 0; x < w; x++)
            {
                pixels[((row + x) * 2) + 1] = source[(y * w) + x];
            }
        }
    }

    /// <summary>Weights of a disk of the radius with a one-pixel soft edge, over a (2 grow + 1) square.</summary>
    private static float[] OutlineKernel(float radius, int grow)
    {
        var side = (2 * grow) + 1;
        var kernel = new float[side * side];
        for (var dy = -grow; dy <= grow; dy++)
        {
            for (var dx = -grow; dx <= grow; dx++)
            {
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                kernel[((dy + grow) * side) + dx + grow] = Math.Clamp(radius + 0.5f - d, 0f, 1f);
            }
        }

        return kernel;
    }

    /// <summary>The glyph grown by the disk: each covered pixel spreads its coverage over the kernel, keeping the most.</summary>
    private static void Dilate(ReadOnlySpan<byte> source, int w, int h, float[] kernel, int grow, byte[] pixels, int stride, int x0, int y0)
    {
        var side = (2 * grow) + 1;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = source[(y * w) + x];
                if (a == 0)
                {
                    continue;
                }

                // Deep inside the glyph the spread adds nothing the edge pixels' spread does not: the pixel itself
                // is enough, and a large glyph is spared most of the work.
                if (a == 255 && x > 0 && y > 0 && x < w - 1 && y < h - 1
                    && source[(y * w) + x - 1] == 255 && source[(y * w) + x + 1] == 255
                    && source[((y - 1) * w) + x] == 255 && source[((y + 1) * w) + x] == 255)
                {
                    pixels[((((y0 + y + grow) * stride) + x0 + x + grow) * 2) + 1] = 255;
                    continue;
                }

                for (var ky = 0; ky < side; ky++)
                {
                    var row = ((y0 + y + ky) * stride) + x0 + x;
                    for (var kx = 0; kx < side; kx++)
                    {
                        var weight = kernel[(ky * side) + kx];
                        if (weight <= 0f)
                        {
                            continue;
                        }

                        var value = (byte)(a * weight);
                        ref var target = ref pixels[((row + kx) * 2) + 1];
                        if (value > target)
                        {
                            target = value;
                        }
                    }
                }
            }
        }
    }
}
