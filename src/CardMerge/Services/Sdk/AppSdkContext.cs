using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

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
    public bool BuildIgnoreAd => App.Setting is { } setting && setting.buildInfo.ignoreAd;

    /// <inheritdoc/>
    public bool PlayerIgnoreAd => App.Data is { UserData: { } userData } && userData.IgnoreAd;

    /// <inheritdoc/>
    public string PackageName => App.Setting is { } setting ? setting.buildInfo.pkgName : "";

    /// <inheritdoc/>
    public bool VibrateSwitch => App.Setting is { VibrateSwitch: true };

    /// <inheritdoc/>
    public void CountCompletedVideo()
    {
        if (App.Data is not { UserData: { } userData })
        {
            PlatformLog.Warning("video watched before the player data exists; not counted");
            return;
        }

        var record = userData.userDataEntity;
        record.todayCompleteVideoCount++;
        record.WatchVideoCompleteCount++;
    }

    /// <inheritdoc/>
    public void SetJumpToReview(bool value)
    {
        if (App.Data is { GameData: { } gameData })
        {
            gameData.isJumpToReview = value;
        }
    }

    /// <inheritdoc/>
    public bool IsFormOpen(int uiFormId) => App.UI is { } ui && ui.IsExists(uiFormId);

    /// <inheritdoc/>
    public bool OpenForm(int uiFormId, object? userData)
    {
        if (App.UI is not { } ui)
        {
            PlatformLog.Warning("form " + uiFormId + " not opened: the screen service is not there yet");
            return false;
        }

        ui.OpenUIForm(uiFormId, userData);
        return true;
    }
}
