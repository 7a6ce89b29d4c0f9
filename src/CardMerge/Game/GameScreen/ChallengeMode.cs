using CardMerge.Framework.Core.Root;
using CardMerge.Game.Config;

namespace CardMerge.Game.GameScreen;

/// <summary>The round state a new round starts with: the mode and, for a challenge, the day's diamond target.</summary>
public static class ChallengeMode
{
    /// <summary>Diamonds a challenge needs when the table has no row for its day.</summary>
    public const int FallbackGoal = 10;

    /// <summary>The diamonds the challenge of date needs: the DiamondGoal row of its day of the year.</summary>
    public static int NeedDiamonds(DateTime date)
    {
        var row = App.DataTable.DiamondGoalDBModel.Get(date.DayOfYear);
        if (row == null)
        {
            App.LogError("DiamondGoal has no row {0}; the challenge needs {1}", date.DayOfYear, FallbackGoal);
            return FallbackGoal;
        }

        return row.Goal;
    }

    /// <summary>Starts the round of data: the mode, no diamonds and no video revives yet and, in a challenge, the day's target.</summary>
    public static void Apply(ChallengeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        GameDataEntity.StartRound(new RoundState(data.IsChallengeMode, data.IsChallengeMode ? NeedDiamonds(data.DateTime) : 0));
    }
}
