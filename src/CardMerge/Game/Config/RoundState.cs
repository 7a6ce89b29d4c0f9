namespace CardMerge.Game.Config;

/// <summary>
/// The state of one round that is never saved: its mode, its diamonds and the video revives used in it. Each new
/// round gets a new one (<see cref="GameDataEntity.StartRound"/>), so nothing of the last round carries into it.
/// </summary>
public sealed class RoundState
{
    /// <summary>A normal round.</summary>
    public RoundState()
    {
    }

    /// <summary>A round of this mode; a challenge needs this many diamonds.</summary>
    public RoundState(bool isChallengeMode, int needDiamondCount)
    {
        IsChallengeMode = isChallengeMode;
        NeedDiamondCount = isChallengeMode ? Math.Max(0, needDiamondCount) : 0;
    }

    /// <summary>The round is a daily challenge.</summary>
    public bool IsChallengeMode { get; set; }

    /// <summary>Diamonds the challenge needs.</summary>
    public int NeedDiamondCount { get; set; }

    /// <summary>Diamonds collected in the round.</summary>
    public int DiamondCount { get; set; }

    /// <summary>Video revives used in the round.</summary>
    public int AdReviveCount { get; set; }
}
