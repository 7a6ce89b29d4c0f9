/*
 * Pins down when DailyReset treats a moment as a new day and what it then clears. The last day is
 * kept in the store as two text keys, day of year and year, and CheckNewDay compares them with the
 * time it is given, rewrites them and returns whether the reset ran. The tests pass in their own
 * times, so the real clock plays no part.
 */
using System.Numerics;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Data;

public class DailyResetTests : EngineStaticsTest
{
    private const string DayKey = "3LastDayTime";
    private const string YearKey = "3LastDayYear";

    private readonly UserDataManager _manager = new();
    private readonly DailyReset _reset;

    public DailyResetTests()
    {
        _manager.Load(null);
        _reset = new DailyReset(_manager);
    }

    private UserDataEntity Record => _manager.userDataEntity;

    /// <summary>
    /// Day 60 of 2026 is 1 March (31 + 28 + 1), which is why that number stands for the same day in
    /// these cases.
    /// </summary>
    [Theory]
    [InlineData(null, null, "2026-03-01", true)] // first start
    [InlineData("60", "2026", "2026-03-01", false)] // same day
    [InlineData("60", "2026", "2026-03-02", true)] // next day
    [InlineData("60", "2025", "2026-03-01", true)] // same day of the year, a year later
    [InlineData("60", null, "2026-03-01", false)] // saved before the year key: the day number decides
    [InlineData("sixty", "2026", "2026-03-01", true)] // unreadable day key
    [InlineData("60", "x", "2026-03-01", true)] // unreadable year key
    [InlineData("366", "2024", "2025-01-01", true)]
    public void RunsOncePerCalendarDayAndRewritesTheKeys(string? day, string? year, string now, bool runs)
    {
        if (day is not null)
        {
            Store.SetString(DayKey, day);
        }

        if (year is not null)
        {
            Store.SetString(YearKey, year);
        }

        // Noon leaves room for the last check, 11 hours later at 23:00, to fall on the same date.
        var date = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture).AddHours(12);

        Assert.Equal(runs, _reset.CheckNewDay(date));
        // The keys are checked even where no reset runs, so a record without a year key must gain
        // one here.
        Assert.Equal(date.DayOfYear.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(DayKey));
        Assert.Equal(date.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(YearKey));
        Assert.False(_reset.CheckNewDay(date.AddHours(11)));
    }

    [Fact]
    public void AcrossMidnightTheDayIsResetAndReachesDiskAtOnce()
    {
        var evening = new DateTime(2026, 5, 10, 23, 59, 59, DateTimeKind.Local);
        // This first check finds no keys and resets, so it has to come before the counters are
        // filled in.
        Assert.True(_reset.CheckNewDay(evening));
        Record.CurrentScore = 700;
        Record.TodayBestScore = 500;
        Record.HistoryBestScore = 900;
        Record.NormalChallengesCompleteCount = 3;
        Record.DailyChallengesCompleteCount = 1;
        Record.WatchVideoCompleteCount = 4;
        Record.todayColdOpenCount = 6;
        Record.DailyGoalProgress = 20;
        // Goal 3 goes in before goal 1 so that the later asserts can tell insertion order from
        // sorted order.
        Record.DailyGoalItemCompleteDict[3] = true;
        Record.DailyGoalItemCompleteDict[1] = true;

        // At 23:59:59.9 it is still 10 May; the next check falls exactly on midnight.
        Assert.False(_reset.CheckNewDay(evening.AddSeconds(0.9)));
        Assert.Equal(500, (int)Record.TodayBestScore);

        var saves = Store.SaveCount;
        Assert.True(_reset.CheckNewDay(evening.AddSeconds(1)));

        Assert.Equal(BigInteger.Zero, Record.TodayBestScore);
        Assert.Equal(0, Record.NormalChallengesCompleteCount + Record.DailyChallengesCompleteCount + Record.WatchVideoCompleteCount);
        Assert.Equal(0, Record.DailyGoalProgress);
        // The goals stay in the dictionary, in their order, and only go back to false.
        Assert.Equal([(3, false), (1, false)], Record.DailyGoalItemCompleteDict.Select(p => (p.Key, p.Value)));
        // The running score, the all-time best and the cold-open count survive the reset.
        Assert.Equal((700, 900, 6), ((int)Record.CurrentScore, (int)Record.HistoryBestScore, Record.todayColdOpenCount));

        // A run killed right after the reset must not find yesterday's counters with today's day key.
        Assert.Equal(saves + 1, Store.SaveCount);
        // DiskString reads what the last Save captured, not the live values. 11 May is day 131: 31
        // + 28 + 31 + 30 + 11.
        Assert.Equal("131", Store.DiskString(DayKey));
        Assert.Contains("\"_TodayBestScoreStr\":\"0\"", Store.DiskString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Contains("\"DailyGoalItemCompleteDict\":{\"3\":false,\"1\":false}", Store.DiskString(UserDataEntity.StorageKey), StringComparison.Ordinal);
    }
}
