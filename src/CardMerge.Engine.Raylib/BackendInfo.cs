namespace CardMerge.Engine.Raylib;

/// <summary>Marker for the window backend assembly.</summary>
public static class BackendInfo
{
    /// <summary>Window width at start, in pixels.</summary>
    public const int StartWidth = 540;

    /// <summary>Window height at start, in pixels.</summary>
    public const int StartHeight = 960;

    /// <summary>Frames per second the loop is held to.</summary>
    public const int TargetFps = 60;
}
