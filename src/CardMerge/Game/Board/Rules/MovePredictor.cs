namespace CardMerge.Game.Board.Rules;

/// <summary>
/// Predicts the length a column will have once a move's merges are done, by resolving a scratch copy of the
/// column (<see cref="CardCacheLst"/>) in the merge routine's own order. The board is never touched.
/// </summary>
/// <remarks>
/// The card-goal stop of the routine is left out on purpose: a move that reaches the goal ends the round
/// through the goal screen, so refusing it for the cards the stopped chain would leave only takes the goal
/// away from the player.
/// </remarks>
public sealed class MovePredictor
{
    private readonly BoardColumn _CardCacheLst = new(-1);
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
    /// The scratch column of the last prediction: copies of the cards, so that resolving it leaves no trace on
    /// the board. It holds what the last <see cref="AddCard"/> built, resolved when it was a whole prediction.
    /// </summary>
    public BoardColumn CardCacheLst => _CardCacheLst;

    /// <summary>
    /// Builds the column a move would make in <see cref="CardCacheLst"/>: the target column followed by the card
    /// and every card below it (a card on no column alone).
    /// </summary>
    public void AddCard(BoardState board, BoardCard card, int targetColumn)
    {
        Recycle();
        CopyInto(board[targetColumn], 0);
        if (card.IsOnBoard)
        {
            CopyInto(board[card.Column], card.Row);
        }
        else
        {
            CopyOf(card.NumIdx);
        }
    }

    /// <summary>
    /// Final length of <paramref name="targetColumn"/> after the card at (<paramref name="srcColumn"/>,
    /// <paramref name="srcRow"/>) and every card below it join it and every merge has run. A move within one
    /// column, or from an empty cell, changes nothing: the result is the column's length.
    /// </summary>
    public int CheckMergeFinalCount(BoardState board, int srcColumn, int srcRow, int targetColumn)
    {
        if (srcColumn == targetColumn || board.GetCard(srcColumn, srcRow) is not { } card)
        {
            return board[targetColumn].Count;
        }

        AddCard(board, card, targetColumn);
        ColumnResolver.ResolveAll(_CardCacheLst);
        return _CardCacheLst.Count;
    }

    private void CopyInto(BoardColumn source, int fromRow)
    {
        for (var row = fromRow; row < source.Count; row++)
        {
            CopyOf(source[row].NumIdx);
        }
    }

    private void CopyOf(int numIdx)
    {
        BoardCard copy;
        if (_spare.Count > 0)
        {
            copy = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
            copy.NumIdx = numIdx;
        }
        else
        {
            copy = new BoardCard(0, numIdx, CardAdditionType.None);
        }

        _used.Add(copy);
        _CardCacheLst.Add(copy);
    }

    private void Recycle()
    {
        _CardCacheLst.Clear();
        _spare.AddRange(_used);
        _used.Clear();
    }
}
