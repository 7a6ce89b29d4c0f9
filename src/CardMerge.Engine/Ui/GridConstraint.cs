namespace CardMerge.Engine.Ui;

/// <summary>What fixes the number of cells per row or column of a grid.</summary>
public enum GridConstraint
{
    /// <summary>As many cells as fit the rectangle.</summary>
    Flexible,

    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,

    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}
