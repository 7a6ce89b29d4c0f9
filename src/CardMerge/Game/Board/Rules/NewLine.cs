namespace CardMerge.Game.Board.Rules;

/// <summary>
/// A new line as the model has placed it: one new top card per column, the rest of each column one row lower.
/// The view slides the cards in; when column 3 has landed it calls <see cref="BoardRules.CompleteLine"/>.
/// </summary>
public sealed class NewLine(IReadOnlyList<BoardCard> cards, int level, int diamondColumn, bool fromTutorial, bool turntableSpawned)
{
    /// <summary>Seconds the new cards take to slide in.</summary>
    public const float SlideTime = 0.3f;

    /// <summary>The new top card of each column, by column.</summary>
    public IReadOnlyList<BoardCard> Cards { get; } = cards;

    /// <summary>The spawn row the values were drawn from.</summary>
    public int Level { get; } = level;

    /// <summary>The challenge's diamond column, -1 outside a challenge.</summary>
    public int DiamondColumn { get; } = diamondColumn;

    /// <summary>The values came from the tutorial's script.</summary>
    public bool FromTutorial { get; } = fromTutorial;

    /// <summary>The round's turntable came with this line (the spin-show analytics event is due).</summary>
    public bool TurntableSpawned { get; } = turntableSpawned;
}
