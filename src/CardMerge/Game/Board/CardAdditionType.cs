namespace CardMerge.Game.Board;

/// <summary>The badge on a card; the values are also the stored form of a saved card's badge.</summary>
public enum CardAdditionType
{
    None = -1,
    Star = 0,
    Diamond = 1,
    Turntable = 2,
}
