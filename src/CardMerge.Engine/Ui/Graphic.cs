using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Something drawn in a UI rectangle. Its colour is multiplied by the alpha of the canvas groups above and by
/// the state tint of a control that targets it. A raycast target can be hit by the pointer, even when fully
/// transparent (invisible blockers are made that way). One graphic per object is drawn.
/// </summary>
public abstract class Graphic : Behaviour
{
    internal IGraphicTint? m_Tint;
    private Color m_Color = Color.White;

    /// <summary>Colour and alpha.</summary>
    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>The colour's alpha alone.</summary>
    public float Alpha
    {
        get => m_Color.A;
        set => m_Color = m_Color.WithAlpha(value);
    }

    /// <summary>Whether the pointer can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle it fills.</summary>
    public UiRect Rect => Owner.m_Rect ?? Owner.AddComponent<UiRect>();

    /// <summary>The nearest enabled canvas at or above the object, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var o = OwnerOrNull; o != null; o = o.Parent)
            {
                if (o.m_Canvas is { IsActiveAndEnabled: true } c)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Alpha as drawn: the colour's alpha times every canvas group above.</summary>
    public float InheritedAlpha => m_Color.A * CanvasGroup.AlphaAt(Owner);

    internal override void OnAttached() => Owner.GetOrAddComponent<UiRect>();

    /// <summary>The colour to draw with at this placement: tinted and faded; alpha 0 means skip.</summary>
    protected Color DrawColor(in DrawPlacement placement)
    {
        var c = m_Tint != null ? m_Color * m_Tint.CurrentTint : m_Color;
        return c.WithAlpha(c.A * placement.Alpha);
    }

    /// <summary>Adds this graphic's commands for the frame. Called only while it is enabled and active.</summary>
    protected internal abstract void Emit(DrawList list, in DrawPlacement placement);
}
