using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Services.Consent;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The app's wrapper of the ad-mediation service: one rewarded and one interstitial ad-unit. The service
/// starts once the consent state is decided, with the consent flags that state gives. One ad of each kind
/// is requested at start and again after every close or display failure, and after a failed load once a
/// growing delay has passed (2, 4, 8, 16, 32, then 64 s). The callbacks of a show are one-shot: each runs
/// at most once, and when the ad closes the show's remaining callbacks are dropped, so a late notice (a
/// reward after the close) runs nothing.
/// </summary>
public sealed class MaxComponent : Singleton<MaxComponent>
{
    /// <summary>Longest retry delay, in seconds.</summary>
    public const int MaxRetryExponent = 6;

    private IAdService? m_Service;
    private PrivacyComponent? m_Privacy;
    private SdkTimers? m_Timers;
    private ISdkContext? m_Context;
    private bool m_WaitingForConsent;
    private bool m_ServiceStarted;
    private bool m_Subscribed;
    private AdjustComponent? m_Attribution;

    // The show's callbacks, each run at most once.
    private Action? videoAdCall;
    private Action? videoPlayedCall;
    private Action? videoClickedCall;
    private Action? videoCancelCall;
    private Action? interAdCall;
    private Action? interAdPlayedCall;
    private Action? interAdClickedCall;
    private Action? interAdCancelCall;

    /// <summary>SDK key of the mediation service.</summary>
    public string max_sdk_key { get; private set; } = "";

    /// <summary>Rewarded ad-unit id.</summary>
    public string videoId { get; private set; } = "";

    /// <summary>Interstitial ad-unit id.</summary>
    public string interId { get; private set; } = "";

    /// <summary>Interstitial load failures since the last successful load.</summary>
    public int interAdRetryAttempt { get; private set; }

    /// <summary>Rewarded load failures since the last successful load.</summary>
    public int videoAdRetryAttempt { get; private set; }

    /// <summary>True while the start waits for the consent decision.</summary>
    public bool IsWaitingForConsent => m_WaitingForConsent;

    /// <summary>True once the service has been asked to initialise.</summary>
    public bool IsServiceStarted => m_ServiceStarted;

    /// <summary>The delay before the retry after the n-th failed load in a row: 2^min(n, 6) seconds.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Clamp(failures, 1, MaxRetryExponent));

    /// <summary>
    /// Binds the wrapper to the service, the consent state, the timers, the application and the attribution
    /// wrapper that receives the revenue reports (before <see cref="Init"/>).
    /// </summary>
    public void Bind(IAdService service, PrivacyComponent privacy, SdkTimers timers, ISdkContext context, AdjustComponent attribution)
    {
        m_Attribution = attribution ?? throw new ArgumentNullException(nameof(attribution));
        m_Service = service ?? throw new ArgumentNullException(nameof(service));
        m_Privacy = privacy ?? throw new ArgumentNullException(nameof(privacy));
        m_Timers = timers ?? throw new ArgumentNullException(nameof(timers));
        m_Context = context ?? throw new ArgumentNullException(nameof(context));
    }

    /// <summary>
    /// Logs the two ads-off flags and returns while either is set; otherwise keeps the key and the first pair
    /// of ids (the second pair belongs to the other phone platform) and starts the service once consent is decided.
    /// </summary>
    public void Init(string key, string android_videoId, string android_interId, string ios_videoId, string ios_interId)
    {
        _ = ios_videoId;
        _ = ios_interId;
        var context = m_Context ?? throw new InvalidOperationException("the ad wrapper is not bound");
        PlatformLog.Info("App.Setting.buildInfo.ignoreAd: " + context.BuildIgnoreAd);
        PlatformLog.Info("App.Data.UserData.IgnoreAd: " + context.PlayerIgnoreAd);
        if (context.BuildIgnoreAd || context.PlayerIgnoreAd)
        {
            return;
        }

        if (m_ServiceStarted || m_WaitingForConsent)
        {
            PlatformLog.Warning("ads: started twice; the second start is ignored");
            return;
        }

        max_sdk_key = key ?? "";
        videoId = android_videoId ?? "";
        interId = android_interId ?? "";
        m_WaitingForConsent = true;
        Update();
    }

    /// <summary>The per-frame step: starts the service in the frame the consent state is decided.</summary>
    public void Update()
    {
        if (m_WaitingForConsent && m_Privacy is { isPrivateInit: true })
        {
            m_WaitingForConsent = false;
            StartService();
        }
    }

    /// <summary>
    /// Shows the rewarded ad when one is ready: stores the four callbacks (replacing those of an earlier show)
    /// and returns true; false, with nothing stored or called, when none is ready.
    /// </summary>
    public bool ShowVideoAd(Action? rewardFunc, Action? cancelFunc, Action? playedFunc, Action? clickedFunc)
    {
        if (!IsRewardAdReady())
        {
            return false;
        }

        videoAdCall = rewardFunc;
        videoCancelCall = cancelFunc;
        videoPlayedCall = playedFunc;
        videoClickedCall = clickedFunc;
        m_Context!.SetJumpToReview(true);
        m_Service!.Show(AdKind.Rewarded, videoId);
        return true;
    }

    /// <summary>The same for the interstitial (its reward callback is kept and never called).</summary>
    public bool ShowInterAd(Action? rewardFunc, Action? cancelFunc, Action? playedFunc, Action? clickedFunc)
    {
        if (!m_ServiceStarted || m_Service == null || !m_Service.IsReady(AdKind.Interstitial, interId))
        {
            return false;
        }

        interAdCall = rewardFunc;
        interAdCancelCall = cancelFunc;
        interAdPlayedCall = playedFunc;
        interAdClickedCall = clickedFunc;
        m_Context!.SetJumpToReview(true);
        m_Service.Show(AdKind.Interstitial, interId);
        return true;
    }

    /// <summary>True when a rewarded ad is loaded and not yet shown.</summary>
    public bool IsRewardAdReady() => m_ServiceStarted && m_Service != null && m_Service.IsReady(AdKind.Rewarded, videoId);

    /// <summary>Requests one rewarded ad.</summary>
    public void LoadVideoAd() => m_Service?.Load(AdKind.Rewarded, videoId);

    /// <summary>Requests one interstitial.</summary>
    public void LoadInterAd() => m_Service?.Load(AdKind.Interstitial, interId);

    private static void Run(Action? call)
    {
        try
        {
            call?.Invoke();
        }
        catch (Exception e)
        {
            // A failing caller must not keep the wrapper from reloading the next ad.
            PlatformLog.Error("ad callback failed: " + e);
        }
    }

    private void StartService()
    {
        PlatformLog.Info("start init maxComponent");
        var service = m_Service!;
        var agreed = m_Privacy!.privacyState == PrivacyState.Agree;
        if (agreed)
        {
            service.SetDataProcessingOptions([], 0, 0);
        }
        else
        {
            service.SetDataProcessingOptions(["LDU"], 1, 1000);
        }

        PlatformLog.Info("Max SDK Initialized");
        service.Initialised += OnInitialised;
        m_ServiceStarted = true;
        service.Initialise(max_sdk_key, hasUserConsent: agreed, doNotSell: !agreed);
    }

    private void OnInitialised()
    {
        videoAdCall = videoPlayedCall = videoClickedCall = videoCancelCall = null;
        interAdCall = interAdPlayedCall = interAdClickedCall = interAdCancelCall = null;
        var service = m_Service!;
        if (m_Context!.IsTestBuild)
        {
            service.ShowMediationDebugger();
        }

        // A service that reports twice must not deliver every notice twice.
        if (!m_Subscribed)
        {
            m_Subscribed = true;
            service.Loaded += OnLoaded;
            service.LoadFailed += OnLoadFailed;
            service.DisplayFailed += OnDisplayFailed;
            service.Displayed += OnDisplayed;
            service.Clicked += OnClicked;
            service.Hidden += OnHidden;
            service.RewardReceived += OnRewardReceived;
            service.RevenuePaid += OnRevenuePaid;
        }

        LoadVideoAd();
        LoadInterAd();
    }

    private bool IsOurs(AdKind kind, string adUnitId) => adUnitId == (kind == AdKind.Rewarded ? videoId : interId);

    private void OnLoaded(AdKind kind, string adUnitId)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        if (kind == AdKind.Rewarded)
        {
            PlatformLog.Info("Rewarded ad loaded");
            videoAdRetryAttempt = 0;
        }
        else
        {
            PlatformLog.Info("InterAd loaded");
            interAdRetryAttempt = 0;
        }
    }

    private void OnLoadFailed(AdKind kind, string adUnitId, AdError error)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        if (kind == AdKind.Rewarded)
        {
            videoAdRetryAttempt++;
            PlatformLog.Info("Rewarded ad failed to load with error code: " + error.Code);
            PlatformLog.Info("Rewarded ad failed to load with error Message: " + error.Message);
            m_Timers!.After(RetryDelay(videoAdRetryAttempt), LoadVideoAd);
        }
        else
        {
            interAdRetryAttempt++;
            PlatformLog.Info("interAd failed to load with error code: " + error.Code);
            m_Timers!.After(RetryDelay(interAdRetryAttempt), LoadInterAd);
        }
    }

    private void OnDisplayed(AdKind kind, string adUnitId)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        if (kind == AdKind.Rewarded)
        {
            PlatformLog.Info("VideoAd is played");
            var call = videoPlayedCall;
            videoPlayedCall = null;
            Run(call);
        }
        else
        {
            PlatformLog.Info("InterAd played");
            var call = interAdPlayedCall;
            interAdPlayedCall = null;
            Run(call);
        }
    }

    private void OnClicked(AdKind kind, string adUnitId)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        if (kind == AdKind.Rewarded)
        {
            PlatformLog.Info("VideoAd is clicked");
            var call = videoClickedCall;
            videoClickedCall = null;
            Run(call);
        }
        else
        {
            var call = interAdClickedCall;
            interAdClickedCall = null;
            Run(call);
        }
    }

    private void OnRewardReceived(string adUnitId)
    {
        if (adUnitId != videoId)
        {
            return;
        }

        PlatformLog.Info("Rewarded ad received reward");
        var call = videoAdCall;
        videoAdCall = null;
        Run(call);
    }

    private void OnHidden(AdKind kind, string adUnitId)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        if (kind == AdKind.Rewarded)
        {
            var call = videoCancelCall;

            // The show is over: a reward that was not earned by now must not be paid by a late notice.
            videoAdCall = videoPlayedCall = videoClickedCall = videoCancelCall = null;
            Run(call);
            PlatformLog.Info("RewardVideoed ad dismissed");
            LoadVideoAd();
        }
        else
        {
            PlatformLog.Info("Interstitial dismissed");
            var call = interAdCancelCall;
            interAdCall = interAdPlayedCall = interAdClickedCall = interAdCancelCall = null;
            Run(call);
            LoadInterAd();
        }
    }

    private void OnDisplayFailed(AdKind kind, string adUnitId, AdError error)
    {
        if (!IsOurs(kind, adUnitId))
        {
            return;
        }

        // The show ended without an ad: its callbacks do not run, now or on a stray notice later.
        if (kind == AdKind.Rewarded)
        {
            PlatformLog.Info("Video play failed." + error.Code);
            videoAdCall = videoPlayedCall = videoClickedCall = videoCancelCall = null;
            LoadVideoAd();
        }
        else
        {
            PlatformLog.Info("Interstitial failed to display with error code: " + error.Code);
            interAdCall = interAdPlayedCall = interAdClickedCall = interAdCancelCall = null;
            LoadInterAd();
        }
    }

    private void OnRevenuePaid(AdKind kind, AdRevenue revenue)
    {
        PlatformLog.Info(kind == AdKind.Rewarded ? "Rewarded ad revenue paid" : "interAd revenue paid");
        m_Attribution?.TrackAdRevenue(revenue);
    }
}
