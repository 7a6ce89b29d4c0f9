using System.Runtime.InteropServices;
using System.Text;
using CardMerge.Engine.Diagnostics;
using Raylib_cs;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// Every codepoint the texts have used so far: which face draws it (the first face that has it, so the
/// Latin face wins over the CJK fallback) and its advance. Advances come from one reference size, so a text
/// measures the same whatever size its atlas is drawn from. Lookups are array reads for the Basic
/// Multilingual Plane; new codepoints are gathered and resolved in one batch.
/// </summary>
internal sealed unsafe class GlyphTable : IGlyphAdvances
{
    /// <summary>Pixel size the advances are read at; 1/100 of the font size is finer than any drawn pixel.</summary>
    public const int MetricSize = 100;

    private const byte Unknown = 0;
    private const byte Pending = 254;
    private const byte Missing = 255;

    private readonly FontFace[] m_Faces;
    private readonly Entry[] m_Bmp = new Entry[0x10000];
    private readonly Dictionary<int, Entry> m_Astral = [];
    private readonly List<int>[] m_FaceCodepoints;
    private readonly List<int> m_Pending = [];
    private readonly bool[] m_FaceBroken;

    public GlyphTable(FontFace[] faces)
    {
        m_Faces = faces;
        m_FaceCodepoints = new List<int>[faces.Length];
        for (var i = 0; i < faces.Length; i++)
        {
            m_FaceCodepoints[i] = [];
        }

        m_FaceBroken = new bool[faces.Length];
    }

    /// <summary>Grows each time codepoints are added; atlases built at an older version are rebuilt.</summary>
    public int Version { get; private set; }

    /// <summary>Number of faces.</summary>
    public int FaceCount => m_Faces.Length;

    /// <summary>A face by index.</summary>
    public FontFace Face(int index) => m_Faces[index];

    /// <summary>Codepoints drawn by a face, in the order they were met.</summary>
    public ReadOnlySpan<int> CodepointsOf(int face) => CollectionsMarshal.AsSpan(m_FaceCodepoints[face]);

    /// <summary>True when some codepoints wait for <see cref="ResolvePending"/>.</summary>
    public bool HasPending => m_Pending.Count > 0;

    /// <inheritdoc/>
    public float Advance(int codepoint)
    {
        var e = Get(codepoint);
        if (e.Face is Unknown or Pending)
        {
            return TextLayout.IsCjk(codepoint) ? 1f : 0.55f;
        }

        return e.Advance;
    }

    /// <summary>The face that draws a codepoint, or -1 when none does (spaces, controls, missing glyphs).</summary>
    public int FaceOf(int codepoint)
    {
        var f = Get(codepoint).Face;
        return f is Unknown or Pending or Missing ? -1 : f - 1;
    }

    /// <summary>Notes the codepoints of a text that are not known yet.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsSurrogate(text[i]))
            {
                cp = TextLayout.CodepointAt(text, i, out var len);
                i += len - 1;
            }

            if (Get(cp).Face == Unknown)
            {
                Set(cp, new Entry(Pending, 0f));
                m_Pending.Add(cp);
            }
        }
    }

    /// <summary>Notes a set of codepoints (the start-up set).</summary>
    public void Request(ReadOnlySpan<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (Get(cp).Face == Unknown)
            {
                Set(cp, new Entry(Pending, 0f));
                m_Pending.Add(cp);
            }
        }
    }

    /// <summary>Finds the face and advance of every pending codepoint; returns true when any was added.</summary>
    public bool ResolvePending()
    {
        if (m_Pending.Count == 0)
        {
            return false;
        }

        var left = m_Pending.ToArray();
        m_Pending.Clear();
        var count = 0;
        foreach (var cp in left)
        {
            if (cp < 0x20 || cp == 0x7F || (cp >= 0x80 && cp < 0xA0) || cp == '\uFFFD' || cp > 0x10FFFF)
            {
                // Control codes take no room and are never drawn.
                Set(cp, new Entry(Missing, cp == '\t' ? 1f : 0f));
            }
            else
            {
                left[count++] = cp;
            }
        }

        for (var face = 0; face < m_Faces.Length && count > 0; face++)
        {
            count = TakeCovered(face, left, count);
        }

        var space = Get(' ');
        var spaceAdvance = space.Face is Unknown or Pending or Missing ? 0.25f : space.Advance;
        for (var i = 0; i < count; i++)
        {
            // Blank codepoints have no outline, so no face claims them: they still take room.
            var cp = left[i];
            var advance = cp == 0x3000 ? 1f : Rune.IsValid(cp) && Rune.IsWhiteSpace(new Rune(cp)) ? spaceAdvance : 0.5f;
            Set(cp, new Entry(Missing, advance));
        }

        Version++;
        return true;
    }

    /// <summary>Claims for a face the codepoints it has; compacts the rest to the front and returns their number.</summary>
    private int TakeCovered(int face, int[] codepoints, int count)
    {
        if (m_FaceBroken[face])
        {
            return count;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = m_Faces[face].Bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, m_Faces[face].Bytes.Length, MetricSize, cps, count, FontType.Default);
        }

        if (glyphs == null)
        {
            m_FaceBroken[face] = true;
            PlatformLog.Error($"Font: {m_Faces[face].Name} is not a usable TrueType file");
            return count;
        }

        var rest = 0;
        for (var i = 0; i < count; i++)
        {
            var cp = codepoints[i];
            var g = glyphs[i];
            if (g.Image.Data != null && g.AdvanceX > 0)
            {
                Set(cp, new Entry((byte)(face + 1), g.AdvanceX / (float)MetricSize));
                m_FaceCodepoints[face].Add(cp);
            }
            else
            {
                codepoints[rest++] = cp;
            }
        }

        Raylib_cs.Raylib.UnloadFontData(glyphs, count);
        return rest;
    }

    private Entry Get(int cp)
    {
        if ((uint)cp < 0x10000)
        {
            return m_Bmp[cp];
        }

        return m_Astral.TryGetValue(cp, out var e) ? e : default;
    }

    private void Set(int cp, Entry e)
    {
        if ((uint)cp < 0x10000)
        {
            m_Bmp[cp] = e;
        }
        else
        {
            m_Astral[cp] = e;
        }
    }

    private readonly record struct Entry(byte Face, float Advance);
}
