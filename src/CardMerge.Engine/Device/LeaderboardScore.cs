namespace CardMerge.Engine.Device;

/// <summary>One row of a leaderboard: the player, the rank (1 is the top) and the score.</summary>
public readonly record struct LeaderboardScore(string PlayerId, int Rank, long Value);
