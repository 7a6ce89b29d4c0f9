/*
 * Follows an advert from consent to its last callback through the SDK component, with scripted
 * advert, analytics and attribution services raising the notices by hand. Loading the component
 * starts the advert service only once consent is decided, and the units are requested after the
 * service reports itself initialised. A show call stores the caller's callbacks, and the notices
 * for display, reward and hiding then run them. The shared order list records those callbacks, so
 * a test compares the whole sequence and not just whether each one ran.
 */
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Services.Consent;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Services;

public sealed class AdFlowTests : ServiceTestBase
{
    private const string Video = "video-unit";
    private const string Inter = "inter-unit";

    private readonly HeadlessHost m_Host = new();
    private readonly ScriptedAdService m_Ads = new();
    private readonly ScriptedAnalyticsService m_Analytics = new();
    private readonly ScriptedAttributionService m_Attribution = new();
    private readonly FakeSdkContext m_Context = new();
    /// <summary>
    /// Every callback adds a line here, so an extra, missing or misplaced call changes the list.
    /// </summary>
    private readonly List<string> m_Order = [];
    private readonly SDKComponent m_Sdk;

    public AdFlowTests()
    {
        m_Sdk = new SceneObject("SDKComponent").AddComponent<SDKComponent>();
        m_Sdk.Context = m_Context;
        m_Sdk.Devices = new DeviceServices { Ads = m_Ads, Analytics = m_Analytics, Attribution = m_Attribution };
        m_Sdk.Settings = new ServiceSettings
        {
            Android_videoAdId = Video,
            Android_interAdId = Inter,
            RewardVideoShowToken = "tokvid",
            InterAdShowToken = "tokint",
        };
        m_Sdk.Analytics = new FirebaseComponent();
        m_Sdk.Attribution = new AdjustComponent();
        m_Sdk.Ads = new MaxComponent();
        // With the network unreachable no location lookup is made, so an undecided consent stays
        // undecided until a test sets it.
        m_Sdk.Privacy = new PrivacyComponent { Network = new ScriptedNetworkStatus { IsInternetReachable = false } };
        m_Sdk.Rank = new GoogleRankComponent();
        m_Host.Step();

        // Analytics ready, so the display events go out at once.
        m_Analytics.CompleteCheck(DependencyStatus.Available);
        // The run of 0.6 seconds covers the half second that analytics waits after its check
        // before sending events.
        m_Host.RunFor(0.6);
    }

    /// <summary>
    /// Each row holds the stored state, the expected data processing call and the expected start
    /// call. Agreeing gives consent without the do-not-sell flag, and rejecting reverses both.
    /// </summary>
    public static TheoryData<PrivacyState, string, string> ConsentFlags => new()
    {
        { PrivacyState.Agree, "SetDataProcessingOptions [] 0 0", "Initialise consent=True doNotSell=False" },
        { PrivacyState.Reject, "SetDataProcessingOptions [LDU] 1 1000", "Initialise consent=False doNotSell=True" },
    };

    [Theory]
    [MemberData(nameof(ConsentFlags))]
    public void TheServiceStartsWithTheFlagsOfTheDecidedState(PrivacyState stored, string options, string initialise)
    {
        // The state has to be stored before Load, which reads it to choose the flags.
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)stored);
        m_Sdk.Load();

        // The data processing options must reach the service before it is initialised, so the two
        // calls are compared in order. No unit is requested until the service answers.
        Assert.Equal([options, initialise], m_Ads.Calls);
        m_Ads.RaiseInitialised();
        Assert.Equal(["Load Rewarded " + Video, "Load Interstitial " + Inter], m_Ads.Calls.Skip(2));
    }

    [Fact]
    public void AnUndecidedConsentKeepsTheServiceWaitingUntilTheFormDecides()
    {
        m_Sdk.Load();
        // Thirty frames pass to show that the component keeps waiting and does not start with some
        // default consent.
        m_Host.Step(30);
        Assert.Empty(m_Ads.Calls);
        Assert.False(m_Sdk.HasRewardVideo());

        m_Sdk.Privacy.SetPrivacyState(PrivacyState.Agree);
        // The decision is noticed on a following frame, not by loading the component again.
        m_Host.Step();
        Assert.Contains("Initialise consent=True doNotSell=False", m_Ads.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithAdsSwitchedOffNothingStartsAndNoShowCallsBack(bool build, bool player)
    {
        // Each row turns on just one of the two switches, because either alone is enough to stop
        // adverts.
        m_Context.BuildIgnoreAd = build;
        m_Context.PlayerIgnoreAd = player;
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        m_Sdk.Load();

        m_Sdk.ShowVideo("revive", () => m_Order.Add("reward"), () => m_Order.Add("cancel"), () => m_Order.Add("show"));
        m_Sdk.ShowInter("new_game", () => m_Order.Add("close"));

        // These log lines show that consent was decided and that the show call was reached, so the
        // empty lists below come from the switches.
        Assert.True(Logged(LogLevel.Info, "Privacy State:Agree"));
        Assert.True(Logged(LogLevel.Info, "ShowInter ==============="));
        Assert.Empty(m_Ads.Calls);
        Assert.Empty(m_Order);
    }

    [Fact]
    public void AWatchedVideoCountsThenPaysThenClosesAndLateNoticesRunNothing()
    {
        StartReady();
        // The hook runs when the completed video is counted, which places the count in the same
        // sequence as the callbacks.
        m_Context.OnCount = () => m_Order.Add("count");
        m_Sdk.ShowVideo(
            "main",
            onReward: () => m_Order.Add("reward " + m_Context.CompletedVideos),
            onCancel: () => m_Order.Add("cancel"),
            onShow: () => m_Order.Add("show after " + m_Analytics.Events[^1].Name + " " + m_Analytics.Events[^1].Parameters[0].Text + " " + m_Attribution.Calls[^1]),
            onClick: () => m_Order.Add("click"));
        Assert.Equal("Show Rewarded " + Video, m_Ads.Calls[^1]);
        Assert.True(m_Context.JumpToReview);

        m_Ads.RaiseDisplayed(AdKind.Rewarded, Video);
        m_Ads.RaiseClicked(AdKind.Rewarded, Video);
        m_Ads.RaiseRewardReceived(Video);
        m_Ads.RaiseHidden(AdKind.Rewarded, Video);
        // Both notices are repeated after the video has ended. Its callbacks are used up by then,
        // so no second reward is paid or counted.
        m_Ads.RaiseRewardReceived(Video);
        m_Ads.RaiseHidden(AdKind.Rewarded, Video);

        // "reward 1" shows that the count was already raised when the reward ran. The cancel
        // callback also runs after a watched video, since it is tied to the hiding of the advert.
        Assert.Equal(["show after RewardVideo_Show main TrackEvent tokvid", "count", "reward 1", "cancel"], m_Order);
        Assert.Equal(1, m_Context.CompletedVideos);
        // Hiding the video requests the next one, so a later show has something to play.
        Assert.Equal("Load Rewarded " + Video, m_Ads.Calls[^1]);
    }

    [Fact]
    public void AVideoClosedEarlyRunsOnlyItsCancelAndAStrayRewardPaysNothing()
    {
        StartReady();
        m_Sdk.ShowVideo("spin", () => m_Order.Add("reward"), () => m_Order.Add("cancel"));

        m_Ads.PlayClosedEarly(AdKind.Rewarded, Video);
        // This reward arrives after the video was hidden. The caller has already been told of the
        // cancel, so paying now would contradict it.
        m_Ads.RaiseRewardReceived(Video);

        Assert.Equal(["cancel"], m_Order);
        Assert.Equal(0, m_Context.CompletedVideos);
    }

    [Fact]
    public void WithNoVideoReadyOrAFailedDisplayNoCallbackRuns()
    {
        // The service is started but no video has loaded, so the first show must not reach it.
        StartReady(loaded: false);
        m_Sdk.ShowVideo("prop", () => m_Order.Add("reward"), () => m_Order.Add("cancel"), () => m_Order.Add("show"));
        Assert.DoesNotContain(m_Ads.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));

        m_Ads.RaiseLoaded(AdKind.Rewarded, Video);
        m_Sdk.ShowVideo("prop", () => m_Order.Add("reward"), () => m_Order.Add("cancel"), () => m_Order.Add("show"));
        m_Ads.RaiseDisplayFailed(AdKind.Rewarded, Video, new AdError("NoFill", "none"));
        // The failed display has already dropped the callbacks, so a hidden notice that follows
        // finds no cancel to run.
        m_Ads.RaiseHidden(AdKind.Rewarded, Video);

        Assert.Empty(m_Order);
        Assert.Equal("Load Rewarded " + Video, m_Ads.Calls[^1]);
    }

    [Fact]
    public void ASecondShowReplacesTheFirstCallersCallbacks()
    {
        StartReady();
        m_Sdk.ShowVideo("main", () => m_Order.Add("first reward"), () => m_Order.Add("first cancel"));
        // A show is passed on only for a ready unit, so the video is made ready again for the
        // second caller.
        m_Ads.SetReady(AdKind.Rewarded, Video);
        m_Sdk.ShowVideo("revive", () => m_Order.Add("second reward"), () => m_Order.Add("second cancel"));

        m_Ads.PlayWatched(AdKind.Rewarded, Video);

        // One set of callbacks is held at a time; the first caller hears neither a reward nor a
        // cancel.
        Assert.Equal(["second reward", "second cancel"], m_Order);
    }

    [Fact]
    public void AnInterstitialLogsItsDisplayThenCallsBackOnceEach()
    {
        StartReady();
        // StartReady loads only the video, so the interstitial is reported as loaded separately.
        m_Ads.RaiseLoaded(AdKind.Interstitial, Inter);
        m_Sdk.ShowInter("game_endpage", () => m_Order.Add("close"), () => m_Order.Add("show after " + m_Attribution.Calls[^1]), () => m_Order.Add("click"));

        m_Ads.RaiseDisplayed(AdKind.Interstitial, Inter);
        m_Ads.RaiseClicked(AdKind.Interstitial, Inter);
        // The second click and the second hide must add nothing, because each callback is released
        // when it runs.
        m_Ads.RaiseClicked(AdKind.Interstitial, Inter);
        m_Ads.RaiseHidden(AdKind.Interstitial, Inter);
        m_Ads.RaiseHidden(AdKind.Interstitial, Inter);

        Assert.Equal(["show after TrackEvent tokint", "click", "close"], m_Order);
        Assert.Contains(m_Analytics.Events, e => e.Name == "InterAd_Show" && e.Parameters[0].Text == "game_endpage");
        Assert.Equal(0, m_Context.CompletedVideos);
    }

    /// <summary>
    /// The facade and the host are static, so state left there would carry over into the next test.
    /// </summary>
    protected override void CleanUp()
    {
        GameApp.ResetForTests();
        GameHost.Reset();
    }

    /// <summary>
    /// Brings the component to the point where adverts can be shown. Consent is stored first, then
    /// Load starts the service, and only its initialised notice lets units be requested. Passing
    /// false leaves out the loaded video.
    /// </summary>
    private void StartReady(bool loaded = true)
    {
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        m_Sdk.Load();
        m_Ads.RaiseInitialised();
        if (loaded)
        {
            m_Ads.RaiseLoaded(AdKind.Rewarded, Video);
        }
    }
}
