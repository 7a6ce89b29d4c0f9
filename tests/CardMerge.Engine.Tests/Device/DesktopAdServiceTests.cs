/*
 * Drives the desktop ad service by hand and compares the notices it raises, in order, with the
 * expected list. The constructor subscribes to the events and turns each into a short string in
 * m_Notices, which the tests read or clear. Time moves only through the seconds passed to Update,
 * and requests such as Show take effect on the next Update, so each test calls the service,
 * updates it and then asserts. Some tests let the service time the video itself, and one hands it
 * a RecordingPresenter whose callbacks end the ad.
 */
using CardMerge.Engine.Device;

namespace CardMerge.Engine.Tests.Device;

public sealed class DesktopAdServiceTests
{
    /// <summary>
    /// Both ad kinds load under this one id, so readiness has to be kept per kind as well as per
    /// id.
    /// </summary>
    private const string Video = "video-unit";
    private readonly DesktopAdService m_Ads = new();
    private readonly List<string> m_Notices = [];

    public DesktopAdServiceTests()
    {
        m_Ads.Initialised += () => m_Notices.Add("initialised");
        m_Ads.Loaded += (k, id) => m_Notices.Add("loaded " + k + " " + id);
        m_Ads.LoadFailed += (k, id, e) => m_Notices.Add("load failed " + e.Code);
        m_Ads.Displayed += (k, id) => m_Notices.Add("displayed " + k);
        m_Ads.DisplayFailed += (k, id, e) => m_Notices.Add("display failed " + e.Code);
        m_Ads.Clicked += (k, id) => m_Notices.Add("clicked");
        m_Ads.RewardReceived += id => m_Notices.Add("reward " + id);
        m_Ads.RevenuePaid += (k, r) => m_Notices.Add("revenue " + r.Revenue + " " + r.Placement);
        m_Ads.Hidden += (k, id) => m_Notices.Add("hidden " + k);
    }

    [Fact]
    public void WithoutAPanelAVideoPaysOnlyOnceItHasPlayedItsLength()
    {
        m_Ads.Initialise("key", hasUserConsent: true, doNotSell: false);
        Assert.Empty(m_Notices);
        m_Ads.Update(0);
        m_Ads.Load(AdKind.Rewarded, Video);
        m_Ads.Update(0.5f);
        Assert.False(m_Ads.IsReady(AdKind.Rewarded, Video));
        // 0.5 s after the request the ad is still loading; 0.5 + 0.6 = 1.1 s is enough.
        m_Ads.Update(0.6f);
        Assert.True(m_Ads.IsReady(AdKind.Rewarded, Video));

        m_Ads.Show(AdKind.Rewarded, Video, "revive");
        // Show has raised nothing yet, but the ad already counts as used, so IsReady turns false
        // before the next Update.
        Assert.Equal(["initialised", "loaded Rewarded video-unit"], m_Notices);
        Assert.False(m_Ads.IsReady(AdKind.Rewarded, Video));
        m_Ads.Update(0);
        // Stops 0.1 s short of the full length, where no reward may be paid; the following 0.2 s
        // crosses the end.
        m_Ads.Update(m_Ads.RewardedSeconds - 0.1f);
        Assert.DoesNotContain("reward " + Video, m_Notices);
        m_Ads.Update(0.2f);

        Assert.Equal(
            ["initialised", "loaded Rewarded video-unit", "displayed Rewarded", "revenue 0 revive", "reward video-unit", "hidden Rewarded"],
            m_Notices);
        Assert.False(m_Ads.IsShowing);
    }

    /// <summary>
    /// Show is called without a placement here, so the revenue notice ends in a bare space.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Rewarded, true, "displayed Rewarded,revenue 0 ,clicked,reward video-unit,hidden Rewarded")]
    [InlineData(AdKind.Rewarded, false, "displayed Rewarded,revenue 0 ,clicked,hidden Rewarded")]
    [InlineData(AdKind.Interstitial, true, "displayed Interstitial,revenue 0 ,clicked,hidden Interstitial")]
    public void ThePanelDecidesWhetherTheVideoWasWatchedAndPaysOnce(AdKind kind, bool watchedToEnd, string expected)
    {
        var panel = new RecordingPresenter();
        m_Ads.Presenter = panel;
        ReadyAd(kind);

        m_Ads.Show(kind, Video);
        Assert.Empty(panel.Shown);
        m_Ads.Update(0);
        Assert.Equal((kind, kind == AdKind.Rewarded ? m_Ads.RewardedSeconds : m_Ads.InterstitialSeconds), Assert.Single(panel.Shown));
        // With a panel attached, elapsed time does not close the ad; only the panel's finish
        // callback does.
        m_Ads.Update(60f);
        Assert.DoesNotContain(m_Notices, n => n.StartsWith("hidden", StringComparison.Ordinal));

        panel.Click!();
        panel.Finish!(watchedToEnd);
        // A second finish must change nothing: in the row with watchedToEnd false, this true would
        // otherwise add a reward.
        panel.Finish!(true);
        m_Ads.Update(0);
        m_Ads.Update(0);

        Assert.Equal(expected.Split(','), m_Notices);
    }

    [Fact]
    public void ShowingWhatIsNotReadyFailsOnTheNextUpdate()
    {
        m_Ads.Show(AdKind.Rewarded, Video);
        Assert.Empty(m_Notices);

        m_Ads.Update(0);

        Assert.Equal(["display failed NotReady"], m_Notices);
    }

    [Fact]
    public void ASecondShowWhileOneIsUpFails()
    {
        ReadyAd(AdKind.Rewarded);
        ReadyAd(AdKind.Interstitial);

        m_Ads.Show(AdKind.Rewarded, Video);
        m_Ads.Show(AdKind.Interstitial, Video);
        m_Ads.Update(0);

        Assert.Equal(["displayed Rewarded", "revenue 0 ", "display failed AlreadyShowing"], m_Notices);
        // The refused Show must not use up the interstitial that was loaded.
        Assert.True(m_Ads.IsReady(AdKind.Interstitial, Video));
    }

    /// <summary>
    /// Brings one ad to the ready state, then clears the notices so that a test sees only what
    /// follows from Show.
    /// </summary>
    private void ReadyAd(AdKind kind)
    {
        m_Ads.Initialise("key", true, false);
        m_Ads.Load(kind, Video);
        m_Ads.Update(m_Ads.LoadDelay);
        m_Ads.Update(0);
        m_Notices.Clear();
    }
}
