namespace CardMerge.Game.Board.Rules;

/// <summary>A move the idle hint shows: the cards of a column from a row down, travelling to a target column.</summary>
public readonly record struct HintMove(int SrcColumn, int SrcRow, int TargetColumn);
