namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The board's busy state as counts rather than single flags: several merge routines, tweens and a rocket
/// blast overlap, and the board stays closed until the last of them has ended.
/// </summary>
public sealed class BoardBusy
{
    private readonly int[] _counts = new int[4];

    // The holds not yet given back, by id; ids are never reused, so a stale token finds nothing to release.
    private readonly Dictionary<long, BusyKind> _held = [];
    private long _nextId;

    /// <summary>A merge routine is running.</summary>
    public bool IsMerging => _counts[(int)BusyKind.Merging] > 0;

    /// <summary>A new line is on its way.</summary>
    public bool IsAddLining => _counts[(int)BusyKind.AddLining] > 0;

    /// <summary>A card is travelling.</summary>
    public bool IsAnyCardMoving => _counts[(int)BusyKind.Moving] > 0;

    /// <summary>A rocket blast has not reached its turn end.</summary>
    public bool IsBlasting => _counts[(int)BusyKind.Blasting] > 0;

    /// <summary>The player holds a card.</summary>
    public bool IsHoldingAnyCard { get; set; }

    /// <summary>Whether nothing keeps the board busy (holding a card aside).</summary>
    public bool IsIdle => !IsMerging && !IsAddLining && !IsAnyCardMoving && !IsBlasting;

    /// <summary>Holds the board for <paramref name="kind"/> until the token is released.</summary>
    public BusyToken Begin(BusyKind kind)
    {
        _counts[(int)kind]++;
        var id = ++_nextId;
        _held[id] = kind;
        return new BusyToken(this, kind, id);
    }

    /// <summary>Drops every hold and the held card: a new deal starts from an open board.</summary>
    public void Reset()
    {
        _held.Clear();
        Array.Clear(_counts);
        IsHoldingAnyCard = false;
    }

    internal bool Holds(long id) => _held.ContainsKey(id);

    internal void Return(long id)
    {
        if (_held.Remove(id, out var kind) && _counts[(int)kind] > 0)
        {
            _counts[(int)kind]--;
        }
    }
}
