/*
 * Drives the goal, achievement and challenge screens with pointer input on a headless host and
 * checks screen state, the record and raised events. Most tests begin with Launch, which stores a
 * record, starts the app, closes the goal announcement and then subscribes through Listen, so
 * _coins and _rounds hold only later events. Screens open and close over frames, so each click or
 * drag is followed by running the host before anything is asserted. Relaunch swaps the host and
 * restarts the app on the same store, which is why helpers use _host and tests look screens up
 * again afterwards. The card-goal tests add a board from DealBoard, whose ScreenBoardFeedback
 * passes screen requests to the app and counts round ends.
 */
using System.Numerics;
using CardMerge.Content;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Procedure;
using CardMerge.Screens.Challenge;
using CardMerge.Screens.Goals;
using CardMerge.Tests.Framework.App;
using CardMerge.Tests.Game;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// The goal screens in the running game: the card goal ending a round, daily-goal and achievement claims that
/// stay claimed across a relaunch, and daily challenges chosen on the calendar and crowned by their result.
/// The player has finished the tutorials and has closed the round's goal announcement on the real game screen.
/// The card-goal journeys play on a board of their own that reports to the real screen service, and the challenge
/// round's outcome is set directly rather than played.
/// </summary>
public sealed class GoalsJourney : AppTestBase
{
    /// <summary>
    /// Payments announced through the FlyCoin event, in order. Relaunch empties it, so what it
    /// holds afterwards was paid by the restarted app.
    /// </summary>
    private readonly List<FlyCoin> _coins = [];
    private readonly List<ChallengeData> _rounds = [];

    /// <summary>
    /// The host that runs the current app: Launch takes the base class's, Relaunch puts a new one
    /// here. Code that may run after a relaunch must use this field, or it would step the old host.
    /// </summary>
    private HeadlessHost _host = null!;

    /// <summary>
    /// Looked up on each use, so that after Relaunch it gives the restarted app's record and not
    /// the one from before.
    /// </summary>
    private UserDataEntity Record => GameApp.Data.UserDataEntity;

    [Fact]
    public void ReachingTheCardGoalOpensTheGoalScreenAndClosingItEndsTheRoundOnce()
    {
        Launch();
        var feedback = new ScreenBoardFeedback();
        var board = DealBoard(feedback, "256 | 256 | 4 | 8");

        // The 256 of column 1 lands on the 256 of column 0 and makes 512, the goal DealBoard sets.
        _host.Drag(board.GetCard(1, 0)!.Owner, board.ColumnObject(0));
        Assert.True(_host.RunUntil(() => GameApp.UI.GetForm<FinishCardGoalForm>(Constant.UIForm.FinishCardGoalForm) != null, 2));
        _host.Step(20);
        // A label that reads exactly 512, as a card's number does, is not enough; the number has
        // to stand inside a longer text.
        Assert.Contains(_host.VisibleTexts(), t => t.Contains("512", StringComparison.Ordinal) && t != "512");
        Assert.Equal(1, Record.completedCardGoalIdx);
        // Reaching the goal blocks moves but does not end the round yet; that waits for the goal
        // screen to close.
        Assert.Equal(0, feedback.GameOvers);
        Assert.False(board.IsAllowOp());

        // The player closes it before the board does: the round ends once, and the board's close changes nothing.
        _host.Click(Form<FinishCardGoalForm>(Constant.UIForm.FinishCardGoalForm).Owner.Find("Panel/BtnClose")!);
        _host.RunFor(0.3);
        Assert.Equal(1, feedback.GameOvers);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.FinishCardGoalForm));
        // Long enough to pass the moment when the board closes the screen by itself, so a second
        // round end would be counted here.
        _host.RunFor(3);
        Assert.Equal(1, feedback.GameOvers);
        Assert.Equal(1, Record.completedCardGoalIdx);
    }

    [Fact]
    public void WithoutThePlayerTheBoardClosesTheGoalScreenAndTheRoundEnds()
    {
        Launch();
        var feedback = new ScreenBoardFeedback();
        var board = DealBoard(feedback, "256 | 256 | 4 | 8");

        _host.Drag(board.GetCard(1, 0)!.Owner, board.ColumnObject(0));
        // No click is made: the merge, the goal screen and the board's own closing of it all have
        // to fit in these 3.5 s.
        _host.RunFor(3.5);

        Assert.Equal(1, feedback.GameOvers);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.FinishCardGoalForm));
    }

    [Theory]
    [InlineData(XXLanguage.ChineseSimplified, "完成3局普通游戏")]
    [InlineData(XXLanguage.English, "Finish 3 games")]
    [InlineData(XXLanguage.Portuguese, "Finish 3 games")]
    [InlineData(XXLanguage.Japanese, "Finish 3 games")]
    public void EveryLanguageButChineseReadsTheEnglishGoalText(XXLanguage language, string text)
    {
        // Launch is not used, because the language has to be in the launch settings. _host must
        // therefore be set here before OpenForm needs it, and no event is recorded.
        _host = Host;
        StartLaunchScene(settings: new LaunchSettings { Language = language });
        Assert.True(_host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 10));

        // The form can exist before its rows do, so the wait is for all three rows.
        var daily = OpenForm<DailyGoalForm>(Constant.UIForm.DailyGoalForm, f => f.Items.Count == 3);
        Assert.Contains(text, RowTexts(daily.Items.Single(i => i.Id == 0).Owner));
    }

    [Theory]
    [InlineData(GameState.Gaming)]
    [InlineData(GameState.GameOver)]
    public void TheGoalAnnouncementPausesTheGameAndGivesBackTheStateItFound(GameState before)
    {
        Launch();

        // The round state is the game screen's own.
        var game = GameApp.Data.GameDataEntity;
        // Set before the form opens, since the form has to find this state in order to give it
        // back. The GameOver case shows that closing restores the earlier state and does not
        // simply set Gaming.
        game.gameState = before;
        var form = OpenForm<CardGoalForm>(Constant.UIForm.CardGoalForm, _ => true);
        Assert.Equal(GameState.GamePause, game.gameState);
        Assert.Contains(_host.VisibleTexts(), t => t.Contains("512", StringComparison.Ordinal));

        _host.Click(form.Owner.Find("Panel/btnClose")!);
        _host.RunFor(0.5);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.CardGoalForm));
        Assert.Equal(before, game.gameState);
    }

    [Fact]
    public void DailyGoalChestAndAchievementArePaidOnceAndStayClaimedAfterARelaunch()
    {
        Launch();
        // Five finished games meet the goal of 3, and the row shows 3/3, not 5/3. The two videos
        // make row 2 claimable as well. Achievement 13 stands at 75 with a target of 60.
        Record.NormalChallengesCompleteCount = 5;
        Record.WatchVideoCompleteCount = 2;
        Record.AchieveProgressDict[13] = (75f, 60f);

        var daily = OpenForm<DailyGoalForm>(Constant.UIForm.DailyGoalForm, f => f.Items.Count == 3);
        var row = daily.Items.Single(i => i.Id == 0);
        var video = daily.Items.Single(i => i.Id == 2);
        Assert.Contains("3/3", RowTexts(row.Owner));

        // Presses as fast as the pointer allows, then the next row while the chest runs: one claim and one chest at a time.
        var claim = row.Owner.Find("Claim/BtnGoalClaim")!;
        _host.Click(claim);
        _host.Click(claim);
        _host.RunFor(0.2);
        _host.Click(claim);
        _host.Click(video.Owner.Find("Claim/BtnGoalClaim")!);
        _host.RunFor(6);
        // Five pointer presses gave one claim worth 10: the repeats on row 0 and the press on row
        // 2 during the chest changed nothing, so row 2 is still open for the next step.
        Assert.Equal(10, Record.DailyGoalProgress);
        Assert.True(Record.DailyGoalItemCompleteDict[0]);
        Assert.False(Record.DailyGoalItemCompleteDict[2]);
        Assert.Equal([(0, 50)], daily.OpenedChests);
        Assert.Equal([50], _coins.Select(c => c.Count));
        Assert.False(daily.isPlaying);

        _host.Click(video.Owner.Find("Claim/BtnGoalClaim")!);
        _host.RunFor(6);
        Assert.Equal(20, Record.DailyGoalProgress);
        var second = daily.OpenedChests[1];
        Assert.Equal(1, second.Chest);
        // The second chest's amount varies between 50 and 70, so the coin event is compared with
        // what the chest reports, not with a fixed number.
        Assert.InRange(second.Coins, 50, 70);
        Assert.Equal([50, second.Coins], _coins.Select(c => c.Count));

        CloseDailyGoals(daily);
        var achieve = OpenForm<AchieveCardGoalForm>(Constant.UIForm.AchieveCardGoalForm, f => f.Items.Count == GameDataEntity.AchieveDict.Count);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.DailyGoalForm));
        var item = achieve.Items.Single(i => i._key == 13);
        Assert.Contains("75/60", RowTexts(item.Owner));
        var achieveClaim = item.Owner.Find("Claim/BtnAchieveClaim")!;
        _host.Click(achieveClaim);
        _host.Click(achieveClaim);
        _host.RunFor(1);
        // Two presses add a single 50. The claim moves the target from 60 to 120, and 75 no longer
        // reaches it.
        Assert.Equal([50, second.Coins, 50], _coins.Select(c => c.Count));
        Assert.Equal((75f, 120f), Record.AchieveProgressDict[13]);

        Relaunch();

        Assert.Equal(20, Record.DailyGoalProgress);
        daily = OpenForm<DailyGoalForm>(Constant.UIForm.DailyGoalForm, f => f.Items.Count == 3);
        row = daily.Items.Single(i => i.Id == 0);
        Assert.True(row.Owner.Find("Claim/Done")!.ActiveSelf);
        Assert.True(daily.Items.Single(i => i.Id == 2).Owner.Find("Claim/Done")!.ActiveSelf);
        Assert.False(row.Owner.Find("Claim/BtnGoalClaim")!.ActiveSelf);
        // Two of the three goals are claimed, and the bar stands at 2/3, compared to three
        // decimals because the fill is a float.
        Assert.Equal(2f / 3f, daily.Owner.Find("Panel/Bar/Fill")!.GetComponent<Image>()!.FillAmount, 3);

        CloseDailyGoals(daily);
        achieve = OpenForm<AchieveCardGoalForm>(Constant.UIForm.AchieveCardGoalForm, f => f.Items.Count == GameDataEntity.AchieveDict.Count);
        item = achieve.Items.Single(i => i._key == 13);
        Assert.Contains("75/120", RowTexts(item.Owner));
        // 75 is below the new target of 120, so there is nothing to claim.
        Assert.False(item.Owner.Find("Claim")!.ActiveSelf);
        // Relaunch cleared the list, so this shows that restarting and reopening both screens paid
        // nothing again.
        Assert.Empty(_coins);
        AssertScreensBuiltWhole();
    }

    [Fact]
    public void AChallengeWonOnAnEarlierDayIsCrownedOnThatDayAndSaved()
    {
        Launch();
        // A fixed day keeps the cells independent of the real clock. With the 1st in cell 0, a
        // day's cell is the day minus 1, so the 20th is cell 19.
        var today = new DateTime(2026, 3, 20, 15, 0, 0);
        var calendar = OpenCalendar(today);
        Assert.Equal(19, calendar.DateIndex);
        Assert.True(calendar.DateItems[19].IsSelected);

        // March 2026 starts on a Sunday: the 5th is cell 4; the 21st and later cannot be played yet.
        Assert.False(calendar.DateItems[20].IsPlayable);
        _host.Click(calendar.DateItems[20].Owner);
        Assert.Equal(19, calendar.DateIndex);
        _host.Click(calendar.DateItems[4].Owner);
        _host.Step(10);
        Assert.Equal((4, false), (GameDataEntity.ChallengeSelectDateIndex, GameDataEntity.IsTodayChallenge));

        _host.Click(calendar.Owner.Find("Panel/BtnGo")!);
        _host.Step(30);
        var round = Assert.Single(_rounds);
        Assert.True(round.IsChallengeMode);
        // The round carries the calendar's today, the 20th, while the chosen day travels apart
        // from it as cell index 4. The diamond goal below is therefore looked up for day 79 of the
        // year (31 + 28 + 20).
        Assert.Equal(new DateTime(2026, 3, 20), round.DateTime.Date);
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.DailyChallengeForm));

        // The game screen has set the round up: it needs the day's diamonds, and the player collects them.
        Assert.True(GameDataEntity.IsChallengeMode);
        Assert.Equal(GameApp.DataTable.DiamondGoalDBModel.Get(round.DateTime.DayOfYear)!.Goal, GameDataEntity._NeedDiamondCount);
        GameDataEntity._DiamondCount = GameDataEntity._NeedDiamondCount;

        // Read before the result screen opens, so a save made while it is opening counts too.
        var saves = Store.SaveCount;
        var result = OpenForm<ChallengeResultForm>(Constant.UIForm.ChallengeResultForm, f => f.DateItems.Count == ChallengeCalendar.CellCount);
        // Nobody clicks: the result screen has to close by itself within 8 s. The reference taken
        // before is still used to ask whether the crown was stored.
        Assert.True(_host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.ChallengeResultForm), 8));
        Assert.True(result.CrownStored);
        // The keys are year, month and cell index, so the 5th is found under 4. It gets the
        // other-day crown because the chosen cell was not today's.
        Assert.Equal(ChallengeCalendar.CrownOtherDay, Record.DailyChallengeDict[2026][3][4]);
        Assert.Single(Record.DailyChallengeDict[2026][3]);
        Assert.True(Store.SaveCount > saves);
        AssertScreensBuiltWhole();
    }

    [Fact]
    public void ALostChallengeLeavesNoCrownAndTodaysWinCrownsTodayAsItsOwnDay()
    {
        Launch();
        var today = new DateTime(2026, 3, 20, 9, 0, 0);
        var calendar = OpenCalendar(today);

        _host.Click(calendar.Owner.Find("Panel/BtnGo")!);
        _host.Step(30);
        Assert.Single(_rounds);
        Assert.True(GameDataEntity.IsChallengeMode);
        Assert.True(GameDataEntity.IsTodayChallenge);
        // One diamond short, the closest count that still loses.
        GameDataEntity._DiamondCount = GameDataEntity._NeedDiamondCount - 1;

        // A lost round goes to the failed screen, never to the crown.
        _host.RunFor(2);
        Assert.Empty(ChallengeCalendar.Crowns(Record, today));

        calendar = OpenCalendar(today);
        _host.Click(calendar.Owner.Find("Panel/BtnGo")!);
        _host.Step(30);
        GameDataEntity._DiamondCount = GameDataEntity._NeedDiamondCount;
        OpenForm<ChallengeResultForm>(Constant.UIForm.ChallengeResultForm, f => f.DateItems.Count == ChallengeCalendar.CellCount);
        Assert.True(_host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.ChallengeResultForm), 8));
        // Today was left selected, so the crown goes to cell 19 and is the own-day kind.
        Assert.Equal(ChallengeCalendar.CrownOwnDay, Record.DailyChallengeDict[2026][3][19]);
    }

    [Fact]
    public void APreviousMonthWhoseLastDayHasNoCellOffersNoDayUntilOneIsClicked()
    {
        Launch();

        // May 2026 starts on a Friday: the 31st would need a sixth row.
        var calendar = OpenCalendar(new DateTime(2026, 6, 10));
        _host.Click(calendar.Owner.Find("Panel/BtnPre")!);
        _host.Step(10);

        Assert.False(calendar.ShowsCurrentMonth);
        Assert.Equal(-1, calendar.DateIndex);
        Assert.DoesNotContain(calendar.DateItems.Values, c => c.IsSelected);
        // Cells without a day of the month are left out; the days of a past month can all be
        // played.
        Assert.All(calendar.DateItems.Values.Where(c => c.dayIndex > 0), c => Assert.True(c.IsPlayable));
        // With no day chosen (index -1), the start button must not begin a round.
        _host.Click(calendar.Owner.Find("Panel/BtnGo")!);
        _host.Step(30);
        Assert.Empty(_rounds);

        _host.Click(calendar.DateItems[34].Owner);
        _host.Step(10);
        Assert.Equal((34, false), (GameDataEntity.ChallengeSelectDateIndex, GameDataEntity.IsTodayChallenge));
        // Cell 34 is 30 May (34 - 5 + 1), yet the stored date is the 10th: it is today's date
        // moved back a month and names only the month shown. The day itself is in the index.
        Assert.Equal(new DateTime(2026, 5, 10), GameDataEntity.ChallengeSelectDateTime.Date);
    }

    // Every child a screen's logic looks up is in its template, and every row and cell template loads.
    private void AssertScreensBuiltWhole() =>
        Assert.DoesNotContain(Lines(LogLevel.Error), l => l.Contains(Constant.UIForm.FinishCardGoalForm.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) || l.Contains("找不到子物体", StringComparison.Ordinal) || l.Contains("DateItem", StringComparison.Ordinal) || l.Contains("GoalItem", StringComparison.Ordinal) || l.Contains("AchieveItem", StringComparison.Ordinal));

    /// <summary>
    /// The record and the consent answer go in before the launch scene starts, so that start-up
    /// finds them; the finished guide keeps the tutorial away. Listening comes last, once the app
    /// and its event service are running.
    /// </summary>
    private void Launch()
    {
        _host = Host;
        Store.SetString(UserDataEntity.StorageKey, """{"finishInitGuide":true}""");
        AnswerConsent();
        StartLaunchScene();
        Assert.True(_host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 10));
        CloseGoalAnnouncement();
        Listen();
    }

    // The game screen opens after start-up and announces the round's card goal over everything opened before it.
    private void CloseGoalAnnouncement()
    {
        Assert.True(_host.RunUntil(() => GameApp.UI.GetForm<CardGoalForm>(Constant.UIForm.CardGoalForm) != null, 5), "the game screen announced no goal");
        // Lets the opening animation finish, so that the button is where the click lands.
        _host.RunFor(0.5);
        _host.Click(Form<CardGoalForm>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Assert.True(_host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 2));
        Assert.Equal(GameState.Gaming, GameApp.Data.GameDataEntity.gameState);
    }

    // Shuts the application down as the window closing does, then starts it again on a new host and the same store.
    private void Relaunch()
    {
        // The order matters: the running app is shut down before its state is reset, and the new
        // host exists before the scene loads. Record and consent are not written again, because
        // what the store kept is what the test is about. The handlers belonged to the old app,
        // hence the second Listen.
        Assert.True(GameApp.ShutDownApplication());
        GameApp.ResetForTests();
        GameHost.Reset();
        _host = new HeadlessHost();
        LaunchScene.Load(new LaunchSettings { Assets = RepoAssets() });
        _host.Step();
        Assert.True(_host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 10));
        CloseGoalAnnouncement();
        _coins.Clear();
        Listen();
    }

    /// <summary>
    /// Call it once for each start of the app; a second call would record each event twice and
    /// break the checks on single payments.
    /// </summary>
    private void Listen()
    {
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.FlyCoin, p => _coins.Add((FlyCoin)p!));
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.ChangeGameModeToChallenge, p => _rounds.Add((ChallengeData)p!));
    }

    // The menu opens the achievements on their own; the daily goals close first.
    private void CloseDailyGoals(DailyGoalForm daily)
    {
        _host.Click(daily.Owner.Find("Panel/BtnClose")!);
        Assert.True(_host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.DailyGoalForm), 2));
    }

    /// <summary>
    /// Throws with the form's id when it is not open, which tells more than a null reference in the
    /// middle of a test.
    /// </summary>
    private T Form<T>(int id)
        where T : UIFormBase => GameApp.UI.GetForm<T>(id) ?? throw new InvalidOperationException("form " + id + " is not open");

    /// <summary>
    /// Opens a form, waits up to 5 s until ready accepts it, then runs half a second more so that
    /// clicks meet a settled screen. The form is looked up again at the end, so one that closes
    /// itself in that time makes the call fail.
    /// </summary>
    private T OpenForm<T>(int id, Func<T, bool> ready)
        where T : UIFormBase
    {
        GameApp.UI.OpenUIForm(id);
        Assert.True(_host.RunUntil(() => GameApp.UI.GetForm<T>(id) is { } f && ready(f), 5), "form " + id + " did not get ready");
        _host.RunFor(0.5);
        return Form<T>(id);
    }

    /// <summary>
    /// Sets the date in the open callback, which OpenForm has no way to do, so that the calendar
    /// works from the test's day.
    /// </summary>
    private DailyChallengeForm OpenCalendar(DateTime today)
    {
        DailyChallengeForm? opened = null;
        GameApp.UI.OpenUIForm(Constant.UIForm.DailyChallengeForm, null, f =>
        {
            opened = (DailyChallengeForm)f;
            opened.Today = today;
        });
        // The wait ends when all cells exist, whether or not a day is selected.
        Assert.True(_host.RunUntil(() => opened is { DateItems.Count: ChallengeCalendar.CellCount, DateIndex: >= 0 } || opened?.DateItems.Count == ChallengeCalendar.CellCount, 5));
        _host.RunFor(0.5);
        return opened!;
    }

    /// <summary>
    /// Reads only labels that are active, so text in a hidden part of the row cannot satisfy a
    /// check.
    /// </summary>
    private static List<string> RowTexts(SceneObject row) =>
        row.GetComponentsInChildren<Label>(includeInactive: false).Select(l => l.Text).ToList();

    /// <summary>
    /// Builds a playable board from a text layout with columns separated by bars: "256 | 256 | 4 |
    /// 8" is four columns of one card. Its rules get their own GameDataEntity, so this board's
    /// round state stays apart from the real game screen's.
    /// </summary>
    private CardMgr DealBoard(IBoardFeedback feedback, string layout)
    {
        // Just above the real game screen, so the screens opened for the goal still come over it.
        var canvas = new SceneObject("BoardCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = (GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.GameForm)?.CurrCanvas?.SortingOrder ?? 0) + 1;
        var container = new SceneObject("board", canvas);
        container.AddComponent<UiRect>().SizeDelta = new Vector2(1000f, 1000f);
        // The goal is a value index, not the number itself: 2 has index 0 and each doubling adds
        // one, so 512 has index 8.
        var context = new BoardContext { CardGoalNumIdx = GameDataEntity.GetNumIdx("512") };
        var board = CardMgr.Create(container, new BoardRules(new GameDataEntity(), context), feedback);
        board.Init(BoardText.Layout(layout));
        board.Rules.Config.gameState = GameState.Gaming;
        _host.Step();
        return board;
    }

    // The game screen's side of the board as far as the goal screen needs it: screens go through the screen service.
    private sealed class ScreenBoardFeedback : NullBoardFeedback
    {
        /// <summary>
        /// A count and not a flag, so that a round ended twice is noticed.
        /// </summary>
        public int GameOvers { get; private set; }

        /// <summary>
        /// The close callback is how the board learns that the player closed the screen, so it must
        /// be passed on. A missing one stays null, since a wrapper around it would throw when
        /// called.
        /// </summary>
        public override void OpenForm(int formId, object? userData, Action? onClose) => GameApp.UI.OpenUIForm(formId, userData, null, onClose == null ? null : () => onClose());

        public override void CloseForm(int formId) => GameApp.UI.CloseUIForm(formId);

        public override void OnGameOver() => GameOvers++;
    }
}
