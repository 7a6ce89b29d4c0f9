namespace CardMerge.Game.Board.Rules;

/// <summary>
/// One card of the board model: its value, its badge and its cell. The view keeps one card object per
/// model card and finds it by reference (or <see cref="Id"/>).
/// </summary>
public sealed class BoardCard
{
    internal BoardCard(int id, int numIdx, CardAdditionType addition)
    {
        Id = id;
        NumIdx = numIdx;
        Addition = addition;
    }

    /// <summary>Number of the card within its board, unique for the board's lifetime.</summary>
    public int Id { get; }

    /// <summary>Value index, 0 ("2") to 19 ("1M").</summary>
    public int NumIdx { get; internal set; }

    /// <summary>The badge the card carries, <see cref="CardAdditionType.None"/> once collected or when it has none.</summary>
    public CardAdditionType Addition { get; internal set; }

    /// <summary>Row in its column, 0 at the top; -1 once the card has left the board.</summary>
    public int Row { get; internal set; } = -1;

    /// <summary>Column 0 to 3; -1 once the card has left the board.</summary>
    public int Column { get; internal set; } = -1;

    /// <summary>Whether the card is still listed in a column.</summary>
    public bool IsOnBoard => Column >= 0;

    /// <inheritdoc/>
    public override string ToString() => $"#{Id} {Config.GameDataEntity.GetNumStr(NumIdx)} ({Row},{Column})";
}
