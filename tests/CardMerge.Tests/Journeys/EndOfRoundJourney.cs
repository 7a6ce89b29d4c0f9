using CardMerge.Engine.Scene;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Screens.Revive;
using CardMerge.Screens.StarChest;
using CardMerge.Tests.Game;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// From a column of eight to the next round: each kind of revive, then the countdown running out, the game-over
/// animation, the results and the score screens, with the saved record checked on the way. The board's rules
/// play the round; this build has no game screen yet, so the journey stands in for its side of the events.
/// </summary>
public sealed class EndOfRoundJourney : EndOfRoundTestBase
{
    // Seven cards in the first column: the next line makes it eight.
    private const string NearFull = "2 4 8 16 32 64 128 | 4 | 8 | 16";

    private BoardRules m_Rules = BoardText.Rules(NearFull);

    public EndOfRoundJourney()
    {
        var bus = GameApp.Event.commonEvent;
        bus.AddEventListener(CardMerge.Screens.Reward.EndRoundEvents.ContinueGame, _ =>
        {
            m_Rules.ContinueGame();
            m_Rules.Config.gameState = GameState.Gaming;
        });
        bus.AddEventListener(CardMerge.Screens.Reward.EndRoundEvents.GameOver, _ =>
        {
            m_Rules.GameOver();
            GameScreenOpen = false;
            GameApp.UI.OpenUIForm(Constant.UIForm.WellDoneForm, null, null, () => GameApp.UI.OpenUIForm(Constant.UIForm.ResultForm));
        });
        bus.AddEventListener(CardMerge.Screens.Reward.EndRoundEvents.NewGame, _ =>
        {
            Record.ClearRoundData();
            GameScreenOpen = true;
        });
    }

    [Fact]
    public void EachReviveInTurnThenTheCountdownRunsOutAndTheNextRoundStarts()
    {
        Record.Coin = 500;
        Record.Level = 3;
        Record.CurrentExp = 0;
        Record.IsFirstGameOver = true;

        // The free revive, once in a player's life, and saved at once.
        EndTheRound();
        Assert.NotNull(SceneManager.Find("BtnFreeContinue"));
        Assert.Null(SceneManager.Find("BtnFreeContinueAd"));
        Click("BtnFreeContinue");
        Assert.Equal(1, Revives);
        Assert.Equal(5, m_Rules.Board[0].Count);
        Assert.Equal(1, Record.ReviveCountCurrRound);
        Assert.Contains("\"IsFirstGameOver\":false", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);

        // A video revive; the coin price has risen by one step.
        EndTheRound();
        Assert.Null(SceneManager.Find("BtnFreeContinue"));
        Assert.Equal("300", PriceText());
        Click("BtnFreeContinueAd");
        Assert.Equal(2, Revives);
        Assert.Equal(["revive"], Videos);
        Assert.Equal(1, GameDataEntity.AdReviveCountCurrRound);

        // A coin revive for 400.
        EndTheRound();
        Assert.Equal("400", PriceText());
        Click("BtnContinue");
        Assert.Equal(3, Revives);
        Assert.Equal(100, Record.Coin);
        Assert.Equal(3, Record.ReviveCountCurrRound);

        // The countdown runs out: one game over, and the interstitial the revives earned.
        EndTheRound();
        Host.RunFor(10.3);
        Assert.Equal(1, GameOvers);
        Assert.Equal(3, Revives);
        Assert.Equal(["game_endpage"], Inters);

        RunUntil(() => IsOpen(Constant.UIForm.ResultForm), "the result screen");
        RunUntil(() => IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        Assert.Equal(10f, Record.CurrentExp);
        Assert.Equal(3, Record.Level);
        Assert.False(IsOpen(Constant.UIForm.UpgradeForm));

        // The first score screen of a run offers no multiplier; a second press pays nothing more.
        Host.RunFor(1);
        Assert.Null(SceneManager.Find("BtnMutiple"));
        var done = SceneManager.Find("BtnDone")!;
        Host.Click(done);
        Host.RunFor(0.3);
        Host.Click(done);
        RunUntil(() => NewGames == 1, "the next round");
        Host.RunFor(1);
        Assert.Equal(1, NewGames);
        Assert.Equal(105, Record.Coin);
        Assert.Equal(3, GameDataEntity.DontBonusCount);
        Assert.False(IsOpen(Constant.UIForm.ResultForm));
        Assert.False(IsOpen(Constant.UIForm.ScoreResultForm));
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
        Click("BtnSkip");
        Assert.Equal(1, GameOvers);
        Assert.Empty(Inters);

        RunUntil(() => IsOpen(Constant.UIForm.StarResultForm), "the star result");
        RunUntil(() => IsOpen(Constant.UIForm.StarBoxForm), "the star chest");
        RunUntil(() => !IsOpen(Constant.UIForm.StarResultForm), "the star result to close");
        Assert.Equal(0, Record.CurStarCount);
        Assert.Equal(1, Record.GetedStarBoxCount);

        RunUntil(() => SceneManager.Find("BtnGet") != null, "the claim button");
        var chest = Form<StarBoxForm>(Constant.UIForm.StarBoxForm);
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
        RunUntil(() => IsOpen(Constant.UIForm.UpgradeForm), "the level-up screen");
        Assert.Equal(gold, Record.Coin);
        Assert.Contains(1, Record.UnlockBgIDList!);
        Host.RunFor(0.5);
        Click("BtnDone");
        RunUntil(() => IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
        Assert.Equal(2, Record.Level);
        Assert.Equal(0f, Record.CurrentExp);
        Host.RunFor(3);
        Assert.False(IsOpen(Constant.UIForm.UpgradeForm));

        // The offer is shown; declining it pays 5 coins and opens the bonus chest, which may be left for nothing.
        Assert.NotNull(SceneManager.Find("BtnMutiple"));
        Click("BtnDone");
        RunUntil(() => IsOpen(Constant.UIForm.BoxBonusForm), "the bonus chest");
        Assert.Equal(gold + 5, Record.Coin);
        RunUntil(() => SceneManager.Find("BtnClose") != null, "the chest's buttons");
        Click("BtnClose");
        RunUntil(() => NewGames == 1, "the next round");
        Host.RunFor(1);
        Assert.Equal(1, NewGames);
        Assert.Equal(gold + 5, Record.Coin);
        Assert.False(IsOpen(Constant.UIForm.ResultForm));
        Assert.False(Record.HadStar);
        Assert.Contains("\"Level\":2", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Empty(Errors());
    }

    private static string PriceText() =>
        Form<ContinueForm>(Constant.UIForm.ContinueForm).Owner.Find("Panel/After/BtnContinue/TxtCoin")!.GetComponent<CardMerge.Engine.Ui.Label>()!.Text;

    // A fresh near-full board, one line, and the column of eight ends the round: the revive screen opens.
    private void EndTheRound()
    {
        RunUntil(() => !IsOpen(Constant.UIForm.ContinueForm), "the last revive screen to close");
        m_Rules = BoardText.Rules(NearFull);
        Assert.NotNull(m_Rules.AddLine());
        Assert.Equal(TurnEndKind.RoundOver, m_Rules.CompleteLine().Kind);
        Assert.Equal(8, m_Rules.Board[0].Count);
        Open(Constant.UIForm.ContinueForm);
        Host.RunFor(0.4);
    }
}
