using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>
/// The record's achievement progress of one card value: how many merges made it and the milestone to reach.
/// A claim moves the target on to the next milestone, so each milestone pays once; after the last one the
/// target is stored negated, which marks every milestone of the value as claimed and keeps the stored pair.
/// </summary>
public static class AchieveProgress
{
    /// <summary>The (count, target) of key, adding (0, first milestone) when the record has none.</summary>
    public static (float Count, float Target) Get(UserDataEntity record, int key)
    {
        if (!record.AchieveProgressDict.TryGetValue(key, out var entry))
        {
            entry = (0f, GameDataEntity.AchieveDict.TryGetValue(key, out var list) && list.Count > 0 ? list[0] : 1f);
            record.AchieveProgressDict[key] = entry;
        }

        return entry;
    }

    /// <summary>Every milestone of key has been claimed.</summary>
    public static bool IsFinished(UserDataEntity record, int key) => Get(record, key).Target < 0f;

    /// <summary>The milestone shown: the target, or the last milestone once all are claimed.</summary>
    public static float ShownTarget(UserDataEntity record, int key) => Math.Abs(Get(record, key).Target);

    /// <summary>The count has reached an unclaimed milestone.</summary>
    public static bool CanClaim(UserDataEntity record, int key)
    {
        var (count, target) = Get(record, key);
        return target > 0f && count >= target;
    }

    /// <summary>Claims the reached milestone of key and moves the target on; false when there was nothing to claim.</summary>
    public static bool Claim(UserDataEntity record, int key)
    {
        if (!CanClaim(record, key))
        {
            return false;
        }

        var (count, target) = Get(record, key);
        var next = -target;
        if (GameDataEntity.AchieveDict.TryGetValue(key, out var list))
        {
            foreach (var milestone in list)
            {
                if (milestone > target)
                {
                    next = milestone;
                    break;
                }
            }
        }

        record.AchieveProgressDict[key] = (count, next);
        return true;
    }
}
