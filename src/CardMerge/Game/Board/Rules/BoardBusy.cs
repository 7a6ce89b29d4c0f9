namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The board's busy state as counts rather than single flags: several merge routines, tweens and a rocket
/// blast overlap, and the board stays closed until the last of them has ended.
/// </summary>
public sealed class BoardBusy
{
    private readonly int[] _counts = new int[4];
    private int _generation;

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
        return new BusyToken(this, kind, _generation);
    }

    /// <summary>Drops every hold and the held card: a new deal starts from an open board.</summary>
    public void Reset()
    {
        _generation++;
        Array.Clear(_counts);
        IsHoldingAnyCard = false;
    }

    internal void Return(BusyKind kind, int generation)
    {
        if (generation == _generation && _counts[(int)kind] > 0)
        {
            _counts[(int)kind]--;
        }
    }
}
