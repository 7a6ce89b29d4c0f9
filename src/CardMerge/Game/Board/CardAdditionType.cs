namespace CardMerge.Game.Board;

/// <summary>The badge on a card; the values are also what the saved board stores.</summary>
public enum CardAdditionType
{
    None = -1,
    Star = 0,
    Diamond = 1,
    Turntable = 2,
}
