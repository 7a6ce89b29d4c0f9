namespace CardMerge.Game.GameScreen;

/// <summary>The payload of a mode change (event 115): a challenge round or a normal one, and the challenge's day.</summary>
public sealed class ChallengeData
{
    /// <summary>The next round is a daily challenge.</summary>
    public bool IsChallengeMode { get; set; }

    /// <summary>The date of the chosen challenge day.</summary>
    public DateTime DateTime { get; set; }
}
