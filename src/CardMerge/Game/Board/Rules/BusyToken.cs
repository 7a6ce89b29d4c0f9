namespace CardMerge.Game.Board.Rules;

/// <summary>
/// One hold on the board's busy count, taken when a routine, line, tween or blast starts. Releasing it twice
/// does nothing, and a token taken before the board was reset for a new deal no longer counts.
/// </summary>
public sealed class BusyToken
{
    private readonly BoardBusy _owner;
    private readonly int _generation;

    internal BusyToken(BoardBusy owner, BusyKind kind, int generation)
    {
        _owner = owner;
        Kind = kind;
        _generation = generation;
    }

    /// <summary>What the token holds the board for.</summary>
    public BusyKind Kind { get; }

    /// <summary>Whether the token has been released.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Gives the hold back.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        _owner.Return(Kind, _generation);
    }
}
