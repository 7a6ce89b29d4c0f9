/*
 * Each test prepares the record, opens the menu through OpenMenu, which waits for the opening
 * animation, and then reads child objects by the path constants of the form or presses its
 * buttons. Clicks are checked through the log and an analytics recorder, videos through the
 * scripted ad layer of the base class. The landing-point tests call GameCounter first, because it
 * sets the static position that the menu must later give back.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Menu;
using CardMerge.Tests.Screens.EndOfRound;
using CardMerge.Testing;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.Menu;

/// <summary>
/// The mid-game menu over the running game screen: what it shows of the record, which buttons the level opens,
/// what each button logs and opens, its video, and the coin landing point it holds while it is open.
/// </summary>
public sealed class MenuScreenTests : EndOfRoundTestBase
{
    // The attribution event every click of the menu sends (the shipped settings' token).
    private const string ClickToken = "LogEventAdjust mp0002";

    /// <summary>
    /// Looked up on each use, so it also finds the form after the menu has been closed and opened
    /// again.
    /// </summary>
    private static NewGameForm Menu => ScreenSteps.Form<NewGameForm>(Constant.UIForm.NewGameForm);

    /// <summary>
    /// Throws with the path in the message, so a renamed child is reported by name rather than as a
    /// null reference.
    /// </summary>
    private static SceneObject Child(string path) => Menu.Owner.Find(path) ?? throw new InvalidOperationException("the menu has no " + path);

    /// <summary>
    /// The two limits differ by one level: at level 5 the challenge is already shown while the
    /// achievements are still locked.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(6, false, true)]
    public void TheLevelLocksTheAchievementsBelowSixAndShowsTheChallengeFromFive(int level, bool achieveLocked, bool challengeShown)
    {
        Record.Level = level;
        OpenMenu();

        Assert.Equal(achieveLocked, Child(NewGameForm.AchieveLockPath).ActiveSelf);
        Assert.Equal(challengeShown, Child(NewGameForm.DailyChallengePath).ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void ItShowsTheRecordAndALevelBeyondTheTableAsTheLastRow()
    {
        var last = GameApp.DataTable.LevelDBModel.LevelCount;
        var row = GameApp.DataTable.LevelDBModel.Get(last)!;
        // 50 levels past the table; the label must show the last level, and the bar must measure
        // against that row's experience, where a quarter gives 0.25.
        Record.Level = last + 50;
        Record.CurrentExp = row.Exp / 4f;
        Record.Coin = 1234;
        Record.GetedStarBoxCount = 1;
        Record.CurStarCount = 1;
        Record.HistoryBestScore = 2_500_000;

        OpenMenu();
        Host.RunFor(0.2);

        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenSteps.Text(Menu.Owner, NewGameForm.LevelPath));
        Assert.Equal(0.25f, Child(NewGameForm.ExpFillPath).GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal(GameApp.Localization.Text("Game.Best") + ": " + GameUtil.NumChange(2_500_000), ScreenSteps.Text(Menu.Owner, NewGameForm.BestScorePath));
        Assert.Equal("1234", ScreenSteps.Text(Menu.Owner, NewGameForm.CoinTextPath));

        // A real ratio: one star of a chest of four.
        Assert.Equal(1f / Record.NeedStarCount, Child(NewGameForm.StarSliderPath).GetComponent<Slider>()!.Value, 3);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// A null which means the click sends the token but no menu event; an opens of 0 means no
    /// screen is checked.
    /// </summary>
    [Theory]
    [InlineData("BtnBox", null, Constant.UIForm.StarChestTipForm)]
    [InlineData("BtnDaily", "daily", Constant.UIForm.DailyGoalForm)]
    [InlineData("BtnDailyChallenge", "challenge", Constant.UIForm.DailyChallengeForm)]
    [InlineData("BtnSetting", null, Constant.UIForm.SettingForm)]
    [InlineData("BtnAchieve", "achieve", Constant.UIForm.AchieveCardGoalForm)]
    [InlineData("BtnBonus", "bonus", 0)]
    public void EachButtonSendsTheClickTokenLogsItsClickAndOpensItsScreen(string button, string? which, int opens)
    {
        // The lowest level at which the achievements button opens its screen; the challenge button
        // is shown by then as well.
        Record.Level = GameDataEntity.achieveUnlockLevel;
        OpenMenu();
        // Recording starts and the log is cleared only after the menu has opened, so that just the
        // click is counted.
        var analytics = new AnalyticsRecorder(Host);
        ClearLog();

        if (button == "BtnBonus")
        {
            // Out of sight in the template; pressed as its handler would be.
            Menu.OnButtonClick(Child("Panel/" + button).GetComponent<Button>()!);
        }
        else
        {
            Steps.Click(Menu, button);
        }

        Host.RunFor(0.5);
        Assert.Equal(1, LogCount(Engine.Diagnostics.LogLevel.Info, ClickToken));
        // Only the menu's own events are compared, since the screen that opens may send others.
        Assert.Equal(which == null ? [] : [NewGameForm.ClickEvent + " which=" + which], analytics.Events.Where(e => e.StartsWith("NewG_", StringComparison.Ordinal)));
        if (opens != 0)
        {
            Assert.True(ScreenSteps.IsOpen(opens), "form " + opens + " did not open");
        }

        // The menu stays open beneath whatever the button opened.
        Assert.True(ScreenSteps.IsOpen(Constant.UIForm.NewGameForm));
        Assert.Empty(Errors());
    }

    [Fact]
    public void BelowLevelSixTheAchievementsButtonOnlyLogs()
    {
        Record.Level = GameDataEntity.achieveUnlockLevel - 1;
        OpenMenu();
        var analytics = new AnalyticsRecorder(Host);

        Steps.Click(Menu, "BtnAchieve");
        Host.RunFor(0.5);

        // Compares the whole event list, without a prefix filter: with no screen opening, the
        // click is the only event.
        Assert.Equal([NewGameForm.ClickEvent + " which=achieve"], analytics.Events);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.AchieveCardGoalForm));
    }

    /// <summary>
    /// The ad layer notes the request before it answers, so "main" is listed in all three cases,
    /// even when no callback follows. Only the watched video raises the balance.
    /// </summary>
    [Theory]
    [InlineData(AdAnswer.Watched, NewGameForm.VideoCoins)]
    [InlineData(AdAnswer.ClosedEarly, 0)]
    [InlineData(AdAnswer.NotReady, 0)]
    public void TheVideoPaysItsCoinsOnlyWhenWatched(AdAnswer answer, int paid)
    {
        Record.Coin = 40;
        OpenMenu();
        Ad = answer;

        Steps.Click(Menu, "BtnAd");
        // Gives the coins time to land, because the balance and the label are both checked
        // afterwards.
        Host.RunFor(2);

        Assert.Equal(["main"], Videos);
        Assert.Equal(40 + paid, Record.Coin);
        Assert.Equal((40 + paid).ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenSteps.Text(Menu.Owner, NewGameForm.CoinTextPath));
    }

    [Fact]
    public void WhileOpenCoinsLandOnTheMenuAndAfterItClosesWhereTheyDidBefore()
    {
        var before = GameCounter();
        OpenMenu();
        Assert.Equal(Child(NewGameForm.CoinPath).Position, GameDataEntity.CoinTargetPos);
        // The two points must differ, or the check after closing would pass even if the menu never
        // took or restored anything.
        Assert.NotEqual(before, GameDataEntity.CoinTargetPos);

        Steps.Click(Menu, "BtnClose");
        Host.RunFor(0.5);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.NewGameForm));
        Assert.Equal(before, GameDataEntity.CoinTargetPos);
    }

    [Fact]
    public void AMenuClosedBeforeItsOpenAnimationEndsGivesBackTheLandingPointItFound()
    {
        var before = GameCounter();
        // Opened directly, because OpenMenu would wait for the very animation that this test has
        // to interrupt.
        GameApp.UI.OpenUIForm(Constant.UIForm.NewGameForm);
        Assert.True(Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.NewGameForm), 1));

        // Closes as soon as the form counts as open. The earlier landing point must come back
        // although the opening never finished.
        GameApp.UI.CloseUIForm(Constant.UIForm.NewGameForm);
        Host.RunFor(0.5);

        Assert.Equal(before, GameDataEntity.CoinTargetPos);

        // The next opening takes and gives back the point again.
        OpenMenu();
        Steps.Click(Menu, "BtnClose");
        Host.RunFor(0.5);
        Assert.Equal(before, GameDataEntity.CoinTargetPos);
    }

    // The game screen's counter, where coins land before the menu opens (the round state was reset after launch).
    private static Vector3 GameCounter()
    {
        var counter = ScreenSteps.Form<UIFormBase>(Constant.UIForm.GameForm).Owner.Find(GameForm.CoinPath)!.Position;
        // At the zero position the counter could not be told apart from a landing point that was
        // never set.
        Assert.NotEqual(Vector3.Zero, counter);
        // Puts a known value in the static that the menu replaces while open, so the tests can
        // compare it after closing.
        GameDataEntity.CoinTargetPos = counter;
        return counter;
    }

    private void OpenMenu()
    {
        // Set the record before this call, so that the menu opens with those values.
        Steps.Open(Constant.UIForm.NewGameForm);
        // Waits up to a second for the animation, so that buttons are pressed and positions read
        // on a menu that has settled.
        Assert.True(Host.RunUntil(() => !Menu.isPlaying, 1), "the menu's open animation did not end");
    }
}
