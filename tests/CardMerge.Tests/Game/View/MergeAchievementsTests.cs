/*
 * Checks MergeAchievements.Record by passing one fresh record through a fixed sequence of calls,
 * comparing each returned flag, then the progress and first-time list left on the record.
 */
using CardMerge.Game.Board;
using CardMerge.Game.Data;

namespace CardMerge.Tests.Game.View;

public class MergeAchievementsTests
{
    [Fact]
    public void HighValuesCountAndAwardOncePerRoundExceptOneMillion()
    {
        // All calls share this record, so their order matters: the second 13 returns false yet
        // still raises its count to 2, while the third 19, passed true, leaves its count at 2.
        var record = new UserDataEntity();

        Assert.False(MergeAchievements.Record(record, 12, false));          // below the achievements
        Assert.True(MergeAchievements.Record(record, 13, false));
        Assert.False(MergeAchievements.Record(record, 13, false));
        Assert.True(MergeAchievements.Record(record, 19, false));
        Assert.True(MergeAchievements.Record(record, 19, false));
        Assert.False(MergeAchievements.Record(record, 19, true));           // a pair of "1M" makes nothing

        Assert.Equal((2f, 60f), record.AchieveProgressDict[13]);
        Assert.Equal((2f, 5f), record.AchieveProgressDict[19]);
        Assert.False(record.AchieveProgressDict.ContainsKey(12));
        Assert.Equal([13, 19], record.EachGameFirstHighScoreList);
    }
}
