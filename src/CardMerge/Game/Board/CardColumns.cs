namespace CardMerge.Game.Board;

/// <summary>
/// The board's four columns as card views, column 0 to 3 left to right. Nothing is copied: each column is
/// read from the rules' board when it is asked for.
/// </summary>
public readonly struct CardColumns
{
    private readonly CardMgr _board;

    internal CardColumns(CardMgr board) => _board = board;

    /// <summary>Number of columns.</summary>
    public int Length => CardMgr.Column;

    /// <summary>A column by its number, 0 to 3.</summary>
    public CardColumn this[int column] => new(_board, _board.Rules.Board[column]);
}
