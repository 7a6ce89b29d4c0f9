namespace CardMerge.Game.Board.Rules;

/// <summary>The board's bookkeeping of one round; every deal starts it afresh.</summary>
public sealed class BoardRound
{
    /// <summary>Highest value index the round has dealt or made; it sets the level of new lines.</summary>
    public int CurrMaxNumIdx { get; internal set; }

    /// <summary>A star badge has come with a line this round.</summary>
    public bool IsSpawnedStar { get; internal set; }

    /// <summary>Line cards dealt so far this round; the turntable's chance grows with it.</summary>
    public int SpawnTurntable { get; internal set; }

    /// <summary>A turntable badge has come with a line this round.</summary>
    public bool IsSpawnedTurntable { get; internal set; }

    /// <summary>The round's first "1M" has been celebrated.</summary>
    public bool HadShow2MForm { get; internal set; }

    /// <summary>Merges in the current chain, shared by the routines that run at once.</summary>
    public int Combo { get; internal set; }

    /// <summary>A merge has reached the card goal: the round ends through the goal screen.</summary>
    public bool CardGoalReached { get; internal set; }

    /// <summary>Star and diamond badges collected in a challenge round.</summary>
    public int DiamondCount { get; internal set; }

    /// <summary>The challenge's target has been reached: the round ends through the win screens.</summary>
    public bool ChallengeWon { get; internal set; }

    internal void Reset()
    {
        CurrMaxNumIdx = 0;
        IsSpawnedStar = false;
        SpawnTurntable = 0;
        IsSpawnedTurntable = false;
        HadShow2MForm = false;
        Combo = 0;
        CardGoalReached = false;
        DiamondCount = 0;
        ChallengeWon = false;
    }

    internal void RaiseMax(int numIdx) => CurrMaxNumIdx = Math.Max(CurrMaxNumIdx, numIdx);
}
