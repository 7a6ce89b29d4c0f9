using CardMerge.Engine.Assets;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Services.Consent;
using CardMerge.Services.Mobile;
using CardMerge.Services.Sdk;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Services;

/// <summary>The facade's events that go to both services, and its focus notice.</summary>
public sealed class FacadeEventTests : ServiceTestBase
{
    private const string Settings = """
        {"AttributionTokens": {"Merge_512": "mg0512", "Game_Start": "gs0001", "GameEnd_Score_Show": "sc0001",
                               "Prop_Used": "pu0001", "Empty": "", "Number": 7}}
        """;

    private readonly HeadlessHost m_Host = new();
    private readonly ScriptedAnalyticsService m_Analytics = new();
    private readonly ScriptedAttributionService m_Attribution = new();
    private readonly FakeSdkContext m_Context = new();
    private readonly SDKComponent m_Sdk;

    public FacadeEventTests()
    {
        m_Sdk = new SceneObject("SDKComponent").AddComponent<SDKComponent>();
        m_Sdk.Context = m_Context;
        m_Sdk.Devices = new DeviceServices { Analytics = m_Analytics, Attribution = m_Attribution };
        m_Sdk.m_ServiceSettingsTextAsset = Settings;
        m_Sdk.Analytics = new FirebaseComponent();
        m_Sdk.Attribution = new AdjustComponent();
        m_Sdk.Ads = new MaxComponent();
        m_Sdk.Privacy = new PrivacyComponent();
        m_Sdk.Rank = new GoogleRankComponent();
        m_Host.Step();
        m_Analytics.CompleteCheck(DependencyStatus.Available);
        m_Host.RunFor(0.6);
    }

    [Fact]
    public void AnEventWithAnAttributionTokenSendsBothInEachFormAndOneWithoutSendsAnalyticsAlone()
    {
        var before = m_Attribution.Calls.Count;

        m_Sdk.LogEventBoth("Merge_512");
        m_Sdk.LogEventBoth("Game_Start", "which", "normal");
        m_Sdk.LogEventBoth("Prop_Used", "count", 3);
        m_Sdk.LogEventBoth("GameEnd_Score_Show", [new LogEventParamer("num", 2), new LogEventParamer("which", "game")]);
        m_Sdk.LogEventBoth("Merge_High", "which", "16K");
        m_Sdk.LogEventBoth("Empty");
        ((SDKComponent?)null).LogEventBoth("Merge_512");

        Assert.Equal(
            ["Merge_512", "Game_Start", "Prop_Used", "GameEnd_Score_Show", "Merge_High", "Empty"],
            m_Analytics.Events.Select(e => e.Name));
        Assert.Equal(["TrackEvent mg0512", "TrackEvent gs0001", "TrackEvent pu0001", "TrackEvent sc0001"], m_Attribution.Calls.Skip(before));

        // A token that is not a text is left out with a warning, and no token is ever written to the log.
        Assert.True(Logged(LogLevel.Warning, "attribution token of an event is not a text"));
        Assert.Equal(4, SDKExtension.adJustDic.Count);
    }

    [Fact]
    public void TheShippedSettingsGiveATokenToEveryEventThatSendsBoth()
    {
        var text = new AssetDatabase(AssetDatabase.DefaultRoot()).LoadNow<string>(ServiceSettings.Address);
        ClearLog();

        var tokens = ServiceSettings.Parse(text).AttributionTokens;

        Assert.Empty(Lines(LogLevel.Warning));
        string[] sentWithAttribution =
        [
            "App_Start", "Splash_Show", "App_FirstOpen", "Merge_512", "Merge_2048", "Merge_4096", "Merge_8192", "Merge_High",
            "Game_Start", "Prop_Used", "NewUserGuide_Start", "NewUserGuide_Finish1", "NewUserGuide_Finish2",
            "NewUserGuide_Finished", "Prop_Guide_Show", "Prop_Unlocked", "GameEnd_LevelUp_Show", "GameEnd_Score_Show",
            "ChallengePage_Show", "ChallengePage_Go_Click", "Finish_512", "Finish_2048", "Finish_8192",
            "FreeCoin_Alert_Show", "FreeCoin_Alert_Claim", "NewG_MidPage_Show", "NewG_MidPage_Btn_Click",
            "Challenge_Guide_Show", "Challenge_Guide_Accept", "PPpage_show", "PPpage_success",
        ];
        foreach (var name in sentWithAttribution)
        {
            Assert.True(tokens.TryGetValue(name, out var token) && token.Length > 0, name);
        }
    }

    [Fact]
    public void RegainingTheWindowsFocusClearsTheJumpFlagAfterThreeTenthsOfASecond()
    {
        m_Context.SetJumpToReview(true);
        ApplicationFocus.Set(true);
        m_Host.RunFor(1);
        Assert.True(m_Context.JumpToReview);

        ApplicationFocus.Set(false);
        m_Host.RunFor(1);
        Assert.True(m_Context.JumpToReview);

        ApplicationFocus.Set(true);
        m_Host.RunFor(0.25);
        Assert.True(m_Context.JumpToReview);
        m_Host.RunFor(0.1);
        Assert.False(m_Context.JumpToReview);
    }

    protected override void CleanUp()
    {
        SDKExtension.adJustDic.Clear();
        GameApp.ResetForTests();
        GameHost.Reset();
    }
}
