using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Places the active children that have rectangles (in sibling order, skipping those whose layout element
/// ignores layout) inside its rectangle less the padding, anchoring each to its top-left edges. It rebuilds
/// by itself before the next draw when children are added, removed, reordered, turned on or off, resized or
/// re-anchored, when a child's text, picture or layout element changes, when its own rectangle is resized and
/// when a setting changes; moving a child alone does not count, so a laid-out child can be animated until then.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private Padding m_Padding;
    private TextAlign m_ChildAlignment = TextAlign.UpperLeft;

    [NotCloned]
    private readonly List<UiRect> m_Items = new();

    [NotCloned]
    private ChildKey[] m_Keys = new ChildKey[8];

    [NotCloned]
    private int m_KeyCount = -1;

    [NotCloned]
    private Vector2 m_OwnSize;

    [NotCloned]
    private Vector2 m_Preferred;

    /// <summary>Space left inside the rectangle.</summary>
    public Padding Padding
    {
        get => m_Padding;
        set
        {
            m_Padding = value;
            SetDirty();
        }
    }

    /// <summary>Where the children sit when they do not fill the room.</summary>
    public TextAlign ChildAlignment
    {
        get => m_ChildAlignment;
        set
        {
            m_ChildAlignment = value;
            SetDirty();
        }
    }

    /// <summary>The size the children need, padding included, as of the last rebuild.</summary>
    public Vector2 PreferredSize => m_Preferred;

    /// <summary>The children being laid out in this rebuild.</summary>
    protected IReadOnlyList<UiRect> Items => m_Items;

    /// <summary>The group's own size now.</summary>
    protected Vector2 OwnSize => Owner.m_Rect?.Rect.Size ?? Vector2.Zero;

    /// <summary>Measures the children along an axis and records the result with <see cref="SetPreferred"/>.</summary>
    protected internal abstract void CalculateLayout(int axis);

    /// <summary>Places the children along an axis (x = 0 first, then y = 1).</summary>
    protected internal abstract void SetLayout(int axis);

    /// <summary>Records the size the children need along an axis.</summary>
    protected void SetPreferred(int axis, float size)
    {
        if (axis == 0)
        {
            m_Preferred.X = size;
        }
        else
        {
            m_Preferred.Y = size;
        }
    }

    /// <summary>The child alignment as 0..1 along an axis: from the left for x, from the top for y.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)m_ChildAlignment % 3) * 0.5f : ((int)m_ChildAlignment / 3) * 0.5f;

    /// <summary>Places a child pos from the group's left (x) or top (y) edge, size long.</summary>
    protected static void PlaceChild(UiRect child, int axis, float pos, float size) => LayoutSizes.Place(child, axis, pos, size);

    internal sealed override void Measure(int axis)
    {
        if (axis == 0)
        {
            m_Items.Clear();
            var children = Owner.m_Children;
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (c.m_ActiveSelf && !c.m_Destroyed && c.m_Rect != null && !LayoutSizes.Ignored(c))
                {
                    m_Items.Add(c.m_Rect);
                }
            }
        }

        CalculateLayout(axis);
    }

    internal sealed override void Apply(int axis) => SetLayout(axis);

    internal sealed override bool HasChanged()
    {
        if (m_Dirty || OwnSize != m_OwnSize)
        {
            return true;
        }

        var children = Owner.m_Children;
        if (children.Count != m_KeyCount)
        {
            return true;
        }

        for (var i = 0; i < children.Count; i++)
        {
            if (KeyOf(children[i]) != m_Keys[i])
            {
                return true;
            }
        }

        return false;
    }

    internal sealed override void Snapshot()
    {
        m_OwnSize = OwnSize;
        var children = Owner.m_Children;
        if (m_Keys.Length < children.Count)
        {
            m_Keys = new ChildKey[Math.Max(children.Count, m_Keys.Length * 2)];
        }

        for (var i = 0; i < children.Count; i++)
        {
            m_Keys[i] = KeyOf(children[i]);
        }

        // Old keys past the end would keep removed objects alive.
        Array.Clear(m_Keys, children.Count, m_Keys.Length - children.Count);
        m_KeyCount = children.Count;
        m_Items.Clear();
    }

    private static ChildKey KeyOf(SceneObject c)
    {
        var r = c.m_Rect;
        var content = LayoutSizes.Content(c, out var fontSize);
        return r == null
            ? new ChildKey(c, c.m_ActiveSelf, default, default, default, default, content, fontSize, LayoutSizes.ElementState(c))
            : new ChildKey(c, c.m_ActiveSelf, r.m_SizeDelta, r.m_AnchorMin, r.m_AnchorMax, r.m_Pivot, content, fontSize, LayoutSizes.ElementState(c));
    }

    /// <summary>What the group depends on in one child, compared each frame.</summary>
    private readonly record struct ChildKey(
        SceneObject Object,
        bool Active,
        Vector2 SizeDelta,
        Vector2 AnchorMin,
        Vector2 AnchorMax,
        Vector2 Pivot,
        object? Content,
        float FontSize,
        int Element);
}
