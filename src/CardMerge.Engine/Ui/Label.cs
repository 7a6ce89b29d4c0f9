using CardMerge.Engine.Rendering;

namespace CardMerge.Engine.Ui;

/// <summary>A text in its rectangle. Sizes are measured by <see cref="TextMetrics"/> (the backend's font when one is loaded).</summary>
public class Label : Graphic
{
    private string m_Text = string.Empty;

    /// <summary>The text; line breaks are kept.</summary>
    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? string.Empty;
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
    public float PreferredWidth => m_Text.Length == 0 ? 0f : TextMetrics.Measure(m_Text, FontSize).X;

    /// <summary>Height of the text, with wrapping at the rectangle's width when wrap is on.</summary>
    public float PreferredHeight
    {
        get
        {
            if (m_Text.Length == 0)
            {
                return 0f;
            }

            var size = TextMetrics.Measure(m_Text, FontSize);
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
        if (m_Text.Length == 0)
        {
            return;
        }

        var color = DrawColor(placement);
        if (color.A <= 0f)
        {
            return;
        }

        var cmd = placement.ToCommand(DrawCommandKind.Text, color, this);
        cmd.Text = m_Text;
        cmd.FontSize = FontSize * placement.Scale.Y;
        cmd.Align = Alignment;
        cmd.Wrap = Wrap;
        cmd.Outline = Outline.WithAlpha(Outline.A * placement.Alpha);
        list.Add(cmd);
    }
}
