namespace CardMerge;

/// <summary>Marker for the game assembly.</summary>
public static class GameInfo
{
    /// <summary>Name of the launch scene.</summary>
    public const string LaunchScene = "Scene_Launch_003";
}
