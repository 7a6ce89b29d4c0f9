namespace CardMerge.Engine.Ui;

/// <summary>
/// Lays children out in a line with spacing between them. Along the line, spare room is shared by flexible
/// children (a layout element's flexible size, at least 1 with force expand): controlled children grow by
/// their share, others keep their size and sit in their widened slot by the alignment; with no flexible child
/// the whole line is aligned. Across the line a controlled child takes its preferred size, or the full room
/// when flexible; others keep their size; each is aligned. A controlled size is the child's preferred size,
/// so a child with nothing to measure (no text, picture, group or layout element) shrinks to zero.
/// Children that do not fit overflow (nothing shrinks).
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly int m_MainAxis;
    private float m_Spacing;
    private bool m_ControlWidth;
    private bool m_ControlHeight;
    private bool m_ExpandWidth;
    private bool m_ExpandHeight;

    /// <summary>A line along y (vertical) or x.</summary>
    protected LinearLayout(bool vertical) => m_MainAxis = vertical ? 1 : 0;

    /// <summary>Space between neighbours.</summary>
    public float Spacing
    {
        get => m_Spacing;
        set
        {
            m_Spacing = value;
            SetDirty();
        }
    }

    /// <summary>Set the children's widths (to their preferred width plus any flexible share).</summary>
    public bool ChildControlWidth
    {
        get => m_ControlWidth;
        set
        {
            m_ControlWidth = value;
            SetDirty();
        }
    }

    /// <summary>Set the children's heights (to their preferred height plus any flexible share).</summary>
    public bool ChildControlHeight
    {
        get => m_ControlHeight;
        set
        {
            m_ControlHeight = value;
            SetDirty();
        }
    }

    /// <summary>Treat every child as flexible in width.</summary>
    public bool ChildForceExpandWidth
    {
        get => m_ExpandWidth;
        set
        {
            m_ExpandWidth = value;
            SetDirty();
        }
    }

    /// <summary>Treat every child as flexible in height.</summary>
    public bool ChildForceExpandHeight
    {
        get => m_ExpandHeight;
        set
        {
            m_ExpandHeight = value;
            SetDirty();
        }
    }

    /// <inheritdoc/>
    protected internal override void CalculateLayout(int axis)
    {
        var items = Items;
        var control = Controls(axis);
        float total = 0f, largest = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var size = LayoutSizes.ChildSize(items[i], axis, control);
            total += size;
            largest = MathF.Max(largest, size);
        }

        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        SetPreferred(axis, padding + (axis == m_MainAxis ? total + (m_Spacing * Math.Max(items.Count - 1, 0)) : largest));
    }

    /// <inheritdoc/>
    protected internal override void SetLayout(int axis)
    {
        var items = Items;
        if (items.Count == 0)
        {
            return;
        }

        var control = Controls(axis);
        var expand = axis == 0 ? m_ExpandWidth : m_ExpandHeight;
        var inner = LayoutSizes.Get(OwnSize, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var start = axis == 0 ? Padding.Left : Padding.Top;
        var align = AlignmentOnAxis(axis);
        if (axis != m_MainAxis)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var size = LayoutSizes.ChildSize(items[i], axis, control);
                if (control && LayoutSizes.Flexible(items[i].Owner, axis, expand) > 0f)
                {
                    size = inner;
                }

                PlaceChild(items[i], axis, start + ((inner - size) * align), size);
            }

            return;
        }

        float total = m_Spacing * (items.Count - 1), flexible = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            total += LayoutSizes.ChildSize(items[i], axis, control);
            flexible += LayoutSizes.Flexible(items[i].Owner, axis, expand);
        }

        var spare = inner - total;
        var share = spare > 0f && flexible > 0f;
        var pos = share ? start : start + (spare * align);
        for (var i = 0; i < items.Count; i++)
        {
            var size = LayoutSizes.ChildSize(items[i], axis, control);
            var slot = size;
            if (share)
            {
                slot += spare * LayoutSizes.Flexible(items[i].Owner, axis, expand) / flexible;
                if (control)
                {
                    size = slot;
                }
            }

            PlaceChild(items[i], axis, pos + ((slot - size) * align), size);
            pos += slot + m_Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? m_ControlWidth : m_ControlHeight;
}
