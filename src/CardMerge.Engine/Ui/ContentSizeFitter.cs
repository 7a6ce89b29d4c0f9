using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Sizes its own rectangle to what its content prefers, per axis: the layout group on the same object (a list's
/// content grows with its rows), else a layout element's size, else its text or picture. The anchors stay, so
/// the pivot decides which way it grows (a top pivot grows a list downwards). A layout group above it reads
/// that same preferred size.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    private ContentFit m_HorizontalFit;
    private ContentFit m_VerticalFit;

    [NotCloned]
    private Vector2 m_Size;

    [NotCloned]
    private object? m_Content;

    [NotCloned]
    private float m_FontSize;

    /// <summary>How the width is set.</summary>
    public ContentFit HorizontalFit
    {
        get => m_HorizontalFit;
        set
        {
            m_HorizontalFit = value;
            SetDirty();
        }
    }

    /// <summary>How the height is set.</summary>
    public ContentFit VerticalFit
    {
        get => m_VerticalFit;
        set
        {
            m_VerticalFit = value;
            SetDirty();
        }
    }

    internal override bool HasChanged()
    {
        if (m_Dirty || (Owner.m_Rect?.Rect.Size ?? Vector2.Zero) != m_Size)
        {
            return true;
        }

        var content = LayoutSizes.Content(Owner, out var fontSize);
        return !Equals(content, m_Content) || fontSize != m_FontSize;
    }

    internal override void Snapshot()
    {
        m_Size = Owner.m_Rect?.Rect.Size ?? Vector2.Zero;
        m_Content = LayoutSizes.Content(Owner, out m_FontSize);
    }

    internal override void Measure(int axis)
    {
    }

    internal override void Apply(int axis)
    {
        if ((axis == 0 ? m_HorizontalFit : m_VerticalFit) == ContentFit.PreferredSize && Owner.m_Rect is { } rect)
        {
            LayoutSizes.Resize(rect, axis, LayoutSizes.Preferred(Owner, axis));
        }
    }
}
