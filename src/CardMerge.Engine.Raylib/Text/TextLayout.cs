namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// Splits a text into lines: at '\n', and when wrapping, at spaces or between CJK characters so that a line
/// stays within the width. A word wider than the line is cut between characters. The line buffer is kept
/// and reused, so laying out a frame's texts allocates nothing once it has grown.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size (the engine's estimate uses the same).</summary>
    public const float LineSpacing = 1.2f;

    private TextLine[] m_Lines = new TextLine[8];

    /// <summary>Lines of the last layout.</summary>
    public ReadOnlySpan<TextLine> Lines => m_Lines.AsSpan(0, Count);

    /// <summary>Number of lines of the last layout (0 for an empty text).</summary>
    public int Count { get; private set; }

    /// <summary>Width of the widest line of the last layout.</summary>
    public float Width { get; private set; }

    /// <summary>Reads the codepoint at index (a surrogate pair counts as one); length is 1 or 2.</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        length = 1;
        return c;
    }

    /// <summary>True for characters a line may break around without a space (CJK scripts).</summary>
    public static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>Lays out text at a font size; maxWidth is ignored unless wrap is set.</summary>
    public void Layout(ReadOnlySpan<char> text, float fontSize, bool wrap, float maxWidth, IGlyphAdvances advances)
    {
        Count = 0;
        Width = 0f;
        if (text.IsEmpty)
        {
            return;
        }

        var pos = 0;
        while (true)
        {
            var lineStart = pos;
            float width = 0f, widthNoTrail = 0f;
            int endNoTrail = lineStart, breakAt = -1, breakEnd = -1;
            float breakWidth = 0f;
            var prev = -1;
            var i = lineStart;
            var wrapped = false;
            while (i < text.Length)
            {
                var cp = CodepointAt(text, i, out var len);
                if (cp == '\n')
                {
                    Add(lineStart, endNoTrail, widthNoTrail);
                    pos = i + len;
                    wrapped = true;
                    break;
                }

                if (prev >= 0 && CanBreakBetween(prev, cp))
                {
                    breakAt = i;
                    breakEnd = endNoTrail;
                    breakWidth = widthNoTrail;
                }

                var advance = advances.Advance(cp) * fontSize;
                var space = IsSpace(cp);
                if (wrap && !space && i > lineStart && width + advance > maxWidth)
                {
                    if (breakAt > lineStart)
                    {
                        Add(lineStart, breakEnd, breakWidth);
                        pos = breakAt;
                    }
                    else
                    {
                        Add(lineStart, endNoTrail, widthNoTrail);
                        pos = i;
                    }

                    // A wrapped line does not start with the spaces it was broken at.
                    while (pos < text.Length && text[pos] == ' ')
                    {
                        pos++;
                    }

                    wrapped = true;
                    break;
                }

                width += advance;
                if (!space)
                {
                    widthNoTrail = width;
                    endNoTrail = i + len;
                }

                prev = cp;
                i += len;
            }

            if (!wrapped)
            {
                Add(lineStart, endNoTrail, widthNoTrail);
                return;
            }

            if (pos >= text.Length)
            {
                // A text ending in '\n' has an empty last line; one that wrapped at its end has not.
                if (text[^1] == '\n')
                {
                    Add(text.Length, text.Length, 0f);
                }

                return;
            }
        }
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    private static bool CanBreakBetween(int prev, int cp)
    {
        if (IsSpace(cp))
        {
            return false;
        }

        if (IsSpace(prev))
        {
            return true;
        }

        return (IsCjk(prev) || IsCjk(cp)) && !IsNoLineStart(cp) && !IsNoLineEnd(prev);
    }

    // Closing marks and small kana must not begin a line; opening brackets must not end one.
    private static bool IsNoLineStart(int cp) =>
        cp is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
            or '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」' or '』' or '】' or '〉' or '》'
            or '〕' or 'ー' or '・' or '…' or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ'
            or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '々' or '〜' or '～';

    private static bool IsNoLineEnd(int cp) =>
        cp is '(' or '[' or '{' or '（' or '「' or '『' or '【' or '〈' or '《' or '〔';

    private void Add(int start, int end, float width)
    {
        if (Count == m_Lines.Length)
        {
            Array.Resize(ref m_Lines, m_Lines.Length * 2);
        }

        m_Lines[Count++] = new TextLine(start, Math.Max(start, end), width);
        Width = MathF.Max(Width, width);
    }
}
