using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

/// <summary>One column of the board as card views, row 0 the top card; read from the rules' column as it stands.</summary>
public readonly struct CardColumn
{
    private readonly CardMgr _board;
    private readonly BoardColumn _column;

    internal CardColumn(CardMgr board, BoardColumn column)
    {
        _board = board;
        _column = column;
    }

    /// <summary>Number of cards in the column.</summary>
    public int Count => _column.Count;

    /// <summary>The view of the card at a row; null only while the views have not caught up with the rules (between a clear and the deal that follows it).</summary>
    public Card? this[int row] => _board.ViewOf(_column[row]);
}
