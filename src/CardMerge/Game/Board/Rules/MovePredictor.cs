namespace CardMerge.Game.Board.Rules;

/// <summary>
/// Predicts the length a column will have once a move's merges are done, by resolving a scratch copy of the
/// column in the merge routine's own order. The board is never touched.
/// </summary>
/// <remarks>
/// The card-goal stop of the routine is left out on purpose: a move that reaches the goal ends the round
/// through the goal screen, so refusing it for the cards the stopped chain would leave only takes the goal
/// away from the player.
/// </remarks>
public sealed class MovePredictor
{
    private readonly BoardColumn _scratch = new(-1);
    private readonly List<BoardCard> _spare = new(2 * BoardState.MaxLayoutColumnLength);
    private readonly List<BoardCard> _used = new(2 * BoardState.MaxLayoutColumnLength);

    /// <summary>A predictor with scratch cards for the longest two columns a move can join, made now rather than during play.</summary>
    public MovePredictor()
    {
        for (var i = 0; i < 2 * BoardState.MaxLayoutColumnLength; i++)
        {
            _spare.Add(new BoardCard(0, 0, CardAdditionType.None));
        }
    }

    /// <summary>
    /// Final length of <paramref name="targetColumn"/> after the card at (<paramref name="srcColumn"/>,
    /// <paramref name="srcRow"/>) and every card below it join it and every merge has run. A move within one
    /// column, or from an empty cell, changes nothing: the result is the column's length.
    /// </summary>
    public int CheckMergeFinalCount(BoardState board, int srcColumn, int srcRow, int targetColumn)
    {
        var target = board[targetColumn];
        if (srcColumn == targetColumn || board.GetCard(srcColumn, srcRow) == null)
        {
            return target.Count;
        }

        CopyInto(target, 0);
        CopyInto(board[srcColumn], srcRow);
        ColumnResolver.ResolveAll(_scratch);
        var count = _scratch.Count;
        Recycle();
        return count;
    }

    private void CopyInto(BoardColumn source, int fromRow)
    {
        for (var row = fromRow; row < source.Count; row++)
        {
            BoardCard copy;
            if (_spare.Count > 0)
            {
                copy = _spare[^1];
                _spare.RemoveAt(_spare.Count - 1);
                copy.NumIdx = source[row].NumIdx;
            }
            else
            {
                copy = new BoardCard(0, source[row].NumIdx, CardAdditionType.None);
            }

            _used.Add(copy);
            _scratch.Add(copy);
        }
    }

    private void Recycle()
    {
        _scratch.Clear();
        _spare.AddRange(_used);
        _used.Clear();
    }
}
