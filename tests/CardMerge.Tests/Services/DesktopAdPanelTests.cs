using CardMerge.Demos.Sdk;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Services.Consent;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using CardMerge.Tests.Game.View;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Services;

/// <summary>The whole desktop path: the facade, the desktop ad stand-in and the in-window panel, clicked like a player would.</summary>
public sealed class DesktopAdPanelTests : ServiceTestBase
{
    private const string CloseButton = DesktopAdPanel.RootName + "/" + DesktopAdPanel.CloseButtonName;

    private readonly HeadlessHost m_Host = new();
    private readonly DesktopAdService m_Ads = new() { LoadDelay = 0.25f, RewardedSeconds = 3f };
    private readonly FakeSdkContext m_Context = new();
    private readonly List<string> m_Order = [];

    [Fact]
    public void ClosingDuringTheCountdownPaysNothing()
    {
        var sdk = StartWithVideo();
        ShowVideo(sdk);
        Assert.True(m_Host.RunUntil(() => m_Host.VisibleTexts().Contains("Reward in 3 s"), 2));
        Assert.Contains("Advertisement", m_Host.VisibleTexts());
        Assert.Contains("Skip", m_Host.VisibleTexts());

        m_Host.Click(CloseButton);
        Assert.True(m_Host.RunUntil(() => m_Order.Contains("cancel"), 2));
        m_Host.Step(5);

        Assert.Equal(["show", "cancel"], m_Order);
        Assert.Equal(0, m_Context.CompletedVideos);
        Assert.Null(m_Host.Find(DesktopAdPanel.RootName));
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysBeforeItClosesAndTheBoardBelowGetsNoClick()
    {
        var sdk = StartWithVideo();
        var below = new SceneObject("below");
        var belowClicks = 0;
        below.AddComponent<CardMerge.Engine.Ui.Canvas>();
        var button = new SceneObject("button", below).AddComponent<CardMerge.Engine.Ui.Button>();
        button.Owner.AddComponent<CardMerge.Engine.Ui.Image>().Rect.SizeDelta = new System.Numerics.Vector2(1080f, 1920f);
        button.OnClick.AddListener(() => belowClicks++);

        ShowVideo(sdk);
        Assert.True(m_Host.RunUntil(() => m_Host.VisibleTexts().Contains("Reward earned"), 5));
        m_Host.Click(DesktopAdPanel.RootName + "/" + DesktopAdPanel.CardName);
        m_Host.Click(CloseButton);
        Assert.True(m_Host.RunUntil(() => m_Order.Contains("cancel"), 2));

        Assert.Equal(["show", "reward 1", "cancel"], m_Order);
        Assert.Equal(0, belowClicks);

        // The next video is on its way.
        Assert.True(m_Host.RunUntil(sdk.HasRewardVideo, 2));
    }

    [Fact]
    public void TheAdTakesTheFocusAndClosingItGivesItBackAsAReturningAppWould()
    {
        var sdk = StartWithVideo();
        var focus = new List<bool>();
        ApplicationFocus.Changed += focus.Add;
        m_Context.SetJumpToReview(false);

        ShowVideo(sdk);
        Assert.True(m_Host.RunUntil(() => m_Host.Find(DesktopAdPanel.RootName) != null, 2));
        Assert.Equal([false], focus);
        Assert.True(m_Context.JumpToReview);

        m_Host.Click(CloseButton);
        Assert.True(m_Host.RunUntil(() => m_Order.Contains("cancel"), 2));
        Assert.Equal([false, true], focus);
        m_Host.RunFor(0.25);
        Assert.True(m_Context.JumpToReview);
        m_Host.RunFor(0.1);
        Assert.False(m_Context.JumpToReview);
    }

    [Fact]
    public void TheDemoSceneStartsARewardedVideoAtOnce()
    {
        SdkDemoScene.Register();
        SceneManager.LoadScene(SdkDemoScene.SceneName);

        Assert.True(m_Host.RunUntil(() => m_Host.VisibleTexts().Contains("Advertisement"), 3));
        Assert.Contains(m_Host.VisibleTexts(), t => t.StartsWith("Reward in", StringComparison.Ordinal));
        Assert.Empty(Lines(LogLevel.Error));

        // Drawn above the demo: the dark backdrop over its background, the card in the middle.
        m_Host.Step();
        var picture = DrawListImage.Of(m_Host.DrawList);
        Assert.True(picture.At(40f, 40f).R < 0.1f);
        Assert.Equal(0x7A / 255f, picture.At(250f, 1300f).R, 0.05f);
        if (Environment.GetEnvironmentVariable("CARDMERGE_TEST_PICTURES") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            picture.Save(Path.Combine(folder, "desktop-ad.png"));
        }
    }

    protected override void CleanUp()
    {
        GameApp.ResetForTests();
        GameHost.Reset();
    }

    private SDKComponent StartWithVideo()
    {
        var sdk = new SceneObject("SDKComponent").AddComponent<SDKComponent>();
        sdk.Context = m_Context;
        sdk.Devices = new DeviceServices { Ads = m_Ads };
        sdk.Settings = new ServiceSettings { Android_videoAdId = "video", Android_interAdId = "inter" };
        sdk.Analytics = new FirebaseComponent();
        sdk.Attribution = new AdjustComponent();
        sdk.Ads = new MaxComponent();
        sdk.Privacy = new PrivacyComponent();
        sdk.Rank = new GoogleRankComponent();
        GameApp.Prefs.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        m_Host.Step();
        sdk.Load();
        Assert.True(m_Host.RunUntil(sdk.HasRewardVideo, 2));
        return sdk;
    }

    private void ShowVideo(SDKComponent sdk) =>
        sdk.ShowVideo("main", () => m_Order.Add("reward " + m_Context.CompletedVideos), () => m_Order.Add("cancel"), () => m_Order.Add("show"));
}
