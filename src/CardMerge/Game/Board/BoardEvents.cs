using CardMerge.Game.Data;

namespace CardMerge.Game.Board;

/// <summary>Game event ids the board sends or hears, with their payloads.</summary>
public static class BoardEvents
{
    /// <summary>A merge was scored; payload the score as a uint.</summary>
    public const int MargeCard = Constant.EventId.MargeCard;

    /// <summary>The rocket hit a card; payload the <see cref="Card"/>.</summary>
    public const int HorBoom = Constant.EventId.HorBoom;

    /// <summary>The card material changed; payload the material id as an int (heard, not sent).</summary>
    public const int MaterialChange = Constant.EventId.MaterialChange;

    /// <summary>A merge collected a badge; payload the <see cref="CardAddition"/>.</summary>
    public const int GetCardAddtion = Constant.EventId.GetCardAddtion;

    /// <summary>Every dealt card is on the board; no payload.</summary>
    public const int InitGameCompleted = Constant.EventId.InitGameCompleted;

    /// <summary>A new line has landed; payload the longest column's length as an int.</summary>
    public const int AddLineCompleted = Constant.EventId.AddLineCompleted;

    /// <summary>A card was lifted; no payload.</summary>
    public const int CardTouchDown = Constant.EventId.CardTouchDown;

    /// <summary>A lifted card was let go; no payload.</summary>
    public const int CardTouchUp = Constant.EventId.CardTouchUp;

    /// <summary>A merge routine has ended (not at the card goal); no payload.</summary>
    public const int MargeAllCardCompleted = Constant.EventId.MargeAllCardCompleted;
}
