using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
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
}
