namespace CardMerge.Game.Board.Rules;

/// <summary>What keeps the board busy; the board takes input only while nothing does.</summary>
public enum BusyKind
{
    /// <summary>A merge routine resolves a column.</summary>
    Merging,

    /// <summary>A new line has been started and has not landed.</summary>
    AddLining,

    /// <summary>A card is travelling (placement, return, gap closing, shrink).</summary>
    Moving,

    /// <summary>A rocket blast, from the shot until its turn end.</summary>
    Blasting,
}
