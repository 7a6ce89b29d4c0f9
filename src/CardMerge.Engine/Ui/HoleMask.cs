using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A dark overlay with holes: it fills its rectangle (stretched over its parent when added, so under a root
/// canvas it covers the screen) in its colour everywhere except inside the holes, and catches the pointer
/// everywhere except inside them, where touches pass through to what lies below. Children of the mask (a
/// continue button) are above it and hit as usual. A hole is a fixed rectangle in world (canvas) space or
/// follows a target rectangle's world box every frame, and is either that box or the ellipse inside it; a
/// hole of zero size, or one whose target was destroyed, lets nothing through. The overlay is drawn upright,
/// as full-screen overlays are, in plain rectangles: an ellipse's edge is painted in bands at most
/// <see cref="BandHeight"/> tall.
/// </summary>
public sealed class HoleMask : Graphic, IRaycastFilter
{
    /// <summary>Height in design units of the bands that paint around an ellipse hole.</summary>
    public const float BandHeight = 2f;

    // Bands per ellipse at most, whatever its size: a hole taller than the screen needs no finer edge.
    private const int MaxBands = 1024;

    // One entry per hole: a target to follow, or null and a fixed world rectangle at the same index.
    private readonly List<UiRect?> m_Targets = new();
    private readonly List<RectF> m_Fixed = new();
    private readonly List<HoleShape> m_Shapes = new();

    [NotCloned]
    private Hole[] m_Holes = new Hole[4];

    [NotCloned]
    private float[] m_Rows = new float[16];

    [NotCloned]
    private Extent[] m_Spans = new Extent[4];

    /// <summary>A mask in translucent black.</summary>
    public HoleMask() => Color = new Color(0f, 0f, 0f, 0.7f);

    /// <summary>Number of holes.</summary>
    public int HoleCount => m_Targets.Count;

    /// <summary>Makes the target's world box (or the ellipse in it) the only hole.</summary>
    public void SetHole(UiRect target, HoleShape shape = HoleShape.Rectangle)
    {
        ClearHoles();
        AddHole(target, shape);
    }

    /// <summary>Makes a fixed world rectangle (or the ellipse in it) the only hole.</summary>
    public void SetHole(RectF worldRect, HoleShape shape = HoleShape.Rectangle)
    {
        ClearHoles();
        AddHole(worldRect, shape);
    }

    /// <summary>Adds a hole that follows the target's world box.</summary>
    public void AddHole(UiRect target, HoleShape shape = HoleShape.Rectangle)
    {
        ArgumentNullException.ThrowIfNull(target);
        m_Targets.Add(target);
        m_Fixed.Add(default);
        m_Shapes.Add(shape);
    }

    /// <summary>Adds a hole at a fixed world rectangle (canvas space: centre origin, y up).</summary>
    public void AddHole(RectF worldRect, HoleShape shape = HoleShape.Rectangle)
    {
        m_Targets.Add(null);
        m_Fixed.Add(worldRect);
        m_Shapes.Add(shape);
    }

    /// <summary>Removes every hole: the mask then catches the pointer everywhere over it.</summary>
    public void ClearHoles()
    {
        m_Targets.Clear();
        m_Fixed.Clear();
        m_Shapes.Clear();
    }

    /// <summary>True when the screen point lies inside a hole.</summary>
    public bool IsInHole(Vector2 screenPoint)
    {
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (TryScreenBox(i, out var b) && new Hole(b, m_Shapes[i]).Contains(screenPoint))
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
        var rows = CollectRows(area, holes);

        // Cut the area into rows at every hole edge (and every band of an ellipse); in each row, paint the gaps
        // between the holes that cross its middle.
        for (var r = 0; r + 1 < rows; r++)
        {
            var y0 = m_Rows[r];
            var y1 = m_Rows[r + 1];
            if (y1 <= y0)
            {
                continue;
            }

            var spans = SpansAcross((y0 + y1) / 2f, area, holes);
            var x = area.Left;
            for (var k = 0; k < spans; k++)
            {
                if (m_Spans[k].From > x)
                {
                    Paint(list, color, x, y0, m_Spans[k].From - x, y1 - y0);
                }

                x = MathF.Max(x, m_Spans[k].To);
            }

            if (x < area.Right)
            {
                Paint(list, color, x, y0, area.Right - x, y1 - y0);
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

    private static int Bands(in Hole hole) =>
        hole.Shape == HoleShape.Ellipse ? Math.Clamp((int)MathF.Ceiling((hole.Box.Bottom - hole.Box.Top) / BandHeight), 1, MaxBands) : 1;

    /// <summary>Fills m_Holes with the holes that reach into the area, whole (an ellipse keeps its own box); returns how many.</summary>
    private int CollectHoles(in Box area)
    {
        Grow(ref m_Holes, m_Targets.Count);
        var n = 0;
        for (var i = 0; i < m_Targets.Count; i++)
        {
            if (TryScreenBox(i, out var b) && b.Right > area.Left && b.Left < area.Right && b.Bottom > area.Top && b.Top < area.Bottom)
            {
                m_Holes[n++] = new Hole(b, m_Shapes[i]);
            }
        }

        return n;
    }

    /// <summary>Fills m_Rows with the area's edges and the holes' band edges inside it, sorted; returns how many.</summary>
    private int CollectRows(in Box area, int holes)
    {
        var size = 2;
        for (var i = 0; i < holes; i++)
        {
            size += Bands(m_Holes[i]) + 1;
        }

        var rows = Grow(ref m_Rows, size);
        var n = 0;
        rows[n++] = area.Top;
        rows[n++] = area.Bottom;
        for (var i = 0; i < holes; i++)
        {
            var box = m_Holes[i].Box;
            var bands = Bands(m_Holes[i]);
            for (var k = 0; k <= bands; k++)
            {
                rows[n++] = Math.Clamp(box.Top + ((box.Bottom - box.Top) * k / bands), area.Top, area.Bottom);
            }
        }

        rows.AsSpan(0, n).Sort();
        return n;
    }

    /// <summary>Fills m_Spans with the holes' extents along the row at y, inside the area, sorted from the left; returns how many.</summary>
    private int SpansAcross(float y, in Box area, int holes)
    {
        Grow(ref m_Spans, holes);
        var n = 0;
        for (var i = 0; i < holes; i++)
        {
            if (!m_Holes[i].Across(y, out var from, out var to))
            {
                continue;
            }

            var span = new Extent(MathF.Max(from, area.Left), MathF.Min(to, area.Right));
            if (span.To <= span.From)
            {
                continue;
            }

            var j = n++;
            while (j > 0 && m_Spans[j - 1].From > span.From)
            {
                m_Spans[j] = m_Spans[j - 1];
                j--;
            }

            m_Spans[j] = span;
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

    /// <summary>An extent along a row, from its left end to its right.</summary>
    private readonly record struct Extent(float From, float To);

    /// <summary>A hole on the screen: its box, and the outline inside it.</summary>
    private readonly record struct Hole(Box Box, HoleShape Shape)
    {
        public bool Contains(Vector2 p)
        {
            if (p.X < Box.Left || p.X > Box.Right || p.Y < Box.Top || p.Y > Box.Bottom)
            {
                return false;
            }

            if (Shape == HoleShape.Rectangle)
            {
                return true;
            }

            var (cx, cy, rx, ry) = Ellipse();
            var dx = (p.X - cx) / rx;
            var dy = (p.Y - cy) / ry;
            return (dx * dx) + (dy * dy) <= 1f;
        }

        /// <summary>The hole's extent along the row at y, if the row crosses it.</summary>
        public bool Across(float y, out float from, out float to)
        {
            from = Box.Left;
            to = Box.Right;
            if (y <= Box.Top || y >= Box.Bottom)
            {
                return false;
            }

            if (Shape == HoleShape.Ellipse)
            {
                var (cx, cy, rx, ry) = Ellipse();
                var dy = (y - cy) / ry;
                var half = rx * MathF.Sqrt(MathF.Max(0f, 1f - (dy * dy)));
                from = cx - half;
                to = cx + half;
            }

            return true;
        }

        private (float Cx, float Cy, float Rx, float Ry) Ellipse() =>
            ((Box.Left + Box.Right) / 2f, (Box.Top + Box.Bottom) / 2f, (Box.Right - Box.Left) / 2f, (Box.Bottom - Box.Top) / 2f);
    }
}
