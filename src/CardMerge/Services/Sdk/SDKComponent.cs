using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The outside-service facade (<c>App.Ad</c>): analytics, attribution and ads. Until the outside services are
/// built this is a stand-in: events are only logged, and an ad is never shown, so a video calls its cancel
/// callback and an interstitial its close callback at once; no caller waits for an ad that never comes.
/// </summary>
public class SDKComponent : XXBaseComponent
{
    /// <summary>An analytics event without parameters; the stand-in logs it.</summary>
    public void LogEvent(string key) => PlatformLog.Info("SDK stand-in: event " + key);

    /// <summary>An analytics event with one text parameter; the stand-in logs it.</summary>
    public void LogEvent(string key, string name, string value) => PlatformLog.Info("SDK stand-in: event " + key + " " + name + "=" + value);

    /// <summary>An analytics event with one integer parameter; the stand-in logs it.</summary>
    public void LogEvent(string key, string name, int value) => PlatformLog.Info("SDK stand-in: event " + key + " " + name + "=" + value);

    /// <summary>An attribution event by its token; the stand-in logs it.</summary>
    public void LogEventAdjust(string eventCode) => PlatformLog.Info("SDK stand-in: attribution event " + eventCode);

    /// <summary>Starts the consent check and the ad service; the stand-in starts nothing.</summary>
    public void Load() => PlatformLog.Info("SDK stand-in: no consent check and no ad service");

    /// <summary>True when a rewarded video is ready; never for the stand-in.</summary>
    public bool HasRewardVideo() => false;

    /// <summary>Shows a rewarded video; the stand-in has none, so it calls onCancel at once.</summary>
    public void ShowVideo(string type, Action? onReward = null, Action? onCancel = null, Action? onShow = null, Action? onClick = null)
    {
        PlatformLog.Info("SDK stand-in: no rewarded video for " + type);
        onCancel?.Invoke();
    }

    /// <summary>Shows an interstitial; the stand-in has none, so it calls closeFunc at once.</summary>
    public void ShowInter(string type, Action? closeFunc = null, Action? showFunc = null, Action? clickFunc = null)
    {
        PlatformLog.Info("ShowInter ===============");
        closeFunc?.Invoke();
    }

    /// <summary>Shows a banner; nothing does.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Nothing to release.</summary>
    public override void ShutDown()
    {
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        PlatformLog.Info("SDKComponent is a stand-in: analytics and attribution are logged, ads are never shown");
    }
}
