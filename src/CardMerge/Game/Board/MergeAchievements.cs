using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Game.Board;

/// <summary>The record's bookkeeping of a value a merge has made: achievement progress and the high-card award.</summary>
public static class MergeAchievements
{
    /// <summary>
    /// Counts one merge toward the value's achievement and tells whether the high-card award opens: the first
    /// time in a round for each high value, every time for "1M". A pair of "1M" cards counts nothing.
    /// </summary>
    public static bool Record(UserDataEntity record, int numIdx, bool oneMillionPair)
    {
        if (oneMillionPair || !GameDataEntity.AchieveDict.TryGetValue(numIdx, out var targets))
        {
            return false;
        }

        var progress = record.AchieveProgressDict.TryGetValue(numIdx, out var entry) ? entry : (0f, targets[0]);
        record.AchieveProgressDict[numIdx] = (progress.Item1 + 1, progress.Item2);

        var list = record.EachGameFirstHighScoreList;
        if (list.Contains(numIdx) && numIdx != GameDataEntity.MaxNumIdx)
        {
            return false;
        }

        if (!list.Contains(numIdx))
        {
            list.Add(numIdx);
        }

        return true;
    }
}
