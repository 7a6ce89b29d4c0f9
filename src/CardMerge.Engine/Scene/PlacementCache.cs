using System.Numerics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Scene;

/// <summary>
/// An object's world placement as the draw list last worked it out, with everything it came from: its own
/// placement, its rectangle's anchors and size, and its parent's world and rectangle. While all of those are
/// unchanged the placement is reused, so a board at rest costs no matrix work. Comparing what a placement
/// came from, rather than flagging each write, cannot miss a write (layouts and tweens write fields directly).
/// </summary>
internal struct PlacementCache
{
    public int Frame;
    public Matrix4x4 World;
    public RectF Rect;

    private bool m_Valid;
    private SceneObject? m_Parent;
    private Matrix4x4 m_ParentWorld;
    private RectF m_ParentRect;
    private Vector3 m_Position;
    private Vector3 m_Euler;
    private Vector3 m_Scale;
    private bool m_HasRect;
    private Vector2 m_AnchorMin;
    private Vector2 m_AnchorMax;
    private Vector2 m_Pivot;
    private Vector2 m_Anchored;
    private Vector2 m_SizeDelta;

    /// <summary>
    /// True when the stored placement still holds. parentKept says the parent's placement was reused in this
    /// same walk and this cache was filled in the walk before (frame), so the parent's part need not be compared.
    /// </summary>
    public readonly bool Holds(SceneObject o, in Matrix4x4 parentWorld, in RectF parentRect, bool parentKept, int frame)
    {
        if (!m_Valid || !ReferenceEquals(o.m_Parent, m_Parent))
        {
            return false;
        }

        if (!(parentKept && Frame == frame - 1) && (m_ParentWorld != parentWorld || m_ParentRect != parentRect))
        {
            return false;
        }

        if (o.m_LocalPosition != m_Position || o.m_LocalEuler != m_Euler || o.m_LocalScale != m_Scale)
        {
            return false;
        }

        var r = o.m_Rect;
        if ((r != null) != m_HasRect)
        {
            return false;
        }

        return r == null || (r.m_AnchoredPosition == m_Anchored && r.m_SizeDelta == m_SizeDelta && r.m_AnchorMin == m_AnchorMin
            && r.m_AnchorMax == m_AnchorMax && r.m_Pivot == m_Pivot);
    }

    /// <summary>Works the placement out from scratch and remembers what it came from.</summary>
    public void Compute(SceneObject o, in Matrix4x4 parentWorld, in RectF parentRect)
    {
        World = o.LocalMatrixIn(parentRect) * parentWorld;
        var r = o.m_Rect;
        Rect = r != null ? r.RectIn(parentRect) : default;
        m_Valid = true;
        m_Parent = o.m_Parent;
        m_ParentWorld = parentWorld;
        m_ParentRect = parentRect;
        m_Position = o.m_LocalPosition;
        m_Euler = o.m_LocalEuler;
        m_Scale = o.m_LocalScale;
        m_HasRect = r != null;
        if (r != null)
        {
            m_Anchored = r.m_AnchoredPosition;
            m_SizeDelta = r.m_SizeDelta;
            m_AnchorMin = r.m_AnchorMin;
            m_AnchorMax = r.m_AnchorMax;
            m_Pivot = r.m_Pivot;
        }
    }
}
