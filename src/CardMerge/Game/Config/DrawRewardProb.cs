namespace CardMerge.Game.Config;

/// <summary>One slot of the prize wheel.</summary>
public readonly struct DrawRewardProb(DrawRewardProb.RewardType type, int num, int weight)
{
    /// <summary>Kind of a wheel reward.</summary>
    public enum RewardType
    {
        Gold = 0,
    }

    /// <summary>Kind of the reward.</summary>
    public readonly RewardType type = type;

    /// <summary>Amount paid.</summary>
    public readonly int num = num;

    /// <summary>Weight of the slot in the draw.</summary>
    public readonly int weight = weight;
}
