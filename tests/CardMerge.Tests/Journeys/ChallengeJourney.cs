using System.Globalization;
using System.Text.Json;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Challenge;
using CardMerge.Tests.Game;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A daily challenge from the calendar's Go button to the end of its round on the real game screen and board:
/// the round ends by a dragged card, and the revive, the challenge banner, the results and the challenge result
/// answer each other's events, with the crown (or none) checked in the saved record.
/// </summary>
public sealed class ChallengeJourney : EndOfRoundTestBase
{
    // Seven cards in the last column; a move that merges nothing brings the line that makes it eight.
    private const string NearFull = "2 4 | 8 | 16 | 1024 2048 4096 8192 16K 32K 64K";

    public ChallengeJourney()
        : base(r => r.SaveCardLst(BoardText.Layout(NearFull), e => new UserDataEntity.CardSaveData(e.NumIdx, e.Addition)))
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the card goal");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm) && Game.Config.gameState == GameState.Gaming, "the round to start");
    }

    // The day's table row asks 14 diamonds, fewer than two chains collect.
    private static readonly DateTime Today = new(2026, 3, 20, 15, 0, 0);

    private static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    private static CardMgr Board => Game._CardMgr ?? throw new InvalidOperationException("the game screen has no board");

    [Fact]
    public void AChallengeLostOnAColumnOfEightShowsTheFailedBannerAndStoresNoCrown()
    {
        // No free revive and no level-up: the chain is the challenge's own.
        Record.IsFirstGameOver = false;
        Record.Level = 3;
        Record.CurrentExp = 0;
        StartTodaysChallenge();

        Assert.Equal(0, GameDataEntity._DiamondCount);
        Deal(NearFull);
        using (GameRandom.Use(new Random(8)))
        {
            Host.Drag(Board.GetCard(0, 1)!.Owner, Board.ColumnObject(1));
            Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ContinueForm), "the revive screen");
        }

        Assert.Equal(8, Board.MaxCardRowCount);
        Host.RunFor(3.5);
        Steps.Click("BtnSkip");
        Assert.Equal(1, GameOvers);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ChallengeFailForm), "the challenge-failed banner");
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ChallengeCongratForm));
        Assert.Equal(1, Record.DailyChallengesCompleteCount);
        Assert.Equal(0, Record.NormalChallengesCompleteCount);

        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ResultForm), "the result screen", 20);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ChallengeScoreResultForm), "the challenge score screen", 20);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ChallengeResultForm));
        FinishTheChain();

        Assert.Empty(ChallengeCalendar.Crowns(Record, Today));
        Assert.Empty(StoredCrowns());
        Assert.Empty(Errors());
    }

    [Fact]
    public void DiamondsCollectedByMergesWinTheChallengeAndTheResultCrownsTheDayAndSavesIt()
    {
        Record.IsFirstGameOver = false;
        Record.Level = 3;
        Record.CurrentExp = 0;
        StartTodaysChallenge();
        var day = GameDataEntity.ChallengeSelectDateIndex;
        Assert.Equal(19, day);

        // Each dropped 4 sets off a chain of merges down a column of diamond cards.
        Deal("256:D 128:D 64:D 32:D 16:D 8:D 4:D | 4:D | 256:D 128:D 64:D 32:D 16:D 8:D 4:D | 4:D");
        Host.Drag(Board.GetCard(1, 0)!.Owner, Board.ColumnObject(0));
        Steps.RunUntil(() => Board.IsIdle, "the first chain");
        Host.RunFor(2);
        Assert.Equal(8, GameDataEntity._DiamondCount);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ChallengeCongratForm));

        Host.Drag(Board.GetCard(3, 0)!.Owner, Board.ColumnObject(2));
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ChallengeCongratForm), "the challenge-won banner");
        Assert.Equal(0, GameOvers);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ContinueForm));
        var saves = Store.SaveCount;
        Steps.RunUntil(() => GameOvers == 1, "the banner to end the round");
        Assert.Equal(1, Record.DailyChallengesCompleteCount);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ChallengeResultForm), "the challenge result", 20);
        Assert.False(ScreenSteps.IsOpen(Constant.UIForm.ChallengeFailForm));
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.ChallengeResultForm), "the crown to land", 10);
        Assert.True(Store.SaveCount > saves);
        Assert.Equal(new Dictionary<int, int> { [day] = ChallengeCalendar.CrownOwnDay }, Record.DailyChallengeDict[2026][3]);
        Assert.Equal([(3, day, ChallengeCalendar.CrownOwnDay)], StoredCrowns());

        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.ChallengeScoreResultForm), "the challenge score screen", 20);
        FinishTheChain();
        Assert.Equal(ChallengeCalendar.CrownOwnDay, Record.DailyChallengeDict[2026][3][day]);
        Assert.Empty(Errors());
    }

    private void StartTodaysChallenge()
    {
        GameApp.UI.OpenUIForm(Constant.UIForm.DailyChallengeForm, null, f => ((DailyChallengeForm)f).Today = Today);
        Steps.RunUntil(() => GameApp.UI.GetForm<DailyChallengeForm>(Constant.UIForm.DailyChallengeForm) is { DateItems.Count: ChallengeCalendar.CellCount }, "the calendar");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<DailyChallengeForm>(Constant.UIForm.DailyChallengeForm).Owner.Find("Panel/BtnGo")!);
        Steps.RunUntil(() => GameDataEntity.IsChallengeMode && ScreenSteps.IsOpen(Constant.UIForm.GameForm) && !ScreenSteps.IsOpen(Constant.UIForm.DailyChallengeForm), "the challenge round");
        Steps.RunUntil(() => Board.IsIdle && Game.Config.gameState == GameState.Gaming, "the challenge round to play", 20);
        Assert.True(GameDataEntity.IsTodayChallenge);
        Assert.Equal(new DateTime(2026, 3, 20), GameDataEntity.ChallengeSelectDateTime.Date);
        Assert.Equal(GameApp.DataTable.DiamondGoalDBModel.Get(Today.DayOfYear)!.Goal, GameDataEntity._NeedDiamondCount);
    }

    // A challenge deals at random and never from the saved board: the journey deals its own layout.
    private void Deal(string layout)
    {
        Board.Init(BoardText.Layout(layout));
        Host.Step();
    }

    // The crowns of 2026 as the store holds them: (month, cell, crown).
    private List<(int Month, int Cell, int Crown)> StoredCrowns()
    {
        using var json = JsonDocument.Parse(Store.GetString(UserDataEntity.StorageKey));
        if (!json.RootElement.GetProperty("DailyChallengeDict").TryGetProperty("2026", out var year))
        {
            return [];
        }

        return year.EnumerateObject()
            .SelectMany(m => m.Value.EnumerateObject().Select(c => (int.Parse(m.Name, CultureInfo.InvariantCulture), int.Parse(c.Name, CultureInfo.InvariantCulture), c.Value.GetInt32())))
            .ToList();
    }

    // The score screen's Done, and the bonus chest if it is offered, lead to the next (normal) round.
    private void FinishTheChain()
    {
        Host.RunFor(1.5);
        Steps.Click("BtnDone");
        Host.RunFor(1);
        if (ScreenSteps.IsOpen(Constant.UIForm.BoxBonusForm))
        {
            Steps.RunUntil(() => SceneManager.Find("BtnClose") != null, "the chest's buttons");
            Steps.Click("BtnClose");
        }

        Steps.RunUntil(() => NewGames == 1, "the next round", 20);
        Host.RunFor(1);
        Assert.False(GameDataEntity.IsChallengeMode);
    }
}
