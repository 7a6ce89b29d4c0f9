namespace CardMerge.Game.Board.Rules;

/// <summary>One card of a layout (a saved board or a tutorial's start layout): value index and badge.</summary>
public readonly record struct CardEntry(int NumIdx, CardAdditionType Addition = CardAdditionType.None);
