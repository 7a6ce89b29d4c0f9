/*
 * Ranks the local player against seeded rivals and hands out the result in pages. Each request
 * takes its answer from the current state at the call, and only the delivery is posted to the main
 * thread, so later changes do not alter an answer under way. Reports, score pages and profiles
 * depend on a completed successful sign-in; without it they answer false, null or an empty list.
 * Boards are built on first use and last as long as this instance.
 */
using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Device;

/// <summary>
/// A leaderboard kept in memory for the desktop: the local player ("local", shown as "You") against a few
/// generated rivals with fixed scores. Each board keeps every player's best. Answers come through the main
/// thread on a later frame, as a platform's would. Profiles have no picture.
/// </summary>
public sealed class LocalLeaderboardService : ILeaderboardService
{
    /// <summary>The local player's id.</summary>
    public const string LocalPlayerId = "local";

    /// <summary>Most rows one page returns.</summary>
    public const int MaxRowsPerPage = 100;

    private readonly Dictionary<string, Dictionary<string, long>> m_Boards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_Names = new(StringComparer.Ordinal);
    private readonly int m_RivalCount;
    private readonly int m_Seed;

    /// <summary>A board with rivalCount generated rivals whose scores follow from seed.</summary>
    public LocalLeaderboardService(int rivalCount = 30, int seed = 1)
    {
        m_RivalCount = Math.Clamp(rivalCount, 0, 1000);
        m_Seed = seed;
        m_Names[LocalPlayerId] = "You";
        for (var i = 1; i <= m_RivalCount; i++)
        {
            m_Names[RivalId(i)] = "Rival " + i.ToString("00", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>What <see cref="SignIn"/> answers.</summary>
    public SignInStatus SignInResult { get; set; } = SignInStatus.Success;

    /// <inheritdoc/>
    public bool IsSignedIn { get; private set; }

    /// <inheritdoc/>
    public string LocalUserId => IsSignedIn ? LocalPlayerId : string.Empty;

    /// <inheritdoc/>
    public void SignIn(Action<SignInStatus> onComplete)
    {
        var result = SignInResult;
        // Signing in again signs the player out until the posted answer runs, so requests made in
        // between are refused.
        IsSignedIn = false;
        Answer(() =>
        {
            IsSignedIn = result == SignInStatus.Success;
            onComplete?.Invoke(result);
        });
    }

    /// <inheritdoc/>
    public void ReportScore(string leaderboardId, long score, Action<bool> onComplete)
    {
        // Read now rather than in the callback, so the answer matches whether the score was
        // stored.
        var accepted = IsSignedIn;
        if (accepted)
        {
            var board = Board(leaderboardId);
            board[LocalPlayerId] = board.TryGetValue(LocalPlayerId, out var best) ? Math.Max(best, score) : score;
        }

        Answer(() => onComplete?.Invoke(accepted));
    }

    /// <inheritdoc/>
    public void LoadScores(string leaderboardId, int rowCount, Action<LeaderboardPage?> onComplete)
    {
        var page = IsSignedIn ? PageAt(leaderboardId, 0, rowCount) : null;
        Answer(() => onComplete?.Invoke(page));
    }

    /// <inheritdoc/>
    public void LoadMoreScores(LeaderboardPage page, int rowCount, Action<LeaderboardPage?> onComplete)
    {
        // The token is the offset of the next row as plain digits. NumberStyles.None refuses signs
        // and spaces, so the offset cannot be negative; a bad token answers null.
        LeaderboardPage? next = null;
        if (IsSignedIn && page?.NextPageToken != null
            && int.TryParse(page.NextPageToken, NumberStyles.None, CultureInfo.InvariantCulture, out var offset))
        {
            next = PageAt(page.LeaderboardId, offset, rowCount);
        }

        Answer(() => onComplete?.Invoke(next));
    }

    /// <inheritdoc/>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<LeaderboardProfile>> onComplete)
    {
        // Unknown ids are left out, so the result can be shorter than the request; known ones keep
        // its order.
        IReadOnlyList<LeaderboardProfile> profiles = IsSignedIn
            ? [.. (userIds ?? []).Where(m_Names.ContainsKey).Select(id => new LeaderboardProfile(id, m_Names[id]))]
            : [];
        Answer(() => onComplete?.Invoke(profiles));
    }

    private static string RivalId(int i) => "rival-" + i.ToString("00", CultureInfo.InvariantCulture);

    private static void Answer(Action answer) => MainThread.Post(answer);

    /// <summary>
    /// Ranks are positions in the whole board, so equal scores get different ranks. With 31 entries
    /// and 10 rows a page, offset 30 gives one row of rank 31 and no token.
    /// </summary>
    private LeaderboardPage PageAt(string leaderboardId, int offset, int rowCount)
    {
        rowCount = Math.Clamp(rowCount, 1, MaxRowsPerPage);
        // Ties need a fixed order, or rows could move between pages; by ordinal id, "local" comes
        // before "rival-01".
        var ranked = Board(leaderboardId)
            .OrderByDescending(p => p.Value)
            .ThenBy(p => p.Key, StringComparer.Ordinal)
            .ToList();
        var rows = new List<LeaderboardScore>();
        for (var i = offset; i < ranked.Count && rows.Count < rowCount; i++)
        {
            rows.Add(new LeaderboardScore(ranked[i].Key, i + 1, ranked[i].Value));
        }

        var end = offset + rows.Count;
        // An offset past the end yields no rows and a null token, which ends the paging.
        var token = end < ranked.Count ? end.ToString(CultureInfo.InvariantCulture) : null;
        return new LeaderboardPage(leaderboardId, rows, token);
    }

    private Dictionary<string, long> Board(string leaderboardId)
    {
        leaderboardId ??= string.Empty;
        if (!m_Boards.TryGetValue(leaderboardId, out var board))
        {
            board = new Dictionary<string, long>(StringComparer.Ordinal);
            // Every board restarts from the same seed, so rivals score the same on all of them.
            var random = new Random(m_Seed);
            for (var i = 1; i <= m_RivalCount; i++)
            {
                // The upper bound is exclusive: scores run from 1,000 to 199,990 in steps of 10.
                board[RivalId(i)] = random.Next(100, 20_000) * 10L;
            }

            m_Boards[leaderboardId] = board;
            PlatformLog.Info("leaderboard (desktop): local board " + leaderboardId + " with " + m_RivalCount + " rivals");
        }

        return board;
    }
}
