namespace CardMerge.Screens.StarChest;

/// <summary>The kind of a star-chest reward.</summary>
public enum StarRewardType
{
    /// <summary>A coin amount.</summary>
    Gold = 0,

    /// <summary>A new background.</summary>
    Bg = 1,
}
