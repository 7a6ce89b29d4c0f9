using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A player's first round, end to end: the real launch scene reaches the game screen through the start-up
/// procedures, merges are made by dragging cards, the score label counts up, and after a shutdown and a
/// relaunch on the same preference store the board and the score come back. A brand-new player starts in the
/// first tutorial instead; the tutorial journeys play that through.
/// </summary>
public sealed class FirstRoundJourney : AppTestBase
{
    // Value indexes by column, top card first: 2 is 0, 4 is 1, 8 is 2, 16 is 3, 32 is 4, 64 is 5, 128 is 6.
    private static readonly int[][] s_Board = [[5, 1], [4, 1, 2], [3, 0], [6, 0]];

    [Fact]
    public void MergesByDragScoreAndTheBoardComesBackAfterARelaunch()
    {
        StoreRecordPastTheTutorials(s_Board);
        var form = Launch();
        var board = form._CardMgr!;
        Assert.Equal(s_Board, Columns(board));
        Assert.Equal("0", ScoreLabel(form));

        // The 4 of column 1 takes the 8 below it onto column 0: 4 + 4 makes 8, then 8 + 8 makes 16.
        Host.Drag(Grip(board.GetCard(1, 1)!), HeadlessHost.CenterOf(board.ColumnObject(0)));
        Assert.True(Host.RunUntil(() => board.IsIdle, 5));
        Assert.Equal([[5, 3], [4], [3, 0], [6, 0]], Columns(board));
        Host.RunFor(0.5);
        Assert.Equal("24", ScoreLabel(form));

        // 2 + 2 on column 3; two 16s remain on the board, so the turn rests and the record is saved.
        Host.Drag(Grip(board.GetCard(2, 1)!), HeadlessHost.CenterOf(board.ColumnObject(3)));
        Assert.True(Host.RunUntil(() => board.IsIdle, 5));
        Host.RunFor(0.5);
        int[][] afterMerges = [[5, 3], [4], [3], [6, 1]];
        Assert.Equal(afterMerges, Columns(board));
        Assert.Equal("28", ScoreLabel(form));
        Assert.Equal(28, (int)GameApp.Data.UserDataEntity.CurrentScore);

        Assert.True(GameApp.ShutDownApplication());
        var again = Launch();

        Assert.Equal(afterMerges, Columns(again._CardMgr!));
        Assert.Equal("28", ScoreLabel(again));
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void APlayerWithNoSavedBoardGetsADealtBoardAndTheHeaderFromTheRecord()
    {
        StoreRecordPastTheTutorials(null);
        var form = Launch();
        var board = form._CardMgr!;

        Assert.Equal(8, Columns(board).Sum(c => c.Length));
        Assert.All(Columns(board), c => Assert.Equal(2, c.Length));
        Assert.Equal("0", ScoreLabel(form));
        Assert.True(GameApp.UI.IsExists(Constant.UIForm.BackgroundForm));
        Assert.Equal(GameState.Gaming, form.Config.gameState);
        Assert.Empty(UnexpectedErrors());
    }

    [Fact]
    public void ABrandNewPlayerIsDealtTheFirstTutorialThroughTheOverlayAndNoGoalIsAnnounced()
    {
        var form = Launch(dismissGoal: false);
        var guide = GameApp.UI.GetGuideForm()!;

        Assert.True(guide.IsGuiding);
        Assert.Equal(1, guide.currGuide!.guideID);
        Assert.Equal([[5, 4, 0], [3, 0], [2, 1], [5, 4, 3]], Columns(form._CardMgr!));
        Assert.True(Host.RunUntil(() => guide.IsStepShown, 5));
        Assert.Same(form, guide.m_GameForm);
        Assert.True(form.guideMask!.ActiveSelf);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.CardGoalForm));
        Assert.Empty(Lines(LogLevel.Error));
    }

    /// <summary>Starts the game; in a normal round the card-goal announcement is dismissed as a player would.</summary>
    private GameForm Launch(bool dismissGoal = true)
    {
        GameApp.ResetForTests();
        GameDataEntity.ResetRoundState();
        AnswerConsent();
        StartLaunchScene();
        GameForm? form = null;
        Assert.True(Host.RunUntil(
            () => GameApp.IsStarted && (form = GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm)) is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming,
            10));
        if (dismissGoal)
        {
            Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));

            // Past its open animation, so that the button stands where a click finds it.
            Host.RunFor(0.5);
            Host.Click(GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)!.Owner.Find("Panel/btnClose")!);
            Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm) && form!.Config.gameState == GameState.Gaming, 5));
        }

        return form!;
    }

    /// <summary>
    /// Stores a record that has finished the beginner tutorials, so that the launch plays a normal round (a new
    /// player's first round is the tutorial), with the saved board or none.
    /// </summary>
    private static void StoreRecordPastTheTutorials(int[][]? columns)
    {
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        record.finishInitGuide = true;
        record.lastCardLst = columns?.Select(c => c.Select(n => new UserDataEntity.CardSaveData(n, CardAdditionType.None)).ToList()).ToArray();
        RecordStorage.Save(record, UserDataEntity.StorageKey);
    }

    private static int[][] Columns(CardMgr board) =>
        [.. Enumerable.Range(0, 4).Select(c => board.Rules.Board[c].Select(card => card.NumIdx).ToArray())];

    // A card's number sits in its visible top part; the card below covers the rest of it.
    private static Vector2 Grip(Card card) => HeadlessHost.CenterOf(card.NumLabel.Owner);

    private static string ScoreLabel(GameForm form) => form.Owner.Find(GameForm.CurrentScorePath)!.GetComponent<Label>()!.Text;

    private List<string> UnexpectedErrors() => Lines(LogLevel.Error);
}
