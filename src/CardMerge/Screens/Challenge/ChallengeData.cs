namespace CardMerge.Screens.Challenge;

/// <summary>The payload of the new-round event: a daily challenge of a date, or a normal round.</summary>
public sealed class ChallengeData
{
    /// <summary>The round is a daily challenge.</summary>
    public bool IsChallengeMode { get; init; }

    /// <summary>The challenge's date (its day of the year picks the diamond target).</summary>
    public DateTime DateTime { get; init; }
}
