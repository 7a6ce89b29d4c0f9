namespace CardMerge.Engine;

/// <summary>Facts about the platform layer that callers may print or check.</summary>
public static class EngineInfo
{
    /// <summary>Width of the design space in design units.</summary>
    public const float DesignWidth = 1080f;

    /// <summary>Height of the design space in design units.</summary>
    public const float DesignHeight = 1920f;
}
