using CardMerge.Engine.Rendering;

namespace CardMerge.Engine.Ui;

/// <summary>A text in its rectangle. Sizes are measured by <see cref="TextMetrics"/> (the backend's font when one is loaded).</summary>
public class Label : Graphic
{
    // The text is a string, or (after SetText) characters in a buffer of the label's own, made into a string
    // only when someone reads Text: a counter that shows a new number every frame makes no garbage.
    private string? m_Text = string.Empty;
    private char[]? m_Chars;
    private int m_CharCount;

    /// <summary>The text; line breaks are kept.</summary>
    public string Text
    {
        get => m_Text ??= new string(m_Chars!, 0, m_CharCount);
        set
        {
            m_Text = value ?? string.Empty;
            m_CharCount = 0;
        }
    }

    /// <summary>The text's characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => m_Text != null ? m_Text.AsSpan() : m_Chars.AsSpan(0, m_CharCount);

    /// <summary>
    /// Sets the text from characters, kept in the label's own buffer (it grows only for a longer text): what a
    /// number counting up each frame uses. Equal characters change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        if (m_Chars == null || m_Chars.Length < text.Length)
        {
            m_Chars = new char[Math.Max(16, text.Length)];
        }

        text.CopyTo(m_Chars);
        m_CharCount = text.Length;
        m_Text = null;
    }

    /// <summary>Font size in design units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Width of the text on one line per line break.</summary>
    public float PreferredWidth => Chars.IsEmpty ? 0f : TextMetrics.Measure(Chars, FontSize).X;

    /// <summary>Height of the text, with wrapping at the rectangle's width when wrap is on.</summary>
    public float PreferredHeight
    {
        get
        {
            if (Chars.IsEmpty)
            {
                return 0f;
            }

            var size = TextMetrics.Measure(Chars, FontSize);
            var width = Rect.Rect.Width;
            if (!Wrap || width <= 0f || size.X <= width)
            {
                return size.Y;
            }

            // The measurer knows no wrapping: assume full lines, which errs on the tall side.
            return size.Y * MathF.Ceiling(size.X / width);
        }
    }

    /// <inheritdoc/>
    protected internal override void Emit(DrawList list, in DrawPlacement placement)
    {
        if (Chars.IsEmpty)
        {
            return;
        }

        var color = DrawColor(placement);
        if (color.A <= 0f)
        {
            return;
        }

        var cmd = placement.ToCommand(DrawCommandKind.Text, color, this);
        if (m_Text != null)
        {
            cmd.Text = m_Text;
        }
        else
        {
            cmd.SetTextChars(m_Chars.AsMemory(0, m_CharCount));
        }

        cmd.FontSize = FontSize * placement.Scale.Y;
        cmd.Align = Alignment;
        cmd.Wrap = Wrap;
        cmd.Outline = Outline.WithAlpha(Outline.A * placement.Alpha);
        list.Add(cmd);
    }
}
