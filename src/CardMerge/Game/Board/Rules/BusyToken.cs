namespace CardMerge.Game.Board.Rules;

/// <summary>
/// One hold on the board's busy count, taken when a routine, line, tween or blast starts. Releasing it twice
/// does nothing, and a token taken before the board was reset for a new deal no longer counts. A handle on a
/// hold the board keeps, so that copies release the same hold and a move makes no garbage.
/// </summary>
public readonly struct BusyToken
{
    private readonly BoardBusy? _owner;
    private readonly long _id;

    internal BusyToken(BoardBusy owner, BusyKind kind, long id)
    {
        _owner = owner;
        Kind = kind;
        _id = id;
    }

    /// <summary>What the token holds the board for.</summary>
    public BusyKind Kind { get; }

    /// <summary>Whether the token has been released (or the board reset since it was taken).</summary>
    public bool IsReleased => _owner == null || !_owner.Holds(_id);

    /// <summary>Gives the hold back.</summary>
    public void Release() => _owner?.Return(_id);
}
