namespace CardMerge.Game.Board;

/// <summary>Game event ids the board sends or hears, with their payloads.</summary>
public static class BoardEvents
{
    /// <summary>A merge was scored; payload the score as a uint.</summary>
    public const int MargeCard = 102;

    /// <summary>The rocket hit a card; payload the <see cref="Card"/>.</summary>
    public const int HorBoom = 104;

    /// <summary>The card material changed; payload the material id as an int (heard, not sent).</summary>
    public const int MaterialChange = 112;

    /// <summary>A merge collected a badge; payload the <see cref="CardAddition"/>.</summary>
    public const int GetCardAddtion = 114;

    /// <summary>Every dealt card is on the board; no payload.</summary>
    public const int InitGameCompleted = 203;

    /// <summary>A new line has landed; payload the longest column's length as an int.</summary>
    public const int AddLineCompleted = 204;

    /// <summary>A card was lifted; no payload.</summary>
    public const int CardTouchDown = 205;

    /// <summary>A lifted card was let go; no payload.</summary>
    public const int CardTouchUp = 206;

    /// <summary>A merge routine has ended (not at the card goal); no payload.</summary>
    public const int MargeAllCardCompleted = 212;
}
