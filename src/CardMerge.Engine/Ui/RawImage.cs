using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A texture drawn over the rectangle, or a plain rectangle in the colour when it has none. The UV rectangle
/// picks the part shown, in 0..1 of the texture from its bottom left (y up); values outside 0..1 or a negative
/// size (a flip) are passed on for the backend to wrap or mirror.
/// </summary>
public class RawImage : Graphic
{
    private Texture? m_Texture;
    private RectF m_UvRect = new(0f, 0f, 1f, 1f);

    // The sprite handed to the draw list, made again only when the texture or the UV rectangle changes.
    [NotCloned]
    private Sprite? m_Sprite;

    /// <summary>The picture; null draws a rectangle in the colour.</summary>
    public Texture? Texture
    {
        get => m_Texture;
        set
        {
            if (!ReferenceEquals(m_Texture, value))
            {
                m_Texture = value;
                m_Sprite = null;
            }
        }
    }

    /// <summary>The part of the texture shown, 0..1 from the bottom left.</summary>
    public RectF UvRect
    {
        get => m_UvRect;
        set
        {
            if (m_UvRect != value)
            {
                m_UvRect = value;
                m_Sprite = null;
            }
        }
    }

    /// <summary>Sizes the rectangle to the shown part of the texture (one design unit per pixel), anchors together.</summary>
    public void SetNativeSize()
    {
        if (m_Texture == null)
        {
            return;
        }

        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(MathF.Abs(m_Texture.Width * m_UvRect.Width), MathF.Abs(m_Texture.Height * m_UvRect.Height));
    }

    /// <inheritdoc/>
    protected internal override void Emit(DrawList list, in DrawPlacement placement)
    {
        var color = DrawColor(placement);
        if (color.A <= 0f)
        {
            return;
        }

        var texture = m_Texture;
        if (texture == null)
        {
            list.Add(placement.ToCommand(DrawCommandKind.Rect, color, this));
            return;
        }

        if (m_Sprite == null || !ReferenceEquals(m_Sprite.Texture, texture))
        {
            var uv = m_UvRect;
            m_Sprite = new Sprite(
                texture,
                uv.X * texture.Width,
                (1f - uv.Y - uv.Height) * texture.Height,
                uv.Width * texture.Width,
                uv.Height * texture.Height);
        }

        var cmd = placement.ToCommand(DrawCommandKind.Sprite, color, this);
        cmd.Sprite = m_Sprite;
        list.Add(cmd);
    }
}
