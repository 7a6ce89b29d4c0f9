using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.Data;

/// <summary>
/// The application facts of the outside-service wrappers, read from <c>App</c> when asked. A service that is
/// not there yet (before the root has started, or in a scene without it) reads as its default: not a test
/// build, ads on, the vibration switch off, no screen open.
/// </summary>
public sealed class AppSdkContext : ISdkContext
{
    /// <summary>The one instance.</summary>
    public static AppSdkContext Instance { get; } = new();

    /// <inheritdoc/>
    public bool IsTestBuild => App.IsTestBuild;

    /// <inheritdoc/>
    public bool BuildIgnoreAd => App.IsStarted && App.Setting.buildInfo.ignoreAd;

    /// <inheritdoc/>
    public bool PlayerIgnoreAd => App.IsStarted && App.Data.UserData.IgnoreAd;

    /// <inheritdoc/>
    public string PackageName => App.IsStarted ? App.Setting.buildInfo.pkgName : "";

    /// <inheritdoc/>
    public bool VibrateSwitch => App.IsStarted && App.Setting.VibrateSwitch;

    /// <inheritdoc/>
    public void CountCompletedVideo()
    {
        if (!App.IsStarted)
        {
            PlatformLog.Warning("video watched before the player data exists; not counted");
            return;
        }

        var record = App.Data.UserData.userDataEntity;
        record.todayCompleteVideoCount++;
        record.WatchVideoCompleteCount++;
    }

    /// <inheritdoc/>
    public void SetJumpToReview(bool value)
    {
        if (App.IsStarted)
        {
            App.Data.GameData.isJumpToReview = value;
        }
    }

    /// <inheritdoc/>
    public bool IsFormOpen(int uiFormId) => App.IsStarted && App.UI.IsExists(uiFormId);

    /// <inheritdoc/>
    public bool OpenForm(int uiFormId, object? userData)
    {
        if (!App.IsStarted)
        {
            PlatformLog.Warning("form " + uiFormId + " not opened: the screen service is not there yet");
            return false;
        }

        App.UI.OpenUIForm(uiFormId, userData);
        return true;
    }
}
