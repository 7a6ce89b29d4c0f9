using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// The rectangle of a UI object. Its size is the parent rectangle's size times (AnchorMax - AnchorMin) plus
/// SizeDelta; its pivot (0..1 inside it, y up) sits at AnchoredPosition from the anchor reference point, the
/// point of the parent rectangle at Lerp(AnchorMin, AnchorMax, Pivot). The rectangle is kept relative to the
/// anchors, so it follows when the parent is resized. A root rectangle (or one under an object without a
/// rectangle) measures from an empty parent at the origin.
/// </summary>
public sealed class UiRect : Component
{
    internal Vector2 m_AnchorMin = new(0.5f);
    internal Vector2 m_AnchorMax = new(0.5f);
    internal Vector2 m_Pivot = new(0.5f);
    internal Vector2 m_AnchoredPosition;
    internal Vector2 m_SizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set => m_AnchorMin = value;
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set => m_AnchorMax = value;
    }

    /// <summary>The point the rectangle is placed, turned and scaled by, 0..1 from the bottom left.</summary>
    public Vector2 Pivot
    {
        get => m_Pivot;
        set => m_Pivot = value;
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set => m_AnchoredPosition = value;
    }

    /// <summary>Size beyond what the anchors give (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set => m_SizeDelta = value;
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF Rect => RectIn(Owner.ParentRect());

    /// <summary>Width and height now; setting it changes SizeDelta so that the anchors stay.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => m_SizeDelta = value - (Owner.ParentRect().Size * (m_AnchorMax - m_AnchorMin));
    }

    /// <summary>Bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_AnchoredPosition - (m_SizeDelta * m_Pivot);
        set
        {
            var delta = value - OffsetMin;
            m_SizeDelta -= delta;
            m_AnchoredPosition += delta * (Vector2.One - m_Pivot);
        }
    }

    /// <summary>Top-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_AnchoredPosition + (m_SizeDelta * (Vector2.One - m_Pivot));
        set
        {
            var delta = value - OffsetMax;
            m_SizeDelta += delta;
            m_AnchoredPosition += delta * m_Pivot;
        }
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, no offset (how screen roots are laid out).</summary>
    public void StretchToParent()
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.One;
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(corners));
        }

        Owner.WorldAndRect(out var world, out var r);
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), world);
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The rectangle's centre in world space.</summary>
    public Vector3 WorldCenter
    {
        get
        {
            Owner.WorldAndRect(out var world, out var r);
            return Vector3.Transform(new Vector3(r.Center, 0f), world);
        }
    }

    /// <summary>The rectangle's centre as a screen point.</summary>
    public Vector2 ScreenCenter => UiSpace.WorldToScreen(WorldCenter);

    /// <summary>A screen point in this rectangle's local space; false when it is scaled to nothing.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        Owner.WorldAndRect(out var world, out _);
        return UiSpace.TryWorldToLocal(world, UiSpace.ScreenToWorld(screen), out local);
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Owner.WorldAndRect(out var world, out var r);
        return UiSpace.TryWorldToLocal(world, UiSpace.ScreenToWorld(screen), out var local) && r.Contains(local);
    }

    /// <summary>The anchor reference point in the parent's local space.</summary>
    internal Vector2 AnchorReference(in RectF parentRect) =>
        parentRect.Min + (parentRect.Size * Vector2.Lerp(m_AnchorMin, m_AnchorMax, m_Pivot));

    /// <summary>This rectangle given its parent's.</summary>
    internal RectF RectIn(in RectF parentRect)
    {
        var size = (parentRect.Size * (m_AnchorMax - m_AnchorMin)) + m_SizeDelta;
        return new RectF(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>On joining an object, takes over its local x/y so nothing moves.</summary>
    internal void AdoptPosition()
    {
        var owner = Owner;
        var local = owner.m_LocalPosition;
        m_AnchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(owner.ParentRect());
        owner.m_LocalPosition = new Vector3(0f, 0f, local.Z);
    }
}
