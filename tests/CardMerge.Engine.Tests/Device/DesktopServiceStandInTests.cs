/*
 * Checks the desktop replacements for analytics, attribution, leaderboard and device information.
 * The first two write to an EventLog in a temporary folder, and the tests read its JSON lines back
 * once the log is disposed. Attribution and leaderboard answers are queued on the process-wide
 * MainThread, so a callback runs only when the test calls Drain; the analytics check answers on a
 * worker thread instead. The queue is reset before and after each test, because whatever one test
 * left there would run in the next.
 */
using System.Text.Json;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Tests.Diagnostics;
using CardMerge.Engine.Tests.Storage;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Tests.Device;

/// <summary>
/// MainThread is shared by the whole process, so these tests run in the collection that is not run
/// in parallel with others.
/// </summary>
[Collection(MainThreadCollection.Name)]
public sealed class DesktopServiceStandInTests : IDisposable
{
    private readonly TempFolder m_Dir = new();

    public DesktopServiceStandInTests() => MainThread.Reset();

    public void Dispose()
    {
        MainThread.Reset();
        m_Dir.Dispose();
    }

    [Fact]
    public void TheAnalyticsCheckAnswersOnAWorkerAndEventsGoToTheEventLog()
    {
        using (var events = new EventLog(m_Dir.Path))
        {
            var analytics = new DesktopAnalyticsService(events) { CheckDelay = TimeSpan.Zero };
            using var answered = new ManualResetEventSlim();
            // Stays null until the callback runs, so the later comparison is between two real
            // thread ids only because the wait succeeded first.
            int? answerThread = null;
            DependencyStatus? status = null;

            analytics.Initialise(s =>
            {
                (status, answerThread) = (s, Environment.CurrentManagedThreadId);
                // Set comes after both values are stored, so the waiting test thread cannot read
                // them half written.
                answered.Set();
            });

            Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
            Assert.Equal(DependencyStatus.Available, status);
            Assert.NotEqual(Environment.CurrentManagedThreadId, answerThread);

            analytics.LogEvent("App_Start");
            analytics.LogEvent("MergeHigh_Alert_Claim", "which", "double");
            analytics.LogEvent("GameEnd_Score_Show", [AnalyticsParameter.FromInteger("num", -3), AnalyticsParameter.FromText("which", "game")]);
            // Turning collection off drops later events: "Dropped" must be missing from the three
            // names expected below.
            analytics.SetCollectionEnabled(false);
            analytics.LogEvent("Dropped");
        }

        var lines = ReadEvents();
        Assert.Equal(["App_Start", "MergeHigh_Alert_Claim", "GameEnd_Score_Show"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.All(lines, l => Assert.Equal("analytics", l.GetProperty("service").GetString()));
        Assert.Equal("double", lines[1].GetProperty("params").GetProperty("which").GetString());
        Assert.Equal(-3, lines[2].GetProperty("params").GetProperty("num").GetInt64());
    }

    [Fact]
    public void AttributionHoldsEarlyEventsNeverWritesTheAppTokenAndHasNoAdvertisingId()
    {
        using (var events = new EventLog(m_Dir.Path))
        {
            var attribution = new DesktopAttributionService(events);
            // Tracked before Start, so it is held back; nothing may reach the log yet, and it
            // later appears after the "start" line.
            attribution.TrackEvent("abc123");
            Assert.Empty(ReadEventsIfAny());

            attribution.Start(new AttributionConfig("APP-TOKEN-SECRET", AttributionEnvironment.Sandbox) { StartDelaySeconds = 5 });
            attribution.TrackAdRevenue("mediation", new AdRevenue(0.25, "net", "unit", "revive"), "USD");

            string? id = null;
            attribution.GetAdvertisingId(value => id = value);
            // The answer is queued even though it is already known, so the callback has not run
            // before Drain.
            Assert.Null(id);
            MainThread.Drain();
            Assert.Equal(string.Empty, id);
        }

        var text = File.ReadAllText(Path.Combine(m_Dir.Path, EventLog.FileName));
        Assert.DoesNotContain("APP-TOKEN-SECRET", text, StringComparison.Ordinal);
        var lines = ReadEvents();
        Assert.Equal(["start", "event", "ad_revenue"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal("Sandbox", lines[0].GetProperty("params").GetProperty("environment").GetString());
        Assert.Equal("abc123", lines[1].GetProperty("params").GetProperty("token").GetString());
        Assert.Equal(0.25, lines[2].GetProperty("params").GetProperty("revenue").GetDouble());
        // The config's text form must leave the token out too, or logging the config would reveal
        // it.
        Assert.DoesNotContain("APP-TOKEN-SECRET", new AttributionConfig("APP-TOKEN-SECRET", AttributionEnvironment.Production).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLocalLeaderboardRanksTheLocalBestAmongRivalsAndPages()
    {
        // 25 rivals and the local player make 26 entries, which pages of ten split into 10, 10 and
        // 6.
        var board = new LocalLeaderboardService(rivalCount: 25, seed: 7);
        var log = new List<string>();

        // Reported before sign-in, so it answers False, and its score does not count.
        board.ReportScore("main", 10, ok => log.Add("early report " + ok));
        board.SignIn(s => log.Add("signed in " + s));
        Assert.False(board.IsSignedIn);
        MainThread.Drain();
        Assert.True(board.IsSignedIn);

        board.ReportScore("main", 5_000_000, ok => log.Add("report " + ok));
        // A lower score is accepted with True but does not replace the best, so the entry keeps
        // 5,000,000.
        board.ReportScore("main", 10, ok => log.Add("lower report " + ok));
        LeaderboardPage? first = null;
        board.LoadScores("main", 10, p => first = p);
        MainThread.Drain();

        Assert.Equal(["early report False", "signed in Success", "report True", "lower report True"], log);
        Assert.NotNull(first);
        Assert.Equal(new LeaderboardScore(LocalLeaderboardService.LocalPlayerId, 1, 5_000_000), first.Scores[0]);
        Assert.Equal(Enumerable.Range(1, 10), first.Scores.Select(s => s.Rank));

        var pages = new List<LeaderboardPage?>();
        board.LoadMoreScores(first, 10, pages.Add);
        MainThread.Drain();
        // Each page carries the token for the next one, so the second page must have arrived
        // through Drain before it can be passed on.
        board.LoadMoreScores(pages[0]!, 10, pages.Add);
        MainThread.Drain();

        Assert.Equal(Enumerable.Range(11, 10), pages[0]!.Scores.Select(s => s.Rank));
        Assert.Equal(Enumerable.Range(21, 6), pages[1]!.Scores.Select(s => s.Rank));
        // A null token marks the last page.
        Assert.Null(pages[1]!.NextPageToken);
        var all = first.Scores.Concat(pages[0]!.Scores).Concat(pages[1]!.Scores).ToList();
        // 26 distinct players over the three pages show that no entry is repeated or skipped where
        // pages meet.
        Assert.Equal(26, all.Select(s => s.PlayerId).Distinct().Count());
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Value >= p.Second.Value));
    }

    [Fact]
    public void TheInstallIdIsMadeOnceAndKeptInThePreferences()
    {
        var prefs = new MemoryPreferenceStore();
        // A stored value that is not 32 lower-case hex digits must be replaced, not returned.
        prefs.SetString(DesktopDeviceInfo.InstallIdKey, "not-an-id");

        var id = new DesktopDeviceInfo(prefs).InstallId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // A second instance over the same store reads the saved id back, while an empty store
        // yields a different one.
        Assert.Equal(id, new DesktopDeviceInfo(prefs).InstallId);
        Assert.NotEqual(id, new DesktopDeviceInfo(new MemoryPreferenceStore()).InstallId);
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list can be used on its own.
    /// </summary>
    private List<JsonElement> ReadEvents() =>
        [.. File.ReadAllLines(Path.Combine(m_Dir.Path, EventLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    /// <summary>
    /// Before the first event is written the file may not exist, which counts as no events.
    /// </summary>
    private List<JsonElement> ReadEventsIfAny() =>
        File.Exists(Path.Combine(m_Dir.Path, EventLog.FileName)) ? ReadEvents() : [];
}
