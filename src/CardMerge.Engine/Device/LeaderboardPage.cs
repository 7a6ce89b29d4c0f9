namespace CardMerge.Engine.Device;

/// <summary>A page of leaderboard rows, and how to ask for the next one.</summary>
public sealed class LeaderboardPage(string leaderboardId, IReadOnlyList<LeaderboardScore> scores, string? nextPageToken)
{
    /// <summary>The leaderboard it comes from.</summary>
    public string LeaderboardId { get; } = leaderboardId;

    /// <summary>The rows, in rank order.</summary>
    public IReadOnlyList<LeaderboardScore> Scores { get; } = scores;

    /// <summary>Opaque token of the next page; null on the last page.</summary>
    public string? NextPageToken { get; } = nextPageToken;
}
