namespace CardMerge.Game.Board.Rules;

/// <summary>The board's answer to a move.</summary>
public enum MoveCheck
{
    /// <summary>The move is made.</summary>
    Accepted,

    /// <summary>The board takes no input now (busy, or the round is not being played).</summary>
    NotAllowed,

    /// <summary>No card at the source cell, or no such target column.</summary>
    NoCard,

    /// <summary>The target is the card's own column.</summary>
    OwnColumn,

    /// <summary>The target column would hold more than seven cards once its merges are done.</summary>
    Overflow,

    /// <summary>A tap found no column to go to.</summary>
    NoTarget,
}
