/*
 * Checks the rules behind the daily chests, the achievements and the challenge calendar by calling
 * their static methods directly, with no screen open. The achievement and crown tests pass in a
 * fresh record and read the stored dictionaries back, since those are what the rules change.
 */
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Screens.Challenge;
using CardMerge.Screens.Goals;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Screens.Goals;

// The crown is saved with the record, into the world's preference store.
public sealed class GoalRulesTests : EngineStaticsTest
{
    /// <summary>
    /// Chests stand at 10, 20 and 30 points. One counts as crossed when before is below its mark
    /// and after reaches it, and the highest wins: 0 to 30 passes all three and gives chest 2,
    /// while 30 to 40 passes none.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(10, 20, 1)]
    [InlineData(20, 30, 2)]
    [InlineData(0, 5, -1)]
    [InlineData(5, 15, 0)]
    [InlineData(25, 35, 2)]
    [InlineData(30, 40, -1)]
    [InlineData(0, 30, 2)]
    public void AClaimOpensTheHighestChestItCrosses(int before, int after, int chest) =>
        Assert.Equal(chest, DailyChest.Crossed(before, after));

    [Fact]
    public void ChestCoinsDrawFromTheirInclusiveRanges()
    {
        var asked = new List<(int, int)>();
        int Draw(int a, int b)
        {
            asked.Add((a, b));
            return a;
        }

        // The first chest pays a fixed 50 without drawing. The query is lazy, so Draw runs while
        // this assertion enumerates it, and the next assertion relies on that.
        Assert.Equal([50, 50, 50], new[] { 0, 1, 2 }.Select(c => DailyChest.Coins(c, Draw)));
        // The upper bound is exclusive: 71 and 101 stand for at most 70 and 100 coins.
        Assert.Equal([(50, 71), (50, 101)], asked);
    }

    [Fact]
    public void AchievementClaimsWalkTheMilestonesOnceEachAndThenStayDone()
    {
        var record = new UserDataEntity();
        var milestones = GameDataEntity.AchieveDict[19];
        Assert.False(AchieveProgress.Claim(record, 19));
        // Even a refused claim creates the entry, with no progress and the first milestone as its
        // target.
        Assert.Equal((0f, (float)milestones[0]), record.AchieveProgressDict[19]);

        // Claims move the target but do not use up progress. 25 covers three milestones, so the
        // fourth claim fails against the target of 50.
        record.AchieveProgressDict[19] = (25f, milestones[0]);
        Assert.True(AchieveProgress.Claim(record, 19));
        Assert.Equal(milestones[1], AchieveProgress.Get(record, 19).Target);
        Assert.True(AchieveProgress.Claim(record, 19));
        Assert.True(AchieveProgress.Claim(record, 19));
        Assert.False(AchieveProgress.Claim(record, 19));
        Assert.Equal((25f, 50f), record.AchieveProgressDict[19]);

        record.AchieveProgressDict[19] = (9999f, milestones[^1]);
        Assert.True(AchieveProgress.Claim(record, 19));
        Assert.True(AchieveProgress.IsFinished(record, 19));
        Assert.False(AchieveProgress.Claim(record, 19));
        Assert.Equal(milestones[^1], AchieveProgress.ShownTarget(record, 19));
    }

    /// <summary>
    /// The cell is the weekday of the 1st, with Sunday as 0, plus day - 1. August 2026 starts on a
    /// Saturday, so the 29th is 6 + 28 = 34, the last of 35 cells, and the 30th gets -1. A day the
    /// month lacks gives -1 as well.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 1, 0)]
    [InlineData(2026, 3, 31, 30)]
    [InlineData(2026, 8, 1, 6)]
    [InlineData(2026, 8, 29, 34)]
    [InlineData(2026, 8, 30, -1)]
    [InlineData(2026, 5, 31, -1)]
    [InlineData(2026, 2, 29, -1)]
    public void DaysSitInTheCellOfTheirWeekdayAndTheSixthRowIsCut(int year, int month, int day, int cell)
    {
        var date = new DateTime(year, month, 1);
        Assert.Equal(cell, ChallengeCalendar.CellOfDay(date, day));
        if (cell >= 0)
        {
            Assert.Equal(day, ChallengeCalendar.DayOfCell(date, cell));
        }
    }

    [Fact]
    public void ACrownIsStoredOnlyOnADayOfTheMonthAndReplacesTheDaysEarlierCrown()
    {
        var record = new UserDataEntity();
        var may = new DateTime(2026, 5, 10);

        Assert.False(ChallengeCalendar.SetCrown(record, may, 0, ChallengeCalendar.CrownOwnDay));
        // The day is valid here, but 3 is not an accepted crown value.
        Assert.False(ChallengeCalendar.SetCrown(record, may, 5, 3));
        Assert.True(ChallengeCalendar.SetCrown(record, may, 5, ChallengeCalendar.CrownOwnDay));
        Assert.True(ChallengeCalendar.SetCrown(record, may, 5, ChallengeCalendar.CrownOtherDay));
        // Keyed by year, month and then day; the later crown has overwritten the first.
        Assert.Equal(new Dictionary<int, int> { [5] = 1 }, record.DailyChallengeDict[2026][5]);
    }

    /// <summary>
    /// Cups change at 10 and 20 crowns, and the top one needs every day of the month: 28 of 28
    /// gives 3, but 30 of 31 only 2.
    /// </summary>
    [Theory]
    [InlineData(9, 31, 0)]
    [InlineData(10, 31, 1)]
    [InlineData(20, 31, 2)]
    [InlineData(28, 28, 3)]
    [InlineData(30, 31, 2)]
    public void TheCupFollowsTheCrownsAgainstTheMonthsLength(int crowns, int days, int cup) =>
        Assert.Equal(cup, ChallengeCalendar.Cup(crowns, days));

    [Fact]
    public void JanuarysPreviousMonthIsDecemberOfTheYearBefore()
    {
        var previous = new DateTime(2027, 1, 31).AddMonths(-1);
        Assert.Equal((2026, 12, 31), (previous.Year, previous.Month, previous.Day));
        Assert.Equal("DailyChallenge.Dec", ChallengeCalendar.MonthKey(previous));
    }
}
