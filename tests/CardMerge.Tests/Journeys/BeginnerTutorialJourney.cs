using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Guide;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A brand-new player on the real launch path: an empty preference store but for the consent answer, the
/// launch scene, the real game screen under the real overlay. Both beginner tutorials are played by drags
/// inside the hole and continue clicks, and the player lands in a normal round that takes a drag.
/// </summary>
public sealed class BeginnerTutorialJourney : AppTestBase
{
    [Fact]
    public void ANewPlayerFinishesBothBeginnerTutorialsOnTheRealGameScreenAndPlaysOn()
    {
        var form = Launch();
        var guide = GameApp.UI.GetGuideForm()!;
        Assert.Same(form, guide.m_GameForm);
        var board = form._CardMgr!;
        Assert.Equal("64 32 2 | 16 2 | 8 4 | 64 32 16", Text(board));

        RunUntilStep(guide, 1, 1);

        // Outside the hole the mask takes the press: the screen's menu cannot leave the tutorial.
        var menu = form.Owner.FindDescendant("BtnNewGame")!;
        Assert.True(IsUnder(Host.ObjectAt(HeadlessHost.CenterOf(menu)), guide.Owner), "the menu is reachable through the mask");
        Drag(board, 0, 2, 1);
        RunUntilStep(guide, 1, 2);
        Drag(board, 1, 1, 2);
        RunUntilStep(guide, 1, 3);
        Drag(board, 3, 1, 0);
        RunUntilStep(guide, 1, 4);
        ClickContinue(guide);

        RunUntilStep(guide, 2, 1);
        Assert.Equal("4 | 8 | 16 | 32", Text(board));
        Drag(board, 0, 0, 1);
        RunUntilStep(guide, 2, 2);
        Drag(board, 1, 1, 2);
        RunUntilStep(guide, 2, 3);
        Drag(board, 0, 1, 2);
        RunUntilStep(guide, 2, 4);
        Assert.False(GameApp.Data.UserDataEntity.finishInitGuide);
        ClickContinue(guide);

        Assert.True(Host.RunUntil(() => !guide.IsGuiding && form.Config.gameState == GameState.Gaming && board.IsIdle, 5));
        Assert.True(GameApp.Data.UserDataEntity.finishInitGuide);
        Assert.Contains("\"finishInitGuide\":true", GameApp.Prefs.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Null(guide.TutorialStep);
        Assert.False(guide.ContinueButton!.ActiveInHierarchy);
        Assert.False(form.guideMask!.ActiveSelf);
        DismissGoalIfShown();

        // The normal round: a fresh deal, and the top card of column 0 is what a press there finds, not the overlay.
        Assert.True(Host.RunUntil(() => board.IsIdle, 5));
        Assert.All(Enumerable.Range(0, 4), c => Assert.Equal(2, board.Rules.Board[c].Count));
        Assert.False(IsUnder(Host.ObjectAt(HeadlessHost.CenterOf(menu)), guide.Owner), "the mask still takes presses");
        var top = board.GetCard(0, board.Rules.Board[0].Count - 1)!;
        Assert.True(IsUnder(Host.ObjectAt(Grip(top)), top.Owner), "the overlay still covers the board");
        var before = Text(board);
        var target = Enumerable.Range(1, 3).First(c => board.Rules.Board[c].Count > 0);
        Host.Drag(Grip(top), HeadlessHost.CenterOf(board.ColumnObject(target)));
        Assert.True(Host.RunUntil(() => board.IsIdle && Text(board) != before, 5), "the board took no drag after the tutorials");
        Assert.Empty(Lines(LogLevel.Error));
    }

    private GameForm Launch()
    {
        GameApp.ResetForTests();
        GameDataEntity.ResetRoundState();

        AnswerConsent();
        StartLaunchScene();
        GameForm? form = null;
        Assert.True(Host.RunUntil(
            () => GameApp.IsStarted && (form = GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm)) is { _CardMgr: not null } f && f.Config.gameState == GameState.Gaming,
            10));
        return form!;
    }

    private void DismissGoalIfShown()
    {
        if (!Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 2))
        {
            return;
        }

        Host.RunFor(0.5);
        Host.Click(GameApp.UI.GetForm<UIFormBase>(Constant.UIForm.CardGoalForm)!.Owner.Find("Panel/btnClose")!);
        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.CardGoalForm), 5));
    }

    private void RunUntilStep(GuideForm guide, int guideId, int stepId) =>
        Assert.True(
            Host.RunUntil(() => guide.currGuide?.guideID == guideId && guide.CurrStep?.stepID == stepId && guide.IsStepShown, 8),
            $"tutorial {guideId} did not reach step {stepId}; it is at {guide.currGuide?.guideID}/{guide.CurrStep?.stepID}");

    /// <summary>Drags the card at a cell onto a column once the board rests, checking first that the press lands on the card through the hole.</summary>
    private void Drag(CardMgr board, int column, int row, int targetColumn)
    {
        Assert.True(Host.RunUntil(() => board.IsIdle, 3), "the board stays busy");
        var card = board.GetCard(column, row)!;
        Assert.True(IsUnder(Host.ObjectAt(Grip(card)), card.Owner), $"the press on ({column},{row}) does not reach the card");
        Host.Drag(Grip(card), HeadlessHost.CenterOf(board.ColumnObject(targetColumn)));
    }

    private void ClickContinue(GuideForm guide)
    {
        Assert.True(guide.ContinueButton!.ActiveInHierarchy);

        // Past its growth, so that the button has its size where a click finds it.
        Host.RunFor(GuideForm.ContinueGrowTime + 0.1);
        Host.Click(guide.ContinueButton);
        Host.Step();
    }

    private static Vector2 Grip(Card card) => HeadlessHost.CenterOf(card.NumLabel.Owner);

    private static bool IsUnder(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string Text(CardMgr board) => string.Join(" | ", Enumerable.Range(0, 4).Select(c =>
        string.Join(" ", board.Rules.Board[c].Select(card => GameDataEntity.GetNumStr(card.NumIdx)))));
}
