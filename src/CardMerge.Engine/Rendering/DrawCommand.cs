namespace CardMerge.Engine.Rendering;

/// <summary>
/// One thing to paint, in design units: the canvas is <see cref="EngineInfo.DesignWidth"/> by
/// <see cref="EngineInfo.DesignHeight"/>, origin at the top left, y down. The box is placed with its pivot
/// at (X, Y), W by H large after scaling, turned by Rotation degrees clockwise about the pivot.
/// A plain struct so that building the frame's list allocates nothing.
/// </summary>
public struct DrawCommand
{
    /// <summary>What to paint.</summary>
    public DrawCommandKind Kind;

    /// <summary>Pivot position, x.</summary>
    public float X;

    /// <summary>Pivot position, y (down).</summary>
    public float Y;

    /// <summary>Width after scaling.</summary>
    public float W;

    /// <summary>Height after scaling.</summary>
    public float H;

    /// <summary>Pivot inside the box, 0..1 from the left.</summary>
    public float PivotX;

    /// <summary>Pivot inside the box, 0..1 from the top.</summary>
    public float PivotY;

    /// <summary>Degrees clockwise about the pivot.</summary>
    public float Rotation;

    /// <summary>Colour (rectangles, ellipses, text) or tint (sprites), with the inherited alpha applied.</summary>
    public Color Color;

    /// <summary>Corner radius of a rectangle in design units.</summary>
    public float CornerRadius;

    /// <summary>The sprite to paint (Sprite kind).</summary>
    public Sprite? Sprite;

    /// <summary>How much of the sprite shows, 0..1, cut by <see cref="FillMethod"/>.</summary>
    public float FillAmount;

    /// <summary>How the sprite is cut when partly filled.</summary>
    public FillMethod FillMethod;

    /// <summary>Fill from the other side (right or top).</summary>
    public bool FillReversed;

    /// <summary>Draw the sprite's nine slices at this scale of their pixel size (0 means no slicing).</summary>
    public float SliceScale;

    // A text is a string, or the characters a label keeps in a buffer of its own (a number counting up would
    // otherwise be a new string every frame).
    private string? m_Text;
    private ReadOnlyMemory<char> m_Chars;

    /// <summary>The text (Text kind); the characters of a label's buffer are made into a string only when read here.</summary>
    public string? Text
    {
        readonly get => m_Text ?? (m_Chars.IsEmpty ? null : new string(m_Chars.Span));
        set
        {
            m_Text = value;
            m_Chars = default;
        }
    }

    /// <summary>The text's characters, without making a string: what a backend draws.</summary>
    public readonly ReadOnlySpan<char> TextChars => m_Text != null ? m_Text.AsSpan() : m_Chars.Span;

    /// <summary>Font size in design units.</summary>
    public float FontSize;

    /// <summary>Where the text sits in its box.</summary>
    public TextAlign Align;

    /// <summary>Wrap lines at the box width.</summary>
    public bool Wrap;

    /// <summary>Outline colour of text; transparent for none.</summary>
    public Color Outline;

    /// <summary>The scene element that issued the command (tests read what lies under a point).</summary>
    public object? Source;

    /// <summary>Sets the text to characters that stay unchanged until the frame has been drawn.</summary>
    public void SetTextChars(ReadOnlyMemory<char> chars)
    {
        m_Text = null;
        m_Chars = chars;
    }
}
