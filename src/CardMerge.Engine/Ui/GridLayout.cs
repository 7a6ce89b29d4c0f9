using System.Numerics;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Lays the children out in cells of <see cref="CellSize"/> (every child takes the cell size) with spacing,
/// filling from the start corner along the start axis. The number of columns (or rows) is fixed by the
/// constraint, or is as many as fit the rectangle. The block of used cells is aligned inside the padding.
/// Its preferred height follows from the rows the children need at the current width (columns for a fixed
/// row count), so a content size fitter grows a scrolling grid as cells arrive.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 m_CellSize = new(100f, 100f);
    private Vector2 m_Spacing;
    private GridCorner m_StartCorner;
    private GridAxis m_StartAxis;
    private GridConstraint m_Constraint;
    private int m_ConstraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize
    {
        get => m_CellSize;
        set
        {
            m_CellSize = value;
            SetDirty();
        }
    }

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => m_Spacing;
        set
        {
            m_Spacing = value;
            SetDirty();
        }
    }

    /// <summary>Where the first cell goes.</summary>
    public GridCorner StartCorner
    {
        get => m_StartCorner;
        set
        {
            m_StartCorner = value;
            SetDirty();
        }
    }

    /// <summary>Fill along rows (horizontal) or down columns (vertical) first.</summary>
    public GridAxis StartAxis
    {
        get => m_StartAxis;
        set
        {
            m_StartAxis = value;
            SetDirty();
        }
    }

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint
    {
        get => m_Constraint;
        set
        {
            m_Constraint = value;
            SetDirty();
        }
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => m_ConstraintCount;
        set
        {
            m_ConstraintCount = Math.Max(1, value);
            SetDirty();
        }
    }

    /// <inheritdoc/>
    protected internal override void CalculateLayout(int axis)
    {
        var n = Items.Count;
        int cells;
        if (axis == 0)
        {
            cells = m_Constraint switch
            {
                GridConstraint.FixedColumnCount => m_ConstraintCount,
                GridConstraint.FixedRowCount => CeilDiv(n, m_ConstraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
        }
        else
        {
            cells = m_Constraint switch
            {
                GridConstraint.FixedColumnCount => CeilDiv(n, m_ConstraintCount),
                GridConstraint.FixedRowCount => m_ConstraintCount,
                _ => CeilDiv(n, Fit(OwnSize.X - Padding.Horizontal, m_CellSize.X, m_Spacing.X)),
            };
        }

        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        SetPreferred(axis, padding + Span(cells, axis));
    }

    /// <inheritdoc/>
    protected internal override void SetLayout(int axis)
    {
        var items = Items;
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var own = OwnSize;
        int columns, rows;
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = m_ConstraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = m_ConstraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = Fit(own.X - Padding.Horizontal, m_CellSize.X, m_Spacing.X);
                rows = Fit(own.Y - Padding.Vertical, m_CellSize.Y, m_Spacing.Y);
                break;
        }

        // Cells per line along the start axis, and the block of cells actually used.
        var perLine = m_StartAxis == GridAxis.Horizontal ? columns : rows;
        var usedX = m_StartAxis == GridAxis.Horizontal ? Math.Min(perLine, n) : CeilDiv(n, perLine);
        var usedY = m_StartAxis == GridAxis.Horizontal ? CeilDiv(n, perLine) : Math.Min(perLine, n);
        var used = axis == 0 ? usedX : usedY;
        var inner = LayoutSizes.Get(own, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var start = (axis == 0 ? Padding.Left : Padding.Top) + ((inner - Span(used, axis)) * AlignmentOnAxis(axis));
        var flip = axis == 0
            ? m_StartCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : m_StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        var cell = LayoutSizes.Get(m_CellSize, axis);
        var step = cell + LayoutSizes.Get(m_Spacing, axis);
        for (var i = 0; i < n; i++)
        {
            var alongLine = (axis == 0) == (m_StartAxis == GridAxis.Horizontal);
            var index = alongLine ? i % perLine : i / perLine;
            if (flip)
            {
                index = used - 1 - index;
            }

            PlaceChild(items[i], axis, start + (index * step), cell);
        }
    }

    private static int CeilDiv(int n, int d) => d <= 0 ? n : (n + d - 1) / d;

    /// <summary>How many cells fit a length, at least one.</summary>
    private static int Fit(float length, float cell, float spacing)
    {
        var step = cell + spacing;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((length + spacing + 0.001f) / step));
    }

    /// <summary>Length of a run of cells along an axis.</summary>
    private float Span(int cells, int axis) =>
        cells <= 0 ? 0f : (cells * LayoutSizes.Get(m_CellSize, axis)) + ((cells - 1) * LayoutSizes.Get(m_Spacing, axis));
}
