using CardMerge.Engine.Diagnostics;

namespace CardMerge.Services.Sdk;

/// <content>The ad operations: start, rewarded videos, interstitials and the focus notice.</content>
public partial class SDKComponent
{
    private bool m_Loaded;

    /// <summary>
    /// Shows rewarded videos in place of the ad layer when set (placement, onReward, onCancel, onShow): a
    /// scripted ad layer answers at once, as a watched, skipped or missing ad would.
    /// </summary>
    public Action<string, Action?, Action?, Action?>? VideoPresenter { get; set; }

    /// <summary>Shows interstitials in place of the ad layer when set (placement).</summary>
    public Action<string>? InterPresenter { get; set; }

    /// <summary>True while ads are switched off by the build description or the player's ad-free flag.</summary>
    public bool IsAdOff => Context.BuildIgnoreAd || Context.PlayerIgnoreAd;

    /// <summary>
    /// Called once when the game is entered: starts the consent check, then, unless ads are switched off, the
    /// ad service (which waits for the consent decision).
    /// </summary>
    public void Load()
    {
        if (m_Loaded)
        {
            PlatformLog.Warning("outside services: loaded twice; the second load is ignored");
            return;
        }

        m_Loaded = true;
        OnStart();
        var settings = Settings;
        Privacy.Init(settings, Context);
        if (!IsAdOff)
        {
            Ads.Init(settings.MaxAdKey, settings.Android_videoAdId, settings.Android_interAdId, settings.IOS_videoAdId, settings.IOS_interAdId);
        }
    }

    /// <summary>True when a rewarded video is ready.</summary>
    public bool HasRewardVideo() => Ads.IsRewardAdReady();

    /// <summary>
    /// Shows a rewarded video for the placement type. A video watched to the end counts the record's day and
    /// total videos, then runs onReward, then onCancel when it closes; a video closed early runs only onCancel.
    /// onShow follows the display events ("RewardVideo_Show" with "which" = type, and the attribution token).
    /// onClick is not handed on. With no video ready nothing at all happens: the callers stay usable.
    /// </summary>
    public void ShowVideo(string type, Action? onReward = null, Action? onCancel = null, Action? onShow = null, Action? onClick = null)
    {
        _ = onClick;
        if (VideoPresenter is { } presenter)
        {
            presenter(type, onReward, onCancel, onShow);
            return;
        }

        Ads.ShowVideoAd(
            rewardFunc: () =>
            {
                Context.CountCompletedVideo();
                onReward?.Invoke();
            },
            cancelFunc: () => onCancel?.Invoke(),
            playedFunc: () =>
            {
                LogEvent("RewardVideo_Show", "which", type ?? "");
                LogEventAdjust(Settings.RewardVideoShowToken);
                onShow?.Invoke();
            },
            clickedFunc: null);
    }

    /// <summary>
    /// Shows an interstitial for the placement type, unless ads are switched off or none is ready: closeFunc on
    /// close, showFunc after the display events ("InterAd_Show" with "which" = type, and the token), clickFunc on a click.
    /// </summary>
    public void ShowInter(string type, Action? closeFunc = null, Action? showFunc = null, Action? clickFunc = null)
    {
        if (InterPresenter is { } presenter)
        {
            presenter(type);
            return;
        }

        PlatformLog.Info("ShowInter ===============");
        if (IsAdOff)
        {
            return;
        }

        Ads.ShowInterAd(
            rewardFunc: null,
            cancelFunc: closeFunc,
            playedFunc: () =>
            {
                LogEvent("InterAd_Show", "which", type ?? "");
                LogEventAdjust(Settings.InterAdShowToken);
                showFunc?.Invoke();
            },
            clickedFunc: clickFunc);
    }

    /// <summary>Shows a banner; the game has none.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>
    /// The application gained or lost focus (the window's focus changes and the desktop ad's display and close
    /// raise it): 0.3 s after regaining it the game data's jump flag is cleared.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Timers.After(0.3f, () => Context.SetJumpToReview(false));
        }
    }
}
