/*
 * Runs the game screen inside the launched app. Each test calls Launch, which stores a prepared
 * player record, starts the launch scene and closes the card-goal announcement; the test then acts
 * through bus events, clicks or direct calls on the form. Results are read from the live record,
 * the texts on the screen and the set of open forms. Values a test needs in the record are set
 * after Launch, because Launch starts from a new record of its own. Nothing advances unless Host
 * runs frames, so slower effects are waited for with RunFor or RunUntil.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Game.GameScreen;

/// <summary>The game screen in the real launch scene: coin settlement, best scores and the rocket prop.</summary>
public sealed class GameFormTests : AppTestBase
{
    /// <summary>
    /// Looked up at each use, so it gives whichever record the app holds at that moment.
    /// </summary>
    private static UserDataEntity Record => GameApp.Data.UserDataEntity;

    /// <summary>
    /// Start and end are balances, not a difference: 50 to 80 ends at 80, a balance of exactly 0 is
    /// still accepted, and -1 is refused, which leaves 50.
    /// </summary>
    [Theory]
    [InlineData(50, 80, true, 80)]
    [InlineData(50, 0, true, 0)]
    [InlineData(50, -1, false, 50)]
    public void ACoinChangeReportsToItsSenderFirstThenStoresTheCoinsOrOpensTheFreeCoinOffer(int start, int end, bool applied, int coins)
    {
        var form = Launch();
        Record.Coin = start;
        // Each report keeps the balance seen inside the callback, which is what proves the order:
        // for 50 to 80 the sender gets (true, 50), although the record ends at 80.
        var reports = new List<(bool Ok, int CoinsThen)>();

        GameApp.Event.commonEvent.Dispatch(Constant.EventId.CoinChange, new CoinChange
        {
            StartValue = start,
            EndValue = end,
            OnComplete = ok => reports.Add((ok, Record.Coin)),
        });
        Host.RunFor(1);

        Assert.Equal([(applied, start)], reports);
        Assert.Equal(coins, Record.Coin);
        if (applied)
        {
            Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenSteps.Text(form.Owner, GameForm.CoinPath + "/_CoinText"));
        }

        // The offer belongs to the refused change alone; spending down to 0 must not open it.
        Assert.Equal(!applied, GameApp.UI.IsExists(Constant.UIForm.FreeCoinForm));
        Assert.Empty(Lines(LogLevel.Error));
    }

    /// <summary>
    /// The second value goes to AddSocre as its second argument: when true, the bests still rise
    /// but the celebration flag stays off. In a challenge the score still counts up to 70, while
    /// the bests stay at 10 and 20.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, false)]
    public void AScorePastTheBestsRaisesThemOutsideAChallengeAndCelebratesOnce(bool challenge, bool goalMerge, bool bestsRaised, bool celebrated)
    {
        var form = Launch();
        // Both bests lie below the first score of 30, so that one call passes them together; the
        // second call, 30 + 40 = 70, shows that raised bests go on following the total.
        Record.TodayBestScore = 10;
        Record.HistoryBestScore = 20;
        form.IsChallengeMode = challenge;

        form.AddSocre(30, goalMerge);
        form.AddSocre(40, goalMerge);
        Host.RunFor(0.5);

        Assert.Equal(70, (int)Record.CurrentScore);
        Assert.Equal("70", ScreenSteps.Text(form.Owner, GameForm.CurrentScorePath));
        Assert.Equal(bestsRaised ? 70 : 10, (int)Record.TodayBestScore);
        Assert.Equal(bestsRaised ? 70 : 20, (int)Record.HistoryBestScore);
        Assert.Equal(bestsRaised, Record.IsTodayBestScore);
        Assert.Equal(bestsRaised, Record.IsHistoryBestScore);
        if (bestsRaised)
        {
            Assert.Equal("70", ScreenSteps.Text(form.Owner, GameForm.HistoryBestPath));
        }

        Assert.Equal(celebrated, form.IsHistoryBestScore);
    }

    [Fact]
    public void TheLockedRocketTakesNoClickAndTheUnlockedOneSelectsAndDeselectsWithoutFiring()
    {
        var form = Launch();
        var armed = 0;
        // Counts how often the prop is armed, which the selection flag alone could not tell.
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.OpenRocketProp, _ => armed++);
        Assert.Equal("2", ScreenSteps.Text(form.Owner, "Rocket/Count/_RocketCountText"));

        Steps.Click(form, GameForm.RocketButtonPath);
        Assert.False(form.IsSelectHorBoom);

        // The argument is the lock state, so false unlocks the prop.
        form.SetRocketPropState(false);
        Steps.Click(form, GameForm.RocketButtonPath);
        Assert.True(form.IsSelectHorBoom);
        Steps.Click(form, GameForm.RocketButtonPath);
        Assert.False(form.IsSelectHorBoom);
        // Three clicks, one event: neither the locked click nor the deselecting one may raise it.
        Assert.Equal(1, armed);

        // A fired rocket spends one from the record and the prop shows what is left.
        form._CardMgr!.Feedback.SpendRocket();
        form._CardMgr.Feedback.SpendRocket();
        Assert.Equal(0, Record.RocketCount);
        // At zero the label turns from a number into a plus sign, so "0" would be wrong here.
        Assert.Equal("+", ScreenSteps.Text(form.Owner, "Rocket/Count/_RocketCountText"));

        // With none left the button offers a refill instead.
        Steps.Click(form, GameForm.RocketButtonPath);
        Assert.False(form.IsSelectHorBoom);
        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.GetRocketForm), 2));
    }

    [Fact]
    public void ARevivedRoundPlaysOnAndAnEndedRoundEndsOnce()
    {
        var form = Launch();
        // Set directly, so that the continue event finds a finished round to revive without
        // playing one to its end.
        form.Config.gameState = GameState.GameOver;
        GameApp.Event.commonEvent.Dispatch(Constant.EventId.ContinueGame);
        Assert.Equal(GameState.Gaming, form.Config.gameState);

        GameApp.Event.commonEvent.Dispatch(Constant.EventId.GameOver);
        GameApp.Event.commonEvent.Dispatch(Constant.EventId.GameOver);

        // The record was new at Launch, so 1 means that the second of the two events was not
        // counted.
        Assert.Equal(1, Record.NormalChallengesCompleteCount);
        Assert.True(form.isPlaying);
    }

    [Fact]
    public void TheNewGameEventClosesTheScreenDealsAFreshRoundAndOpensItAgain()
    {
        var form = Launch();
        // The 64 gives the new round a score to clear and a best to keep; emptying the rockets
        // next makes their return to 2 visible.
        form.AddSocre(64, false);
        Record.RocketCount = 0;

        GameApp.Event.commonEvent.Dispatch(Constant.EventId.NewGame);

        // The reopened round announces its card goal again.
        DismissGoal(form);

        // The same object is opened again, so references to the form stay valid across a new game.
        Assert.Same(form, GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm));
        Assert.Equal(0, (int)Record.CurrentScore);
        Assert.Equal("0", ScreenSteps.Text(form.Owner, GameForm.CurrentScorePath));
        Assert.Equal(2, Record.RocketCount);
        // A fresh deal lays eight cards over the four columns; the sum leaves open how they are
        // spread.
        Assert.Equal(8, Enumerable.Range(0, 4).Sum(c => form._CardMgr!.Rules.Board[c].Count));
        Assert.Equal(64, (int)Record.HistoryBestScore);
    }

    [Fact]
    public void TheBackgroundShowsTheChosenPictureAndSwapsItOnChangeBg()
    {
        Launch();
        var background = GameApp.UI.GetForm<BackgroundForm>(Constant.UIForm.BackgroundForm)!;
        var image = background.Owner.Find(BackgroundForm.ImagePath)!.GetComponent<Image>()!;
        Assert.Equal("GameBg/bg1.png", BackgroundForm.Address(Record.SelectBgID));
        Assert.NotNull(image.Sprite);

        // Picture 5 differs from the bg1 that a new record selects, so the swap can be seen.
        var other = GameApp.Resource.Assets!.LoadNow<CardMerge.Engine.Rendering.Sprite>(BackgroundForm.Address(5))!;
        // The event carries the loaded sprite itself, not a picture number.
        GameApp.Event.commonEvent.Dispatch(Constant.EventId.ChangeBg, other);

        Assert.Same(other, image.Sprite);
    }

    /// <summary>
    /// Starts a normal round and dismisses its card-goal announcement as a player would. The stored record has
    /// finished the tutorials: a new player's first round is the tutorial, which the tutorial tests cover.
    /// </summary>
    private GameForm Launch()
    {
        // Round state is static and would otherwise carry over from an earlier test in the same
        // process.
        GameDataEntity.ResetRoundState();
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        // Must be stored before the launch scene starts, so that start-up finds this record.
        RecordStorage.Save(record, UserDataEntity.StorageKey);
        AnswerConsent();
        StartLaunchScene();
        GameForm? form = null;
        // IsStarted is tested first, so the UI is not asked for a form before the app is up. The
        // form can exist before it has a board or before play has begun, hence the two further
        // conditions. The lambda assigns form on each poll, so it is set once the assertion has
        // passed.
        Assert.True(Host.RunUntil(
            () => GameApp.IsStarted && (form = GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm)) is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming,
            10));
        DismissGoal(form!);
        return form!;
    }

    /// <summary>Waits for the round's card-goal announcement and closes it; the round plays on.</summary>
    private void DismissGoal(GameForm form)
    {
        // The game screen is awaited as well, because after a new-game event it is closed and
        // opened again.
        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.GameForm) && GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));

        // Past its open animation, so that the button stands where a click finds it.
        Host.RunFor(0.5);
        Host.Click(GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)!.Owner.Find("Panel/btnClose")!);
        // The form being gone is not enough: the round must also be back in play before a test
        // acts.
        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm) && form.Config.gameState == GameState.Gaming, 5));
    }

}
