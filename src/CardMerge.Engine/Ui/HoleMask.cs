using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A dark overlay with holes: it fills its rectangle (stretched over its parent when added, so under a root
/// canvas it covers the screen) in its colour everywhere except inside the holes, and catches the pointer
/// everywhere except inside them, where touches pass through to what lies below. Children of the mask (a
/// continue button) are above it and hit as usual. A hole is a fixed rectangle in world (canvas) space or
/// follows a target rectangle's world box every frame; a hole of zero size, or one whose target was
/// destroyed, lets nothing through. The overlay is drawn upright, as full-screen overlays are.
/// </summary>
public sealed class HoleMask : Graphic, IRaycastFilter
{
    // One entry per hole: a target to follow, or null and a fixed world rectangle at the same index.
    private readonly List<UiRect?> m_Targets = new();
    private readonly List<RectF> m_Fixed = new();

    [NotCloned]
    private Box[] m_Boxes = new Box[4];

    [NotCloned]
    private float[] m_Edges = new float[10];

    [NotCloned]
    private Box[] m_Spans = new Box[4];

    /// <summary>A mask in translucent black.</summary>
    public HoleMask() => Color = new Color(0f, 0f, 0f, 0.7f);

    /// <summary>Number of holes.</summary>
    public int HoleCount => m_Targets.Count;

    /// <summary>Makes the target's world box the only hole.</summary>
    public void SetHole(UiRect target)
    {
        ClearHoles();
        AddHole(target);
    }

    /// <summary>Makes a fixed world rectangle the only hole.</summary>
    public void SetHole(RectF worldRect)
    {
        ClearHoles();
        AddHole(worldRect);
    }

    /// <summary>Adds a hole that follows the target's world box.</summary>
    public void AddHole(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_Targets.Add(target);
        m_Fixed.Add(default);
    }

    /// <summary>Adds a hole at a fixed world rectangle (canvas space: centre origin, y up).</summary>
    public void AddHole(RectF worldRect)
    {
        m_Targets.Add(null);
        m_Fixed.Add(worldRect);
    }

    /// <summary>Removes every hole: the mask then catches the pointer everywhere over it.</summary>
    public void ClearHoles()
    {
        m_Targets.Clear();
        m_Fixed.Clear();
    }

    /// <summary>True when the screen point lies inside a hole.</summary>
    public bool IsInHole(Vector2 screenPoint)
    {
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (TryScreenBox(i, out var b) && screenPoint.X >= b.Left && screenPoint.X <= b.Right
                && screenPoint.Y >= b.Top && screenPoint.Y <= b.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    public bool IsRaycastLocationValid(Vector2 screenPoint) => !IsInHole(screenPoint);

    internal override void OnAttached()
    {
        base.OnAttached();
        Rect.StretchToParent();
    }

    /// <inheritdoc/>
    protected internal override void Emit(DrawList list, in DrawPlacement placement)
    {
        var color = DrawColor(placement);
        if (color.A <= 0f)
        {
            return;
        }

        var left = placement.X - (placement.PivotX * placement.W);
        var top = placement.Y - (placement.PivotY * placement.H);
        var area = new Box(left, top, left + placement.W, top + placement.H);
        var holes = CollectHoles(area);

        // Cut the area into vertical strips at every hole edge; in each strip, paint the gaps between the
        // holes that span it.
        var edges = Grow(ref m_Edges, (holes * 2) + 2);
        var n = 0;
        edges[n++] = area.Left;
        edges[n++] = area.Right;
        for (var i = 0; i < holes; i++)
        {
            edges[n++] = m_Boxes[i].Left;
            edges[n++] = m_Boxes[i].Right;
        }

        edges.AsSpan(0, n).Sort();
        for (var s = 0; s + 1 < n; s++)
        {
            var x0 = edges[s];
            var x1 = edges[s + 1];
            if (x1 <= x0)
            {
                continue;
            }

            var spans = SpansCovering(x0, x1, holes);
            var y = area.Top;
            for (var k = 0; k < spans; k++)
            {
                if (m_Spans[k].Top > y)
                {
                    Paint(list, color, x0, y, x1 - x0, m_Spans[k].Top - y);
                }

                y = MathF.Max(y, m_Spans[k].Bottom);
            }

            if (y < area.Bottom)
            {
                Paint(list, color, x0, y, x1 - x0, area.Bottom - y);
            }
        }
    }

    private static T[] Grow<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new T[Math.Max(size, buffer.Length * 2)];
        }

        return buffer;
    }

    /// <summary>Fills m_Boxes with the holes clipped to the area; returns how many.</summary>
    private int CollectHoles(in Box area)
    {
        Grow(ref m_Boxes, m_Targets.Count);
        var n = 0;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (!TryScreenBox(i, out var b))
            {
                continue;
            }

            b = new Box(MathF.Max(b.Left, area.Left), MathF.Max(b.Top, area.Top), MathF.Min(b.Right, area.Right), MathF.Min(b.Bottom, area.Bottom));
            if (b.Right > b.Left && b.Bottom > b.Top)
            {
                m_Boxes[n++] = b;
            }
        }

        return n;
    }

    /// <summary>Fills m_Spans with the holes spanning the strip x0..x1, sorted from the top; returns how many.</summary>
    private int SpansCovering(float x0, float x1, int holes)
    {
        Grow(ref m_Spans, holes);
        var n = 0;
        for (var i = 0; i < holes; i++)
        {
            var b = m_Boxes[i];
            if (b.Left > x0 || b.Right < x1)
            {
                continue;
            }

            var j = n++;
            while (j > 0 && m_Spans[j - 1].Top > b.Top)
            {
                m_Spans[j] = m_Spans[j - 1];
                j--;
            }

            m_Spans[j] = b;
        }

        return n;
    }

    private bool TryScreenBox(int index, out Box box)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var target = m_Targets[index];
        if (target != null)
        {
            if (target.IsDestroyed || target.OwnerOrNull == null)
            {
                box = default;
                return false;
            }

            target.GetWorldCorners(corners);
        }
        else
        {
            var r = m_Fixed[index];
            corners[0] = new Vector3(r.XMin, r.YMin, 0f);
            corners[1] = new Vector3(r.XMin, r.YMax, 0f);
            corners[2] = new Vector3(r.XMax, r.YMax, 0f);
            corners[3] = new Vector3(r.XMax, r.YMin, 0f);
        }

        var first = UiSpace.WorldToScreen(corners[0]);
        box = new Box(first.X, first.Y, first.X, first.Y);
        for (var i = 1; i < 4; i++)
        {
            var p = UiSpace.WorldToScreen(corners[i]);
            box = new Box(MathF.Min(box.Left, p.X), MathF.Min(box.Top, p.Y), MathF.Max(box.Right, p.X), MathF.Max(box.Bottom, p.Y));
        }

        return box.Right > box.Left && box.Bottom > box.Top;
    }

    private void Paint(DrawList list, Color color, float x, float y, float w, float h) => list.Add(new DrawCommand
    {
        Kind = DrawCommandKind.Rect,
        X = x,
        Y = y,
        W = w,
        H = h,
        Color = color,
        FillAmount = 1f,
        Source = this,
    });

    /// <summary>A screen box: top-left origin, y down.</summary>
    private readonly record struct Box(float Left, float Top, float Right, float Bottom);
}
