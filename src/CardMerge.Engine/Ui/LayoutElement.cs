using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Overrides what a layout group reads from a child: its preferred size and its share of spare room (a
/// negative value leaves the child's own measure), or keeps the child out of the layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private float m_PreferredWidth = -1f;
    private float m_PreferredHeight = -1f;
    private float m_FlexibleWidth = -1f;
    private float m_FlexibleHeight = -1f;
    private bool m_IgnoreLayout;

    // Bumped on every change, so the parent group sees it in its per-frame check.
    [NotCloned]
    internal int m_Stamp;

    /// <summary>Width the layout gives the child when it controls widths; negative: the child's own measure.</summary>
    public float PreferredWidth
    {
        get => m_PreferredWidth;
        set => Change(ref m_PreferredWidth, value);
    }

    /// <summary>Height the layout gives the child when it controls heights; negative: the child's own measure.</summary>
    public float PreferredHeight
    {
        get => m_PreferredHeight;
        set => Change(ref m_PreferredHeight, value);
    }

    /// <summary>Relative share of spare width; negative or zero: none.</summary>
    public float FlexibleWidth
    {
        get => m_FlexibleWidth;
        set => Change(ref m_FlexibleWidth, value);
    }

    /// <summary>Relative share of spare height; negative or zero: none.</summary>
    public float FlexibleHeight
    {
        get => m_FlexibleHeight;
        set => Change(ref m_FlexibleHeight, value);
    }

    /// <summary>Leave the child where it is and out of the group's measure.</summary>
    public bool IgnoreLayout
    {
        get => m_IgnoreLayout;
        set
        {
            m_IgnoreLayout = value;
            m_Stamp++;
        }
    }

    internal float Preferred(int axis) => axis == 0 ? m_PreferredWidth : m_PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? m_FlexibleWidth : m_FlexibleHeight;

    private void Change(ref float field, float value)
    {
        field = value;
        m_Stamp++;
    }
}
