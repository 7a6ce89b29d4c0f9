namespace CardMerge.Game.Board;

/// <summary>
/// The touch rules of the running tutorial's current step, as the board applies them. Cells are (x = column,
/// y = row).
/// </summary>
public sealed class BoardTutorialStep
{
    /// <summary>Row of the only card that may be pressed, or -1.</summary>
    public int clickCardRowIdx { get; init; } = -1;

    /// <summary>Column of the only card that may be pressed, or -1.</summary>
    public int clickCardColumnIdx { get; init; } = -1;

    /// <summary>The move the step asks for: the cell to lift and, as the second cell's x, the column to drop on; empty for none.</summary>
    public IReadOnlyList<(int X, int Y)> neddMoveCard { get; init; } = [];

    /// <summary>A drop is accepted only when it merges.</summary>
    public bool needMerge { get; init; }

    /// <summary>Whether the card at a cell may be pressed in this step.</summary>
    public bool AllowsPress(int row, int column)
    {
        if (clickCardRowIdx >= 0 && clickCardColumnIdx >= 0)
        {
            return row == clickCardRowIdx && column == clickCardColumnIdx;
        }

        if (neddMoveCard.Count > 0)
        {
            return column == neddMoveCard[0].X && row == neddMoveCard[0].Y;
        }

        return true;
    }

    /// <summary>Whether a drag may drop onto <paramref name="targetColumn"/>; <paramref name="merges"/> tells whether that drop would merge.</summary>
    public bool AllowsDrop(int targetColumn, bool merges)
    {
        if (needMerge && !merges)
        {
            return false;
        }

        return neddMoveCard.Count < 2 || targetColumn == neddMoveCard[1].X;
    }
}
