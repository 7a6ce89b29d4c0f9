namespace CardMerge.Engine.Device;

/// <summary>
/// A leaderboard for tests: it answers at once with what the test set up (sign-in status, report answers,
/// a queue of pages, the known profiles) and records every call in <see cref="Calls"/>.
/// </summary>
public sealed class ScriptedLeaderboardService : ILeaderboardService
{
    /// <summary>Every call, as text.</summary>
    public List<string> Calls { get; } = [];

    /// <summary>What <see cref="SignIn"/> answers.</summary>
    public SignInStatus SignInResult { get; set; } = SignInStatus.Success;

    /// <summary>What each score report answers, in order; true once the queue is empty.</summary>
    public Queue<bool> ReportResults { get; } = new();

    /// <summary>The pages that <see cref="LoadScores"/> and <see cref="LoadMoreScores"/> hand out, in order; null once empty.</summary>
    public Queue<LeaderboardPage?> Pages { get; } = new();

    /// <summary>The profiles <see cref="LoadUsers"/> answers from.</summary>
    public List<LeaderboardProfile> Profiles { get; } = [];

    /// <summary>The id reported as the local player's once signed in.</summary>
    public string SignedInUserId { get; set; } = "me";

    /// <inheritdoc/>
    public bool IsSignedIn { get; set; }

    /// <inheritdoc/>
    public string LocalUserId => IsSignedIn ? SignedInUserId : string.Empty;

    /// <inheritdoc/>
    public void SignIn(Action<SignInStatus> onComplete)
    {
        Calls.Add("SignIn");
        IsSignedIn = SignInResult == SignInStatus.Success;
        onComplete?.Invoke(SignInResult);
    }

    /// <inheritdoc/>
    public void ReportScore(string leaderboardId, long score, Action<bool> onComplete)
    {
        Calls.Add("ReportScore " + leaderboardId + " " + score);
        onComplete?.Invoke(ReportResults.Count == 0 || ReportResults.Dequeue());
    }

    /// <inheritdoc/>
    public void LoadScores(string leaderboardId, int rowCount, Action<LeaderboardPage?> onComplete)
    {
        Calls.Add("LoadScores " + leaderboardId + " " + rowCount);
        onComplete?.Invoke(Pages.Count > 0 ? Pages.Dequeue() : null);
    }

    /// <inheritdoc/>
    public void LoadMoreScores(LeaderboardPage page, int rowCount, Action<LeaderboardPage?> onComplete)
    {
        Calls.Add("LoadMoreScores " + page?.NextPageToken + " " + rowCount);
        onComplete?.Invoke(Pages.Count > 0 ? Pages.Dequeue() : null);
    }

    /// <inheritdoc/>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<LeaderboardProfile>> onComplete)
    {
        Calls.Add("LoadUsers " + string.Join(",", userIds ?? []));
        onComplete?.Invoke([.. Profiles.Where(p => (userIds ?? []).Contains(p.Id))]);
    }
}
