using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Revive;
using CardMerge.Screens.StarChest;
using CardMerge.Tests.Game;
using CardMerge.Tests.Screens.EndOfRound;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// From a column of eight to the next round on the real game screen: the saved board is one move from a column
/// of eight, a dragged card brings the line that fills it, and the game screen, the revive, the game-over
/// animation, the results and the score screens answer each other's events, with the saved record checked on
/// the way.
/// </summary>
public sealed class EndOfRoundJourney : EndOfRoundTestBase
{
    // Seven cards in the last column; a move that merges nothing brings the line that makes it eight.
    private const string NearFull = "2 4 | 8 | 16 | 1024 2048 4096 8192 16K 32K 64K";

    public EndOfRoundJourney()
        : base(SaveNearFullBoard)
    {
        Assert.Equal(7, Board.Rules.Board[3].Count);
        DismissGoal();
    }

    private static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    private static CardMgr Board => Game._CardMgr ?? throw new InvalidOperationException("the game screen has no board");

    [Fact]
    public void EachReviveInTurnThenTheCountdownRunsOutAndTheNextRoundStarts()
    {
        Record.Coin = 500;
        Record.Level = 3;
        Record.CurrentExp = 0;
        Record.IsFirstGameOver = true;

        // From level 3 a locked rocket makes the next round the rocket tutorial; this journey is about a plain round.
        Record.IsRocketPropUnlock = true;

        // The free revive, once in a player's life, and saved at once.
        EndTheRound();
        Assert.NotNull(SceneManager.Find("BtnFreeContinue"));
        Assert.Null(SceneManager.Find("BtnFreeContinueAd"));
        Steps.Click("BtnFreeContinue");
        Assert.Equal(1, Revives);
        Assert.Equal(5, Board.Rules.Board[3].Count);
        Assert.Equal(GameState.Gaming, Game.Config.gameState);
        Assert.Equal(1, Record.ReviveCountCurrRound);
        Assert.Contains("\"IsFirstGameOver\":false", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);

        // A video revive; the coin price has risen by one step.
        EndTheRound();
        Assert.Null(SceneManager.Find("BtnFreeContinue"));
        Assert.Equal("300", PriceText());
        Steps.Click("BtnFreeContinueAd");
        Assert.Equal(2, Revives);
        Assert.Equal(["revive"], Videos);
        Assert.Equal(1, GameDataEntity.AdReviveCountCurrRound);

        // A coin revive for 400.
        EndTheRound();
        Assert.Equal("400", PriceText());
        Steps.Click("BtnContinue");
        Assert.Equal(3, Revives);
        Assert.Equal(100, Record.Coin);
        Host.RunFor(1);
        Assert.Equal("100", Text(GameForm.CoinPath + "/_CoinText"));
        Assert.Equal(3, Record.ReviveCountCurrRound);

        // The countdown runs out: one game over, and the interstitial the revives earned.
        EndTheRound();
        Host.RunFor(10.3);
        Assert.Equal(1, GameOvers);
        Assert.Equal(3, Revives);
        Assert.Equal(["game_endpage"], Inters);

        // The game screen lets the cards fall and shows the game-over animation, then closes for the results.
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.WellDoneForm), "the game-over animation");
        Assert.Equal(1, Record.NormalChallengesCompleteCount);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ResultForm), "the result screen");
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.GameForm));
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.WellDoneForm));
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        Assert.Equal(10f, Record.CurrentExp);
        Assert.Equal(3, Record.Level);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm));

        // The first score screen of a run offers no multiplier; a second press pays nothing more.
        Host.RunFor(1);
        Assert.Null(SceneManager.Find("BtnMutiple"));
        var done = SceneManager.Find("BtnDone")!;
        Host.Click(done);
        Host.RunFor(0.3);
        Host.Click(done);
        Steps.RunUntil(() => NewGames == 1, "the next round");
        Host.RunFor(1);
        Assert.Equal(1, NewGames);
        AssertTheNextRoundIsDealt();
        Assert.Equal(105, Record.Coin);
        Assert.Equal(3, GameDataEntity.DontBonusCount);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ResultForm));
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm));
        Assert.Equal(0, Record.ReviveCountCurrRound);
        Assert.Contains("\"Coin\":105", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Empty(Errors());
    }

    [Fact]
    public void AStarFillsTheChestALevelIsGainedAndTheDeclinedOfferLeadsToTheBonusChest()
    {
        Record.Coin = 0;
        Record.Level = 1;
        Record.CurrentExp = 0;
        Record.IsFirstGameOver = false;
        Record.HadStar = true;
        Record.CurStarCount = 0;
        Record.GetedStarBoxCount = 0;
        Record.UnlockBgIDList = [0];
        GameDataEntity.AdReviveCountCurrRound = ContinueForm.MaxAdRevives;
        GameDataEntity.DontBonusCount = 3;

        // Video revives are used up: only the coin revive and the skip remain, and the skip waits 3 s.
        EndTheRound();
        Assert.Null(SceneManager.Find("BtnFreeContinueAd"));
        Assert.Null(SceneManager.Find("BtnSkip"));
        Host.RunFor(3);
        Steps.Click("BtnSkip");
        Assert.Equal(1, GameOvers);
        Assert.Empty(Inters);

        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.StarResultForm), "the star result");
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.StarBoxForm), "the star chest");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.StarResultForm), "the star result to close");
        Assert.Equal(0, Record.CurStarCount);
        Assert.Equal(1, Record.GetedStarBoxCount);

        Steps.RunUntil(() => SceneManager.Find("BtnGet") != null, "the claim button");
        var chest = ScreenSteps.Form<StarBoxForm>(Constant.UIForm.StarBoxForm);
        Assert.Equal(3, chest.Items.Count);
        var background = Assert.Single(chest.Items, i => i.type == StarRewardType.Bg);
        Assert.Equal(1, background.BGID);
        var gold = chest.Items.Where(i => i.type == StarRewardType.Gold).Sum(i => i.GoldNum);
        Assert.InRange(gold, 40, 80);
        var get = SceneManager.Find("BtnGet")!;
        Host.Click(get);
        Host.Step();
        Host.Click(get);
        Host.RunFor(0.2);

        // The chest's experience exactly fills level 1: one level-up, then the score screen.
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm), "the level-up screen");
        Assert.Equal(gold, Record.Coin);
        Assert.Contains(1, Record.UnlockBgIDList!);
        Host.RunFor(0.5);
        Steps.Click("BtnDone");
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        Assert.Equal(2, Record.Level);
        Assert.Equal(0f, Record.CurrentExp);
        Host.RunFor(3);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm));

        // The offer is shown; declining it pays 5 coins and opens the bonus chest, which may be left for nothing.
        Assert.NotNull(SceneManager.Find("BtnMutiple"));
        Steps.Click("BtnDone");
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.BoxBonusForm), "the bonus chest");
        Assert.Equal(gold + 5, Record.Coin);
        Steps.RunUntil(() => SceneManager.Find("BtnClose") != null, "the chest's buttons");
        Steps.Click("BtnClose");
        Steps.RunUntil(() => NewGames == 1, "the next round");
        Host.RunFor(1);
        Assert.Equal(1, NewGames);
        AssertTheNextRoundIsDealt();
        Assert.Equal(gold + 5, Record.Coin);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ResultForm));
        Assert.False(Record.HadStar);
        Assert.Contains("\"Level\":2", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Empty(Errors());
    }

    // The game screen has opened again on a fresh deal: the round's card goal is announced again.
    private void AssertTheNextRoundIsDealt()
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.GameForm) && ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the next round's card goal");
        Assert.Equal(8, Enumerable.Range(0, 4).Sum(c => Board.Rules.Board[c].Count));
        Assert.Equal(0, (int)Record.CurrentScore);
        Assert.Equal(1, Record.NormalChallengesCompleteCount);
    }

    private static string PriceText() =>
        ScreenSteps.Form<ContinueForm>(Constant.UIForm.ContinueForm).Owner.Find("Panel/After/BtnContinue/TxtCoin")!.GetComponent<CardMerge.Engine.Ui.Label>()!.Text;

    private static string Text(string path) => Game.Owner.Find(path)!.GetComponent<CardMerge.Engine.Ui.Label>()!.Text;

    private static void SaveNearFullBoard(UserDataEntity record) =>
        record.SaveCardLst(BoardText.Layout(NearFull), e => new UserDataEntity.CardSaveData(e.NumIdx, e.Addition));

    // The round's card-goal announcement opens with the game screen; the player closes it and plays.
    private void DismissGoal()
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the card goal");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm) && Game.Config.gameState == GameState.Gaming, "the round to start");
    }

    // The saved near-full board (dealt again from the record after a revive), one dragged card, and the column
    // of eight ends the round: the game screen opens the revive screen.
    private void EndTheRound()
    {
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.ContinueForm) && Board.IsIdle && Game.Config.gameState == GameState.Gaming, "the round to play on");
        if (Board.Rules.Board[3].Count != 7)
        {
            SaveNearFullBoard(Record);
            Board.Init(null);
            Assert.Equal(7, Board.Rules.Board[3].Count);
        }

        using (GameRandom.Use(new Random(8)))
        {
            Host.Drag(Board.GetCard(0, 1)!.Owner, Board.ColumnObject(1));
            Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ContinueForm), "the revive screen");
        }

        Assert.Equal(8, Board.MaxCardRowCount);
        Assert.Equal(GameState.GameOver, Game.Config.gameState);
        Host.RunFor(0.4);
    }
}
