namespace CardMerge.Game.Board.Rules;

/// <summary>A card taken off the board, with the cell it had.</summary>
public readonly record struct RemovedCard(BoardCard Card, int Column, int Row);
