/*
 * Plays whole menu, settings and invitation scenarios against the launched game by moving a
 * headless host forward and clicking scene objects. A test first writes a player record into its
 * temporary folder, then launches, which loads the scene over that folder and steps until the
 * round's goal announcement is open. Checks read the live record and forms as well as the
 * preference file itself, so both memory and disk are covered. The helpers share the current host,
 * audio device and folder: the record must be stored before launching, and a relaunch swaps the
 * host but keeps the folder.
 */
using System.Numerics;
using System.Text.Json;
using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Content.Menu;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Menu;
using CardMerge.Services.Consent;
using CardMerge.Services.Sdk;
using CardMerge.Testing;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// The mid-game menu, the settings and the invitation to the daily challenge on the real launch path, with a
/// fresh data folder on disk and the shipped settings: the player agrees on the policy screen, closes the
/// round's goal announcement and plays with the pointer from there.
/// </summary>
public sealed class MenuJourney : AppTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a stored
    /// record; CleanUp deletes the folder.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("cardmerge-menu-").FullName;
    /// <summary>
    /// Null until Launch runs, so helpers that click or step can't be used before it. Relaunch
    /// replaces it, which is why they go through this field and not the base's Host.
    /// </summary>
    private HeadlessHost m_Host = null!;
    /// <summary>
    /// Not readonly: a test that relaunches puts in a new device first, so a volume it reads
    /// afterwards can't be left from the earlier run.
    /// </summary>
    private SilentAudioDevice m_Audio = new();

    /// <summary>
    /// Looked up at each use, so after a relaunch it gives the new run's screen.
    /// </summary>
    private static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    private UserDataEntity Record => GameApp.Data.UserDataEntity;

    [Fact]
    public void TheMenusVideoPaysOnItsOwnCounterAndItsNewGameStartsAFreshRound()
    {
        // The 40 coins are the base of the later sums: the video adds 100, so the record and the
        // menu's counter must both read 140.
        StoreRecord("""{"finishInitGuide":true,"Level":3,"Coin":40}""");
        var sdk = Launch();
        Assert.True(m_Host.RunUntil(() => sdk.HasRewardVideo(), 5), "no video became ready");
        var analytics = new AnalyticsRecorder(m_Host);
        var inters = new List<string>();
        sdk.InterPresenter = inters.Add;
        // A score above zero makes the later check for 0 show that the new game reset it.
        Record.CurrentScore = 500;
        // Kept to compare by reference: the new game must put another round object in its place.
        var round = GameDataEntity.Round;

        Click(Game.Owner.Find("Top/BtnNewGame")!);
        // The pattern fails both while the form is missing and while isPlaying is true, so the
        // counter's position below is read only once the menu has stopped playing.
        Assert.True(m_Host.RunUntil(() => GameApp.UI.GetForm<NewGameForm>(Constant.UIForm.NewGameForm) is { isPlaying: false }, 2), "the menu did not open");
        var menu = ScreenSteps.Form<NewGameForm>(Constant.UIForm.NewGameForm);
        var counter = menu.Owner.Find(NewGameForm.CoinPath)!.Position;
        Assert.Equal("40", ScreenSteps.Text(menu.Owner, NewGameForm.CoinTextPath));

        // The video runs in the window's ad panel; its coins fly to the menu's counter and it counts them.
        Click(menu.Owner.Find("Panel/Grid/BtnAd")!);
        Assert.True(m_Host.RunUntil(() => m_Host.VisibleTexts().Contains("Reward earned"), 10), "the video never paid");
        Click(SceneManager.Find(DesktopAdPanel.RootName + "/" + DesktopAdPanel.CloseButtonName)!);
        var landings = FollowCoins(seconds: 2);
        // Assert.All passes on an empty list, so without this check a flight with no coins would
        // go unnoticed.
        Assert.NotEmpty(landings);
        // Each position is the last one seen while the coin was still active, a step or so short
        // of the target, hence a tolerance of 30 and not equality. Depth is ignored.
        Assert.All(landings, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(counter.X, counter.Y)) < 30f, "a coin landed at " + p + ", not on the menu's counter at " + counter));
        Assert.Equal(140, Record.Coin);
        Assert.Equal("140", ScreenSteps.Text(menu.Owner, NewGameForm.CoinTextPath));

        Click(menu.Owner.Find("Panel/BtnNewGame")!);
        Assert.True(m_Host.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.NewGameForm), 2), "the menu stayed open");
        Assert.Equal(["new_game"], inters);
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), 5), "the new round announced no goal");
        Assert.NotSame(round, GameDataEntity.Round);
        Assert.False(GameDataEntity.IsChallengeMode);
        Assert.Equal(0, (int)Record.CurrentScore);
        Assert.Equal(140, Record.Coin);
        // With the menu gone, coins must fly to the game screen's own counter again.
        Assert.Equal(Game.Owner.Find(GameForm.CoinPath)!.Position, GameDataEntity.CoinTargetPos);
        Assert.Equal(
            ["NewG_MidPage_Show", "NewG_MidPage_Btn_Click which=offer", "NewG_MidPage_Btn_Click which=new_game"],
            analytics.Events.Where(e => e.StartsWith("NewG_", StringComparison.Ordinal)));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void SwitchesTurnedOffInTheSettingsStayOffAfterARelaunchAndNoMusicPlays()
    {
        // A player who had vibration on: each switch is one press from off.
        StoreRecord("""{"finishInitGuide":true}""", (Constant.Storage.VibrateSwitch, 1));
        Launch();
        // Music has to be heard first, or the zero volume after the switch would prove nothing.
        Assert.True(m_Host.RunUntil(() => m_Audio.MusicVolume > 0f, 5), "no music played before");

        var settings = OpenSettings();
        // A mark that is active means off, so three times false means that everything is on.
        Assert.Equal([false, false, false], Marks(settings));
        foreach (var button in new[] { "BtnMusic", "BtnSound", "BtnVibrate" })
        {
            Click(settings.Owner.FindDescendant(button)!);
        }

        Assert.Equal([true, true, true], Marks(settings));
        Assert.Equal(0f, m_Audio.MusicVolume);
        Click(settings.Owner.Find("Panel/BtnClose")!);
        Assert.True(m_Host.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.SettingForm), 2));

        Assert.True(GameApp.ShutDownApplication());
        var file = StoredEntries();
        // The stored values have opposite senses: the two mutes are 1 when switched off, while
        // vibration is 0.
        Assert.Equal((1, 1, 0), (IntOf(file, Constant.Storage.BGMMute), IntOf(file, Constant.Storage.AudioMute), IntOf(file, Constant.Storage.VibrateSwitch)));

        m_Audio = new SilentAudioDevice();
        Relaunch();
        // Silence can't be waited for as an event, so the run gets four seconds in which music
        // could start.
        m_Host.RunFor(4);
        Assert.Equal(0f, m_Audio.MusicVolume);
        var switches = GameApp.Setting.Switches;
        Assert.Equal((true, true, false), (switches.MusicMute, switches.SoundMute, switches.Vibrate));
        Assert.Equal([true, true, true], Marks(OpenSettings()));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData("""{"finishInitGuide":true,"Level":5}""")]
    [InlineData("""{"finishInitGuide":true,"Level":5,"hadShowNewJourney":true}""")]
    public void ALevelFiveRoundInvitesToTheChallengeOnceAndItsButtonLandsOnTheCalendar(string record)
    {
        // The second record was saved by a build that set the flag without the invitation ever opening.
        StoreRecord(record);
        // The goal is left open so that the recorder is listening before its closing brings the
        // invitation and the first event.
        Launch(closeGoal: false);
        var analytics = new AnalyticsRecorder(m_Host);

        CloseGoal();
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.NewJourneyForm), 2), "the invitation did not open");
        m_Host.RunFor(0.5);
        var stored = StoredRecord();
        // Both flags must reach the disk. The second record starts with hadShowNewJourney already
        // true and still gets the invitation, so that flag alone must not hold it back.
        Assert.True(stored.GetProperty(nameof(UserDataEntity.hadShowNewJourney)).GetBoolean());
        Assert.True(stored.GetProperty(nameof(UserDataEntity.hadOpenedNewJourneyForm)).GetBoolean());

        Click(ScreenSteps.Form<NewJourneyForm>(Constant.UIForm.NewJourneyForm).Owner.Find("Panel/BtnChallenge")!);
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.DailyChallengeForm) && !ScreenSteps.IsOpen(Constant.UIForm.NewJourneyForm), 2), "the calendar did not open");
        Assert.Equal(["Challenge_Guide_Show", "Challenge_Guide_Accept"], analytics.Events.Where(e => e.StartsWith("Challenge_Guide", StringComparison.Ordinal)));

        // Once in the record's life: the next run's round starts without it.
        Assert.True(GameApp.ShutDownApplication());
        Relaunch();
        m_Host.RunFor(1);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.NewJourneyForm));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void AnInvitationThatCouldNotOpenIsOfferedAgainAtTheNextRound()
    {
        StoreRecord("""{"finishInitGuide":true,"Level":5}""");
        var assets = RepoAssets();
        Launch(closeGoal: false, assets);
        // Replaces the screen's template in the database the running game uses, so the invitation
        // has nothing valid to open from.
        assets.RegisterTemplate("UI/Forms/NewJourneyForm.tpl", static () => "no screen");

        CloseGoal();
        m_Host.RunFor(1);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.NewJourneyForm));
        // A failed opening must leave the flag unset in memory and on disk, or the player would
        // lose the offer.
        Assert.False(Record.hadShowNewJourney);
        Assert.False(StoredRecord().GetProperty(nameof(UserDataEntity.hadShowNewJourney)).GetBoolean());

        // With the screen back, the next round's goal leads to it.
        new MenuTemplates().Register(new TemplateRegistry(assets.RegisterTemplate));
        GameApp.Event.commonEvent.Dispatch(Constant.EventId.ChangeGameModeToChallenge, new ChallengeData());
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), 5));
        CloseGoal();
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.NewJourneyForm), 2), "the invitation was not offered again");
        m_Host.RunFor(0.2);
        Assert.True(Record.hadShowNewJourney);
    }

    protected override void CleanUp()
    {
        base.CleanUp();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// True stands for a switch that is off, in the order of SettingForm.OffPaths.
    /// </summary>
    private static bool[] Marks(SettingForm settings) => [.. SettingForm.OffPaths.Select(p => settings.Owner.Find(p)!.ActiveSelf)];

    /// <summary>
    /// Throws when the key is absent, so a setting that was never saved fails the test and isn't
    /// taken for 0.
    /// </summary>
    private static int IntOf(JsonElement entries, string key) => entries.GetProperty(key).GetProperty("value").GetInt32();

    // Writes the player's preference file as an earlier run left it: the record as its text, and other keys.
    private void StoreRecord(string record, params (string Key, int Value)[] ints)
    {
        var store = new FilePreferenceStore(m_Folder);
        store.SetString(UserDataEntity.StorageKey, record);
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }

        store.Save();
    }

    /// <summary>
    /// Starts the game on the data folder, with a consent check and an ad wrapper of this run's own (the shared
    /// ones have already run in this test process); the player agrees on the policy screen.
    /// </summary>
    private SDKComponent Launch(bool closeGoal = true, Engine.Assets.AssetDatabase? assets = null)
    {
        m_Host = Host;
        return Start(closeGoal, assets);
    }

    // Shuts down as closing the window does and starts again on a new host over the same data folder.
    private void Relaunch()
    {
        // The application, host and round state are static and would outlive the first run, so
        // they are cleared before the new host is made.
        GameApp.ResetForTests();
        GameHost.Reset();
        GameDataEntity.ResetRoundState();
        m_Host = new HeadlessHost();
        Start(closeGoal: true, null);
    }

    private SDKComponent Start(bool closeGoal, Engine.Assets.AssetDatabase? assets)
    {
        // Each run opens its own store over the same folder, so a second run knows only what the
        // first one wrote to disk.
        LaunchScene.Load(new LaunchSettings { Assets = assets ?? RepoAssets(), Audio = m_Audio, Preferences = new FilePreferenceStore(m_Folder) });
        var sdk = SceneManager.Find(nameof(SDKComponent))!.GetComponent<SDKComponent>()!;
        // Set between loading the scene and the first step, so the run's steps already find these
        // instances.
        sdk.Privacy = new PrivacyComponent();
        sdk.Ads = new MaxComponent();
        m_Host.Step();
        Assert.True(m_Host.RunUntil(() => GameApp.UI?.GetForm<GameForm>(Constant.UIForm.GameForm) is { _CardMgr: not null }, 10), "the game screen did not open");
        // A missing key reads as -1. After a relaunch the stored agreement skips this branch, as
        // no policy screen is expected then.
        if (GameApp.Prefs.GetInt(PrivacyComponent.PrivacyStateKey, -1) != (int)PrivacyState.Agree)
        {
            Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.PolicyForm), 10), "the policy screen did not ask");
            m_Host.RunFor(0.5);
            Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.PolicyForm).Owner.Find("Panel/enterBtn")!);
            Assert.True(m_Host.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.PolicyForm), 2));
        }

        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), 5), "the round announced no goal");
        if (closeGoal)
        {
            CloseGoal();
        }

        return sdk;
    }

    private void CloseGoal()
    {
        Assert.True(m_Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), 5), "no goal announcement");
        m_Host.RunFor(0.5);
        Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        // The form's closing alone isn't enough: play goes on only once the state is Gaming.
        Assert.True(m_Host.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm) && Game.Config.gameState == GameState.Gaming, 3), "the round did not start");
    }

    private SettingForm OpenSettings()
    {
        Click(Game.Owner.Find("Top/BtnSetting")!);
        Assert.True(m_Host.RunUntil(() => GameApp.UI.GetForm<SettingForm>(Constant.UIForm.SettingForm) is { IsStarted: true }, 2), "the settings did not open");
        m_Host.RunFor(0.4);
        return ScreenSteps.Form<SettingForm>(Constant.UIForm.SettingForm);
    }

    // A press and release as the pointer makes them, then the button's bounce.
    private void Click(SceneObject target)
    {
        m_Host.Click(target);
        m_Host.RunFor(ScreenSteps.ClickSettle);
    }

    // Runs the flight of the reward overlay's coins and gives where each coin was last seen before it landed.
    private List<Vector3> FollowCoins(double seconds)
    {
        var overlay = ScreenSteps.Form<UIFormBase>(Constant.UIForm.EffectForm).Owner;
        var last = new Dictionary<SceneObject, Vector3>();
        // Turns seconds into host steps; with a step of 0.02, for example, 2 seconds would take
        // 100 passes.
        var end = seconds / HeadlessHost.DefaultStep;
        for (var i = 0; i < end; i++)
        {
            m_Host.Step();
            foreach (var icon in overlay.Children.Where(c => c.ActiveSelf))
            {
                // Overwritten at each step while the icon is active, so the value that remains is
                // from just before it vanished.
                last[icon] = icon.Position;
            }
        }

        return [.. last.Values];
    }

    private JsonElement StoredEntries()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(m_Folder, FilePreferenceStore.DefaultFileName)));
        // Cloned because the element would become unusable once the document is disposed on
        // return.
        return file.RootElement.GetProperty("entries").Clone();
    }

    /// <summary>
    /// The record is JSON kept as a string inside the JSON file, so it is parsed a second time.
    /// </summary>
    private JsonElement StoredRecord() =>
        JsonDocument.Parse(StoredEntries().GetProperty(UserDataEntity.StorageKey).GetProperty("value").GetString()!).RootElement.Clone();
}
