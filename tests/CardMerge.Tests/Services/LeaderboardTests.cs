/*
 * Checks GoogleRankComponent against a scripted platform whose queued pages, report results and
 * profiles decide what each call gets back. The constructor binds the component to that platform,
 * a board id and timers moved by hand. A test tries to sign in first, queues its answers, calls
 * the component, then asserts on the callbacks, the component's public state and the platform's
 * call log.
 */
using CardMerge.Engine.Device;
using CardMerge.Engine.Rendering;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;

namespace CardMerge.Tests.Services;

public sealed class LeaderboardTests : ServiceTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so queued pages, timers and ranks do
    /// not carry over.
    /// </summary>
    private readonly ScriptedLeaderboardService m_Platform = new() { SignedInUserId = "me" };
    private readonly SdkTimers m_Timers = new();
    private readonly GoogleRankComponent m_Rank = new();

    public LeaderboardTests() => m_Rank.Bind(m_Platform, "board", m_Timers);

    /// <summary>
    /// Builds count consecutive ranks starting at from, so a row's id and score follow from its
    /// rank: rank 7 is p7 with 9,993. Row in replaced is a zero-based index, not a rank.
    /// </summary>
    private static LeaderboardPage Page(int from, int count, string? next, params (int Row, string Id)[] replaced)
    {
        var rows = Enumerable.Range(from, count).Select(rank => new LeaderboardScore("p" + rank, rank, 10_000 - rank)).ToArray();
        foreach (var (row, id) in replaced)
        {
            rows[row] = rows[row] with { PlayerId = id };
        }

        return new LeaderboardPage("board", rows, next);
    }

    private bool SignIn()
    {
        // Read as soon as Init returns, so the outcome is true only if the callback has already
        // run by then.
        var result = false;
        m_Rank.Init(ok => result = ok);
        return result;
    }

    [Fact]
    public void TheFirstPageSkipsRepeatedPlayersAndFindsTheLocalOne()
    {
        Assert.True(SignIn());
        // Row 3 repeats p1 and is dropped, leaving 19 of 20. Row 4 is the local player at rank 5;
        // counting the kept rows instead would give 4.
        m_Platform.Pages.Enqueue(Page(1, 20, "20", (3, "p1"), (4, "me")));
        List<(string, int, long)>? rows = null;

        m_Rank.LoadLeaderBroadData(r => rows = r);

        Assert.Equal(19, rows!.Count);
        Assert.Equal(5, m_Rank.mineRank);
        Assert.Equal(10_000 - 5, m_Rank.mineValue);
    }

    [Fact]
    public void LaterPagesStopAtAHundredPlayersAndNeverRepeatOne()
    {
        Assert.True(SignIn());
        m_Platform.Pages.Enqueue(Page(1, 20, "20"));
        m_Rank.LoadLeaderBroadData(null);
        Assert.Equal(-1, m_Rank.mineRank);

        var delivered = new List<(string, int, long)>();
        m_Platform.Pages.Enqueue(Page(15, 20, "35"));
        for (var from = 35; from < 200; from += 20)
        {
            m_Platform.Pages.Enqueue(Page(from, 20, "next"));
        }

        for (var i = 0; i < 10; i++)
        {
            m_Rank.GetNextPage(delivered.AddRange);
        }

        // The first page's 20 players leave room for 80: 14 from the page that overlaps ranks 15
        // to 20, then 20 + 20 + 20, then 6 of the next. The remaining calls add nothing.
        Assert.Equal(80, delivered.Count);
        Assert.Equal(delivered.Count, delivered.Distinct().Count());
        Assert.Equal(100, m_Rank.rankUserIdList.Count);
        Assert.DoesNotContain(delivered, r => r.Item2 <= 20);

        // Not on the first page: answered from memory, without a request.
        var calls = m_Platform.Calls.Count;
        (int, long)? mine = null;
        m_Rank.GetMineScore((rank, value) => mine = (rank, value));
        Assert.Equal((-1, 0L), mine);
        Assert.Equal(calls, m_Platform.Calls.Count);
    }

    [Fact]
    public void SignedOutEveryOperationStaysSilent()
    {
        m_Platform.SignInResult = SignInStatus.Cancelled;
        Assert.False(SignIn());
        var called = 0;

        m_Rank.LoadLeaderBroadData(_ => called++);
        m_Rank.GetNextPage(_ => called++);
        m_Rank.GetMineScore((_, _) => called++);
        m_Rank.PostSocre(5, _ => called++);
        m_Rank.GetUserInfo("p1", _ => called++, _ => called++);

        Assert.Equal(0, called);
        // Only the sign-in attempt may reach the platform; the operations after it stop before
        // making a request.
        Assert.Equal(["SignIn"], m_Platform.Calls);
    }

    [Fact]
    public void AScoreIsReportedTwiceAndAMissingCallbackIsSkipped()
    {
        Assert.True(SignIn());
        var results = new List<bool>();
        m_Platform.ReportResults.Enqueue(true);
        m_Platform.ReportResults.Enqueue(false);

        m_Rank.PostSocre(4096, results.Add);
        m_Rank.PostSocre(4096, null);

        // Both results come from the first post, whose callback runs once per report. The second
        // post has no callback yet still reports twice, hence four calls.
        Assert.Equal([true, false], results);
        Assert.Equal(4, m_Platform.Calls.Count(c => c == "ReportScore board 4096"));
    }

    [Fact]
    public void APictureIsLookedForSixTimesTwoSecondsApart()
    {
        Assert.True(SignIn());
        var late = new LeaderboardProfile("late", "Late");
        m_Platform.Profiles.Add(late);
        m_Platform.Profiles.Add(new LeaderboardProfile("never", "Never"));
        var names = new List<string>();
        var pictures = new List<Texture>();

        m_Rank.GetUserInfo("late", names.Add, pictures.Add);
        m_Rank.GetUserInfo("never", names.Add, pictures.Add);
        m_Rank.GetUserInfo("nobody", names.Add, pictures.Add);
        // An unknown id yields no name, and the known names arrive before the timers first move.
        Assert.Equal(["Late", "Never"], names);

        m_Timers.Update(2f);
        m_Timers.Update(2f);
        // Set after two checks have found nothing, so the third delivers it.
        late.Image = new Texture("avatar", 1, 1, null);
        m_Timers.Update(2f);
        Assert.Single(pictures);

        // These complete six steps, after which the picture that never came must leave no timer
        // behind.
        for (var i = 0; i < 3; i++)
        {
            m_Timers.Update(2f);
        }

        Assert.Equal(0, m_Timers.Count);
        Assert.Single(pictures);
    }
}
