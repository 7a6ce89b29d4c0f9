namespace CardMerge.Screens.Goals;

/// <summary>The daily bar's chests: which one a claim opens and what it pays.</summary>
public static class DailyChest
{
    /// <summary>The bar's full value.</summary>
    public const int TargetValue = 30;

    /// <summary>Points between two chests.</summary>
    public const int Step = 10;

    /// <summary>
    /// The chest a claim opens when it takes the bar from before to after: the highest of 10, 20 and 30 it
    /// crosses (before below it, after at or above it), as 0, 1 or 2; -1 when it crosses none. Reading the
    /// chest from the crossing, not from the bar's value when the icon lands, keeps two quick claims from
    /// opening the same chest twice and keeps goals worth other than 10 points on the three chests.
    /// </summary>
    public static int Crossed(int before, int after)
    {
        for (var threshold = TargetValue; threshold >= Step; threshold -= Step)
        {
            if (before < threshold && after >= threshold)
            {
                return threshold / Step - 1;
            }
        }

        return -1;
    }

    /// <summary>The coins of a chest: 50, then 50 to 70, then 50 to 100 (both ends included).</summary>
    public static int Coins(int chest, Func<int, int, int> nextInt) => chest switch
    {
        0 => 50,
        1 => nextInt(50, 71),
        _ => nextInt(50, 101),
    };
}
