namespace CardMerge.Game.Board.Rules;

/// <summary>The fall of every card at the end of a round, and when the closing screen opens.</summary>
public sealed class GameOverFall(IReadOnlyList<BoardCard> cards)
{
    private const float FallStep = 0.05f;
    private const float FormStep = 0.1f;

    /// <summary>Fall duration of each card.</summary>
    public const float FallDuration = 1f;

    /// <summary>The cards in fall order: column by column, each from row 0 down.</summary>
    public IReadOnlyList<BoardCard> Cards { get; } = cards;

    /// <summary>Seconds before the card at <paramref name="index"/> (0-based) in <see cref="Cards"/> falls.</summary>
    public static float FallDelay(int index) => FallStep * (index + 1);

    /// <summary>Seconds before the closing screen opens: 0.1 s for each card and one more.</summary>
    public float WellDoneDelay => FormStep * (Cards.Count + 1);
}
