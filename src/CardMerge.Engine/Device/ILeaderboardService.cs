namespace CardMerge.Engine.Device;

/// <summary>
/// The game-services leaderboard: sign-in, score reports, pages of top scores (public, all-time) and
/// player profiles. Answers arrive on the main thread.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>True after a successful sign-in.</summary>
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id; empty when signed out.</summary>
    string LocalUserId { get; }

    /// <summary>Signs in.</summary>
    void SignIn(Action<SignInStatus> onComplete);

    /// <summary>Reports a score; onComplete tells whether it was accepted.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool> onComplete);

    /// <summary>The top rowCount scores; null when the page cannot be had.</summary>
    void LoadScores(string leaderboardId, int rowCount, Action<LeaderboardPage?> onComplete);

    /// <summary>The page after page; null when there is none.</summary>
    void LoadMoreScores(LeaderboardPage page, int rowCount, Action<LeaderboardPage?> onComplete);

    /// <summary>The profiles of the ids that are known (possibly none).</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<LeaderboardProfile>> onComplete);
}
