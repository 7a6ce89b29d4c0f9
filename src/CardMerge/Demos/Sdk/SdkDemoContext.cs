using CardMerge.Engine.Diagnostics;
using CardMerge.Services.Sdk;

namespace CardMerge.Demos.Sdk;

/// <summary>The application facts of the ad demo: ads on, no player record (videos are counted here), no screens.</summary>
internal sealed class SdkDemoContext : ISdkContext
{
    /// <summary>Videos watched to the end in this run.</summary>
    public int CompletedVideos { get; private set; }

    /// <inheritdoc/>
    public bool IsTestBuild => false;

    /// <inheritdoc/>
    public bool BuildIgnoreAd => false;

    /// <inheritdoc/>
    public bool PlayerIgnoreAd => false;

    /// <inheritdoc/>
    public string PackageName => "";

    /// <inheritdoc/>
    public bool VibrateSwitch => false;

    /// <inheritdoc/>
    public void CountCompletedVideo() => CompletedVideos++;

    /// <inheritdoc/>
    public void SetJumpToReview(bool value)
    {
    }

    /// <inheritdoc/>
    public bool IsFormOpen(int uiFormId) => false;

    /// <inheritdoc/>
    public bool OpenForm(int uiFormId, object? userData)
    {
        PlatformLog.Info("ad demo: no screens; form " + uiFormId + " not opened");
        return false;
    }
}
