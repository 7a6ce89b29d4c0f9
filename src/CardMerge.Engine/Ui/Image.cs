using CardMerge.Engine.Rendering;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A picture, or a plain coloured rectangle when it has no sprite. Fill origin 0 fills from the left (horizontal)
/// or bottom (vertical), 1 from the other side; a radial fill runs clockwise from the top unless turned off.
/// </summary>
public class Image : Graphic
{
    private float m_FillAmount = 1f;

    /// <summary>The picture; null draws a rectangle in the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the picture fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How much shows when filled, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a filled image is cut.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0: from the left or bottom; 1: from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills run clockwise (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the picture's proportions inside the rectangle (simple and filled types).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a plain rectangle, in design units before scaling.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sizes the rectangle to the picture (one design unit per pixel), anchors together.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null)
        {
            return;
        }

        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(Sprite.Width, Sprite.Height);
    }

    /// <inheritdoc/>
    protected internal override void Emit(DrawList list, in DrawPlacement placement)
    {
        var color = DrawColor(placement);
        if (color.A <= 0f)
        {
            return;
        }

        var sprite = Sprite;
        if (sprite == null)
        {
            var rect = placement.ToCommand(DrawCommandKind.Rect, color, this);
            rect.CornerRadius = CornerRadius * MathF.Min(placement.Scale.X, placement.Scale.Y);
            list.Add(rect);
            return;
        }

        var p = placement;
        if (PreserveAspect && Type != ImageType.Sliced && sprite.Width > 0f && sprite.Height > 0f && p.W > 0f && p.H > 0f)
        {
            var fit = MathF.Min(p.W / sprite.Width, p.H / sprite.Height);
            var w = sprite.Width * fit / p.W;
            var h = sprite.Height * fit / p.H;
            p = p.Sub((1f - w) / 2f, (1f - h) / 2f, w, h);
        }

        var cmd = p.ToCommand(DrawCommandKind.Sprite, color, this);
        cmd.Sprite = sprite;
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            cmd.SliceScale = MathF.Min(p.Scale.X, p.Scale.Y);
        }
        else if (Type == ImageType.Filled && FillMethod != FillMethod.None)
        {
            if (m_FillAmount <= 0f)
            {
                return;
            }

            cmd.FillAmount = m_FillAmount;
            cmd.FillMethod = FillMethod;
            cmd.FillReversed = FillMethod == FillMethod.Radial360 ? !FillClockwise : FillOrigin == 1;
        }

        list.Add(cmd);
    }
}
