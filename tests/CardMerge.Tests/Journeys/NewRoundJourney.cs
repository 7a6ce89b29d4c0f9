using CardMerge.Engine.Scene;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Revive;
using CardMerge.Tests.Game;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// Nothing of one round carries into the next: after three video revives in a round, the next round offers the
/// video revive again, whichever way it starts (after a game over, from the menu's new game, as a challenge), and
/// every other value of the round, in the record and in the round state, starts fresh as well.
/// </summary>
public sealed class NewRoundJourney : EndOfRoundTestBase
{
    // Seven cards in the last column; a move that merges nothing brings the line that makes it eight.
    private const string NearFull = "2 4 | 8 | 16 | 1024 2048 4096 8192 16K 32K 64K";

    public NewRoundJourney()
        : base(SaveNearFullBoard)
    {
        // A returning player with the rocket unlocked: the free revive is spent and no tutorial takes the next round.
        Record.IsFirstGameOver = false;
        Record.IsRocketPropUnlock = true;
        Record.Coin = 1000;
        Record.Level = 3;
        DismissGoal();
    }

    public enum NewRound
    {
        AfterGameOver,
        MenuNewGame,
        Challenge,
    }

    private static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    private static CardMgr Board => Game._CardMgr ?? throw new InvalidOperationException("the game screen has no board");

    [Theory]
    [InlineData(NewRound.AfterGameOver)]
    [InlineData(NewRound.MenuNewGame)]
    [InlineData(NewRound.Challenge)]
    public void AfterThreeVideoRevivesTheNextRoundOffersTheVideoAgain(NewRound how)
    {
        for (var video = 1; video <= ContinueForm.MaxAdRevives; video++)
        {
            EndTheRound();
            Steps.Click("BtnFreeContinueAd");
            Assert.Equal(video, GameDataEntity.AdReviveCountCurrRound);
        }

        // The round's revives are used up: no video any more, and the round carries what a round collects.
        EndTheRound();
        Assert.Null(SceneManager.Find("BtnFreeContinueAd"));
        Assert.Equal(ContinueForm.MaxAdRevives, Record.ReviveCountCurrRound);
        // A star would take the game-over path through the star chest; the other paths drop it with the round.
        Record.HadStar = how != NewRound.AfterGameOver;
        Record.HadTipRocketProp = true;
        Record.RocketCount = 0;
        GameDataEntity._DiamondCount = 4;
        Record.EachGameFirstHighScoreList.Add(13);

        StartTheNextRound(how);

        Assert.Equal(0, GameDataEntity.AdReviveCountCurrRound);
        Assert.Equal(0, Record.ReviveCountCurrRound);
        Assert.Equal(0, (int)Record.CurrentScore);
        Assert.False(Record.HadStar);
        Assert.False(Record.HadTipRocketProp);
        Assert.Equal(2, Record.RocketCount);
        Assert.Equal(0, GameDataEntity._DiamondCount);
        Assert.Empty(Record.EachGameFirstHighScoreList);
        Assert.Equal(how == NewRound.Challenge, GameDataEntity.IsChallengeMode);

        // The next revive screen offers the video again.
        if (how == NewRound.Challenge)
        {
            // A challenge deals its own board, so the revive screen is opened as the full column would open it.
            Steps.Open(Constant.UIForm.ContinueForm);
        }
        else
        {
            EndTheRound();
        }

        Assert.NotNull(SceneManager.Find("BtnFreeContinueAd"));
        Assert.Empty(Errors());
    }

    private void StartTheNextRound(NewRound how)
    {
        switch (how)
        {
            case NewRound.AfterGameOver:
                Host.RunFor(3);
                Steps.Click("BtnSkip");
                Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ScoreResultForm), "the score screen");
                Host.RunFor(1);
                Steps.Click("BtnDone");
                Steps.RunUntil(() => NewGames == 1, "the next round");
                break;
            case NewRound.MenuNewGame:
            case NewRound.Challenge:
                // What the menu's new game and the calendar send; the revive screen is left as the menu leaves it.
                GameApp.UI.CloseUIForm(Constant.UIForm.ContinueForm);
                GameApp.Event.commonEvent.Dispatch(
                    Constant.EventId.ChangeGameModeToChallenge,
                    new ChallengeData { IsChallengeMode = how == NewRound.Challenge, DateTime = DateTime.Today });
                break;
        }

        // A normal round opens with its card goal, which the player closes; a challenge goes live at once.
        if (how == NewRound.Challenge)
        {
            Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.GameForm) && Game.Config.gameState == GameState.Gaming, "the challenge to be live");
        }
        else
        {
            DismissGoal();
        }
    }

    private static void SaveNearFullBoard(UserDataEntity record) =>
        record.SaveCardLst(BoardText.Layout(NearFull), e => new UserDataEntity.CardSaveData(e.NumIdx, e.Addition));

    // The round's card-goal announcement opens with the game screen; the player closes it and plays.
    private void DismissGoal()
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the card goal");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<CardMerge.Framework.Presentation.UI.UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm) && Game.Config.gameState == GameState.Gaming, "the round to start");
    }

    // A near-full board and one dragged card: the column of eight ends the round and the revive screen opens.
    private void EndTheRound()
    {
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.ContinueForm) && Board.IsIdle && Game.Config.gameState == GameState.Gaming, "the round to play on");
        if (Board.Rules.Board[3].Count != 7)
        {
            SaveNearFullBoard(Record);
            Board.Init(null);
        }

        using (GameRandom.Use(new Random(8)))
        {
            Host.Drag(Board.GetCard(0, 1)!.Owner, Board.ColumnObject(1));
            Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ContinueForm), "the revive screen");
        }

        Host.RunFor(0.4);
    }
}
