namespace CardMerge.Engine.Raylib.Window;

/// <summary>How the window opens and how long it runs.</summary>
public sealed record WindowSettings
{
    /// <summary>Title bar text.</summary>
    public string Title { get; init; } = "CardMerge";

    /// <summary>Width at start, in pixels.</summary>
    public int Width { get; init; } = BackendInfo.StartWidth;

    /// <summary>Height at start, in pixels.</summary>
    public int Height { get; init; } = BackendInfo.StartHeight;

    /// <summary>
    /// Whether the design space takes the window's shape every frame (see <see cref="Ui.ScreenShape"/>); off, the
    /// design space stays as it is and is letterboxed into the window.
    /// </summary>
    public bool DesignFollowsWindow { get; init; } = true;

    /// <summary>Frames per second the loop is held to.</summary>
    public int TargetFps { get; init; } = BackendInfo.TargetFps;

    /// <summary>The seconds a frame lasts at the cap: the step of the first frame, which has no frame before it.</summary>
    public double FrameStep => 1.0 / Math.Max(TargetFps, 1);

    /// <summary>Stop after this many frames; 0 runs until the window is closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>With <see cref="MaxFrames"/>: save the last frame to this PNG file before stopping.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Four-sample multisampling of shape edges. It doubles the cost of every pixel where the GL renders on the
    /// processor, so it is on only where a graphics device is likely (see <see cref="HardwareGlLikely"/>).
    /// </summary>
    public bool Multisampling { get; init; } = HardwareGlLikely();

    /// <summary>Font files, the Latin face first and fallbacks after; the first face that has a glyph draws it.</summary>
    public IReadOnlyList<string> FontFiles { get; init; } = DefaultFontFiles(AppContext.BaseDirectory);

    /// <summary>The bundled fonts under a program folder's assets/Fonts.</summary>
    public static IReadOnlyList<string> DefaultFontFiles(string programFolder) =>
    [
        Path.Combine(programFolder, "assets", "Fonts", "Roboto-Regular.ttf"),
        Path.Combine(programFolder, "assets", "Fonts", "DroidSansFallbackFull.ttf"),
    ];

    /// <summary>
    /// False on Linux when no direct-rendering node exists (a virtual display, a container): the GL there is a
    /// software rasteriser. Elsewhere a graphics device is taken to exist.
    /// </summary>
    public static bool HardwareGlLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
