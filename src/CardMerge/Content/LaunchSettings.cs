using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Device;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Resource;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Content;

/// <summary>What the launch scene is built with: the values a phone build keeps on the scene's objects.</summary>
public sealed record LaunchSettings
{
    /// <summary>The assets folder (the build description and the language dictionary are read from it at once).</summary>
    public AssetDatabase? Assets { get; init; }

    /// <summary>The sound output; silence when none is given.</summary>
    public IAudioDevice? Audio { get; init; }

    /// <summary>The language given on the command line; null lets the game choose.</summary>
    public XXLanguage? Language { get; init; }

    /// <summary>The language a test build uses.</summary>
    public XXLanguage TestBuildLanguage { get; init; } = XXLanguage.English;

    /// <summary>The build description's text in place of the assets folder's (tests); null reads the file.</summary>
    public string? BuildInfoText { get; init; }

    /// <summary>Builds the start-up procedures, which run the whole start of the game; a scene of one service leaves them out.</summary>
    public bool Procedures { get; init; } = true;

    /// <summary>Builds the screen service with its default groups; a scene with a screen root of its own leaves it out.</summary>
    public bool Screens { get; init; } = true;

    /// <summary>Loads by address from this source instead of the assets folder (a scene of its own templates).</summary>
    public IAssetSource? AssetSource { get; init; }

    /// <summary>Spawns through this pool instead of the built scene-object pools.</summary>
    public ISceneObjectPool? ScenePool { get; init; }

    /// <summary>The texts' service instead of the one over the language tables (a scene of its own texts).</summary>
    public LocalizationService? Localization { get; init; }

    /// <summary>The sound service instead of the one over the sound table.</summary>
    public AudioService? AudioService { get; init; }

    /// <summary>The preference store of the run (the data folder's file on the desktop); none keeps the values in memory.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The outside services (ads, analytics, vibration, quitting...); none gives desktop stand-ins that write no files.</summary>
    public DeviceServices? Devices { get; init; }
}
