namespace CardMerge.Screens.Reward;

/// <summary>Object-template and sound ids of the end-of-round screens.</summary>
public static class RewardIds
{
    /// <summary>The flying coin template.</summary>
    public const int Coin = 116;

    /// <summary>The flying experience template.</summary>
    public const int Exp = 117;

    /// <summary>The chest reward item template.</summary>
    public const int StarRewardItem = 123;

    /// <summary>The first game-over animation template.</summary>
    public const int WellDone0 = 128;

    /// <summary>The second game-over animation template.</summary>
    public const int WellDone1 = 129;

    /// <summary>Sound of a coin landing or counting.</summary>
    public const int CoinSound = 107;

    /// <summary>Sound of the new high score.</summary>
    public const int NewHighScoreSound = 113;

    /// <summary>The countdown tick.</summary>
    public const int TimeSound = 122;

    /// <summary>Something that flies.</summary>
    public const int FlySound = 123;

    /// <summary>The game-over animation starts.</summary>
    public const int ShowScoreSound = 125;

    /// <summary>The star bar moves.</summary>
    public const int SliderSound = 128;

    /// <summary>A star or a chest item lands.</summary>
    public const int StrikeSound = 129;

    /// <summary>The level-up screen opens.</summary>
    public const int UpgradeSound = 131;

    /// <summary>A chest opens.</summary>
    public const int StarChestSound = 134;
}
