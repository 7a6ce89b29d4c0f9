using CardMerge.Content;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Prompts;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// Out of the box, with the shipped service settings and a preference file that holds no consent answer: the
/// policy screen asks once, the player agrees, the video button's ad runs in the window's ad panel, and its
/// 100 coins are in the preference file after the game ends. The next launch does not ask again.
/// </summary>
public sealed class ConsentAndVideoJourney : AppTestBase
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("cardmerge-consent-").FullName;

    [Fact]
    public void AgreeingOnThePolicyScreenStartsTheAdsAndTheVideoCoinsAreSaved()
    {
        var store = new FilePreferenceStore(m_Folder);
        StoreRecordPastTheTutorials(store);
        var sdk = Launch(store);

        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.PolicyForm), 10));
        var policy = GameApp.UI.GetForm<PolicyForm>(Constant.UIForm.PolicyForm)!;
        Assert.Equal("DE", policy.countryCode);
        Assert.True(sdk.Ads.IsWaitingForConsent);
        Host.RunFor(0.5);
        Host.Click(policy.Owner.Find("Panel/enterBtn")!);
        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.PolicyForm), 2));

        Assert.True(sdk.Privacy.isPrivateInit);
        Assert.Equal((int)PrivacyState.Agree, GameApp.Prefs.GetInt(PrivacyComponent.PrivacyStateKey, -1));
        Assert.True(Host.RunUntil(() => sdk.HasRewardVideo(), 5));

        DismissGoal();
        var game = GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm)!;
        Host.Click(SceneManager.Find("BtnAd")!);
        Assert.True(Host.RunUntil(() => SceneManager.Find(DesktopAdPanel.RootName) != null, 2));
        Assert.True(Host.RunUntil(() => Host.VisibleTexts().Contains("Reward earned"), 10));
        Host.Click(SceneManager.Find(DesktopAdPanel.RootName + "/" + DesktopAdPanel.CloseButtonName)!);
        Assert.True(Host.RunUntil(() => GameApp.Data.UserDataEntity.WatchVideoCompleteCount == 1, 2));
        Assert.True(Host.RunUntil(() => GameApp.Data.UserDataEntity.Coin == GameForm.VideoCoins, 3));

        Assert.True(GameApp.ShutDownApplication());
        var saved = new FilePreferenceStore(m_Folder);
        Assert.Contains("\"Coin\":100,", saved.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Equal((int)PrivacyState.Agree, saved.GetInt(PrivacyComponent.PrivacyStateKey, -1));

        // Decided for good: the next run neither asks nor looks anything up.
        var again = Launch(saved);
        Assert.True(Host.RunUntil(() => again.Ads.IsServiceStarted, 10));
        Host.RunFor(1);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.PolicyForm));
        Assert.Empty(Lines(LogLevel.Error));
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Starts the launch scene over the repository's assets (so the shipped service settings), with a consent
    /// check and an ad wrapper of this run's own: the shared ones have already run in this test process.
    /// </summary>
    private SDKComponent Launch(IPreferenceStore store)
    {
        GameApp.ResetForTests();
        GameDataEntity.ResetRoundState();
        LaunchScene.Load(new LaunchSettings { Assets = RepoAssets(), Preferences = store });
        var sdk = SceneManager.Find(nameof(SDKComponent))!.GetComponent<SDKComponent>()!;
        sdk.Privacy = new PrivacyComponent();
        sdk.Ads = new MaxComponent();
        Host.Step();
        Assert.True(Host.RunUntil(
            () => GameApp.UI?.GetForm<GameForm>(Constant.UIForm.GameForm) is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming,
            10));
        return sdk;
    }

    private void DismissGoal()
    {
        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));
        Host.RunFor(0.5);
        Host.Click(GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)!.Owner.Find("Panel/btnClose")!);
        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));
    }

    // The video button is not blocked by a tutorial: this player has finished them, but has never been asked.
    private static void StoreRecordPastTheTutorials(IPreferenceStore store)
    {
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        store.SetString(UserDataEntity.StorageKey, RecordStorage.Serialize(record));
        store.Save();
    }
}
