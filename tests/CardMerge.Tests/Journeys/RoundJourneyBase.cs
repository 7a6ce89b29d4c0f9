using CardMerge.Engine.Hosting;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Tests.Game;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A journey on the real game screen that continues a saved board: the round's card-goal announcement is closed
/// as a player closes it, and cards are dragged by pointer input.
/// </summary>
public abstract class RoundJourneyBase : DiskJourneyBase
{
    /// <param name="board">The saved board, as <see cref="BoardText"/> writes it.</param>
    /// <param name="prepare">Changes the rest of the stored record before launch.</param>
    protected RoundJourneyBase(string board, Action<UserDataEntity>? prepare = null)
        : base(r =>
        {
            prepare?.Invoke(r);
            r.SaveCardLst(BoardText.Layout(board), e => new UserDataEntity.CardSaveData(e.NumIdx, e.Addition));
        })
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the card goal");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm) && Game.Config.gameState == GameState.Gaming, "the round to start");
    }

    protected static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    protected static CardMgr Board => Game._CardMgr ?? throw new InvalidOperationException("the game screen has no board");

    /// <summary>Once the board rests and no screen of formId covers it, drags the card at a cell onto a column.</summary>
    protected void Merge(int column, int row, int target, int formId)
    {
        Steps.RunUntil(() => Board.IsIdle && Game.Config.gameState == GameState.Gaming && !ScreenSteps.IsOpen(formId), "the board to rest");

        // Held by its number: the cards below a card hang over the rest of it.
        Host.Drag(HeadlessHost.CenterOf(Board.GetCard(column, row)!.NumLabel.Owner), HeadlessHost.CenterOf(Board.ColumnObject(target)));
    }

    /// <summary>Waits for a screen and past its open animation.</summary>
    protected void Opened(int formId, string what)
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(formId), what);
        Host.RunFor(0.5);
    }
}
