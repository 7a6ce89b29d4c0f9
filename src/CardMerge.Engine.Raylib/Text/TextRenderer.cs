using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Raylib.Rendering;
using CardMerge.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// Text for the window: measures with the real font and draws laid-out text from atlases that match the
/// size on screen. Atlases exist per face and per size step, hold only the codepoints the texts have used,
/// and are rebuilt when new codepoints appear: rasterised on worker threads, side by side, and uploaded on the
/// main thread. Main thread only.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    // Size steps about a third apart: a glyph is never drawn more than a third smaller than it was
    // rasterised, which bilinear filtering handles cleanly, and only a few atlases exist at once.
    private static readonly int[] s_Steps = [16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    // An atlas not drawn for this many frames (10 s) is dropped; a resize leaves old sizes unused.
    private const int DropAfterFrames = 600;

    private readonly GlyphTable m_Glyphs;
    private readonly FontAtlas?[] m_Atlases;
    private readonly Task<AtlasPixels?>?[] m_Building;
    private readonly bool[] m_Wanted;
    private readonly TextLayout m_DrawLayout = new();
    private readonly TextLayout m_MeasureLayout = new();
    private int m_Frame;

    private TextRenderer(FontFace[] faces)
    {
        m_Glyphs = new GlyphTable(faces);
        m_Atlases = new FontAtlas?[faces.Length * s_Steps.Length];
        m_Building = new Task<AtlasPixels?>?[m_Atlases.Length];
        m_Wanted = new bool[m_Atlases.Length];
        m_Glyphs.Request(StartSet());
        m_Glyphs.ResolvePending();
    }

    /// <summary>Loads the font files in order of preference (Latin face first, then fallbacks); null when none loads.</summary>
    public static TextRenderer? Load(IReadOnlyList<string> fontFiles)
    {
        var faces = new List<FontFace>();
        foreach (var path in fontFiles)
        {
            if (FontFace.Load(path) is { } face)
            {
                faces.Add(face);
            }
        }

        if (faces.Count == 0)
        {
            PlatformLog.Error("Font: no font could be loaded; texts will not be drawn");
            return null;
        }

        PlatformLog.Info("Font: " + string.Join(", ", faces.Select(f => f.Name)));
        return new TextRenderer([.. faces]);
    }

    /// <summary>Size of a text in design units, lines split at '\n' (the engine's measurer).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f)
        {
            return new Vector2(0f, MathF.Max(fontSize, 0f) * TextLayout.LineSpacing);
        }

        m_Glyphs.Request(text);
        m_Glyphs.ResolvePending();
        m_MeasureLayout.Layout(text, fontSize, false, 0f, m_Glyphs);
        return new Vector2(m_MeasureLayout.Width, Math.Max(1, m_MeasureLayout.Count) * fontSize * TextLayout.LineSpacing);
    }

    /// <summary>
    /// Before drawing: learns the frame's new codepoints and builds the atlases its texts need, so that
    /// nothing is rebuilt while a batch that uses an old atlas is pending.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawCommand> commands, float scale)
    {
        m_Frame++;
        Array.Clear(m_Wanted);
        foreach (ref readonly var c in commands)
        {
            if (c.Kind != DrawCommandKind.Text || c.TextChars.IsEmpty || c.FontSize <= 0f)
            {
                continue;
            }

            m_Glyphs.Request(c.TextChars);
            var step = StepFor(c.FontSize * scale);
            for (var face = 0; face < m_Glyphs.FaceCount; face++)
            {
                m_Wanted[Slot(face, step)] = true;
            }
        }

        m_Glyphs.ResolvePending();

        // Every atlas this frame needs anew is rasterised at once, each on a worker thread. A frame waits for
        // them only when no atlas of the face holds every glyph met so far (new codepoints, or the first
        // frames), so it never draws a text with glyphs missing; a text at a new size meanwhile draws from the
        // nearest size, and a language switch costs one build's time rather than one after the other.
        for (var slot = 0; slot < m_Atlases.Length; slot++)
        {
            var face = slot / s_Steps.Length;
            var atlas = m_Atlases[slot];
            if (m_Building[slot] == null && m_Wanted[slot] && (atlas == null || atlas.Version != m_Glyphs.Version)
                && !m_Glyphs.CodepointsOf(face).IsEmpty)
            {
                var source = m_Glyphs.Face(face);
                var size = s_Steps[slot % s_Steps.Length];
                var codepoints = m_Glyphs.CodepointsOf(face).ToArray();
                var version = m_Glyphs.Version;
                m_Building[slot] = Task.Run(() => FontAtlas.Rasterise(source, size, codepoints, version));
            }
        }

        for (var slot = 0; slot < m_Atlases.Length; slot++)
        {
            var atlas = m_Atlases[slot];
            if (m_Building[slot] is { } building && (building.IsCompleted || (m_Wanted[slot] && !HasCurrent(slot / s_Steps.Length))))
            {
                m_Building[slot] = null;
                atlas = Install(slot, building.GetAwaiter().GetResult());
            }

            if (atlas != null && m_Wanted[slot])
            {
                atlas.LastUsedFrame = m_Frame;
            }
            else if (atlas != null && m_Frame - atlas.LastUsedFrame > DropAfterFrames)
            {
                atlas.Dispose();
                m_Atlases[slot] = null;
            }
        }
    }

    /// <summary>
    /// Draws a text command in a transform whose origin is the command's pivot; (x0, y0) is the box's top
    /// left there. With snap (no rotation) each line starts on a whole window pixel, which keeps strokes sharp.
    /// </summary>
    public void Draw(in DrawCommand c, float x0, float y0, float scale, bool snap)
    {
        if (c.TextChars.IsEmpty || c.FontSize <= 0f)
        {
            return;
        }

        var size = c.FontSize;
        m_DrawLayout.Layout(c.TextChars, size, c.Wrap, c.W, m_Glyphs);
        if (m_DrawLayout.Count == 0)
        {
            return;
        }

        var step = StepFor(size * scale);
        var lineHeight = size * TextLayout.LineSpacing;
        var (hx, vy) = AlignFactors(c.Align);
        var top = y0 + ((c.H - (m_DrawLayout.Count * lineHeight)) * vy) + ((lineHeight - size) * 0.5f);

        if (c.Outline.A > 0f)
        {
            // The atlas holds each glyph with its outline baked in: one quad under the glyph, not eight copies.
            // A see-through outline colour was meant for overlapping copies, which built up to about four deep.
            var a = Math.Clamp(c.Outline.A, 0f, 1f);
            var built = 1f - ((1f - a) * (1f - a) * (1f - a) * (1f - a));
            var oc = RaylibColors.From(c.Outline.WithAlpha(built * c.Color.A));
            DrawLines(c, x0, top, hx, lineHeight, step, oc, snap, scale, outline: true);
        }

        DrawLines(c, x0, top, hx, lineHeight, step, RaylibColors.From(c.Color), snap, scale, outline: false);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Builds still running hold no window resources: their pixels are simply never uploaded.
        Array.Clear(m_Building);
        for (var i = 0; i < m_Atlases.Length; i++)
        {
            m_Atlases[i]?.Dispose();
            m_Atlases[i] = null;
        }
    }

    internal static int StepFor(float pixelSize)
    {
        for (var i = 0; i < s_Steps.Length; i++)
        {
            if (pixelSize <= s_Steps[i])
            {
                return i;
            }
        }

        return s_Steps.Length - 1;
    }

    private static (float H, float V) AlignFactors(TextAlign align) => align switch
    {
        TextAlign.UpperLeft => (0f, 0f),
        TextAlign.UpperCenter => (0.5f, 0f),
        TextAlign.UpperRight => (1f, 0f),
        TextAlign.MiddleLeft => (0f, 0.5f),
        TextAlign.MiddleCenter => (0.5f, 0.5f),
        TextAlign.MiddleRight => (1f, 0.5f),
        TextAlign.LowerLeft => (0f, 1f),
        TextAlign.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private static float SnapTo(float local, float toAbs, float scale) =>
        (MathF.Round((local + toAbs) * scale) / scale) - toAbs;

    private int Slot(int face, int step) => (face * s_Steps.Length) + step;

    private void DrawLines(
        in DrawCommand c, float x0, float top, float hx, float lineHeight, int step, RlColor tint, bool snap, float scale, bool outline)
    {
        var text = c.TextChars;
        var size = c.FontSize;
        var lines = m_DrawLayout.Lines;
        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var penX = x0 + ((c.W - line.Width) * hx);
            var lineTop = top + (li * lineHeight);
            if (snap)
            {
                penX = SnapTo(penX, c.X, scale);
                lineTop = SnapTo(lineTop, c.Y, scale);
            }

            for (var i = line.Start; i < line.End;)
            {
                var cp = TextLayout.CodepointAt(text, i, out var len);
                i += len;
                var advance = m_Glyphs.Advance(cp) * size;
                var face = m_Glyphs.FaceOf(cp);
                if (face >= 0 && cp != ' ' && AtlasFor(face, step) is { } atlas
                    && atlas.TryGetGlyph(cp, outline, out var source, out var ox, out var oy))
                {
                    var s = size / atlas.PixelSize;
                    var dest = new Rectangle(penX + (ox * s), lineTop + (oy * s), source.Width * s, source.Height * s);
                    Raylib_cs.Raylib.DrawTexturePro(atlas.Texture, source, dest, Vector2.Zero, 0f, tint);
                }

                penX += advance;
            }
        }
    }

    /// <summary>True when some atlas of the face holds every glyph met so far.</summary>
    private bool HasCurrent(int face)
    {
        for (var step = 0; step < s_Steps.Length; step++)
        {
            if (m_Atlases[Slot(face, step)] is { } atlas && atlas.Version == m_Glyphs.Version)
            {
                return true;
            }
        }

        return false;
    }

    private FontAtlas? Install(int slot, AtlasPixels? pixels)
    {
        if (pixels == null)
        {
            return m_Atlases[slot];
        }

        var face = m_Glyphs.Face(slot / s_Steps.Length);
        var atlas = FontAtlas.Upload(pixels, face.Name);
        if (atlas == null)
        {
            return m_Atlases[slot];
        }

        m_Atlases[slot]?.Dispose();
        atlas.LastUsedFrame = m_Frame;
        return m_Atlases[slot] = atlas;
    }

    /// <summary>
    /// The atlas for a face at a size step: the right one when it holds every glyph met so far, else the
    /// nearest size that does (while the right one is rasterised), else the nearest at all.
    /// </summary>
    private FontAtlas? AtlasFor(int face, int step)
    {
        var exact = m_Atlases[Slot(face, step)];
        if (exact != null && exact.Version == m_Glyphs.Version)
        {
            return exact;
        }

        return Nearest(face, step, current: true) ?? exact ?? Nearest(face, step, current: false);
    }

    private FontAtlas? Nearest(int face, int step, bool current)
    {
        for (var d = 1; d < s_Steps.Length; d++)
        {
            if (step + d < s_Steps.Length && m_Atlases[Slot(face, step + d)] is { } up && (!current || up.Version == m_Glyphs.Version))
            {
                return up;
            }

            if (step - d >= 0 && m_Atlases[Slot(face, step - d)] is { } down && (!current || down.Version == m_Glyphs.Version))
            {
                return down;
            }
        }

        return null;
    }

    private static int[] StartSet()
    {
        var set = new List<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }

        set.AddRange("\u2013\u2014\u2018\u2019\u201C\u201D\u2026\u2022\u20AC\u2122\u3001\u3002\u300C\u300D\uFF01\uFF1F\uFF0C".Select(ch => (int)ch));
        return [.. set];
    }
}
