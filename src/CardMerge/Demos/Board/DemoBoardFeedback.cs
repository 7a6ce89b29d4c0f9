using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Demos.Board;

/// <summary>
/// The demonstration's stand-in for the game screen: it counts the score on a label, revives the round the
/// first time it ends, and lets the cards fall and deals again the next time.
/// </summary>
internal sealed class DemoBoardFeedback(Label score) : NullBoardFeedback
{
    private const float ScreenTime = 1.2f;

    private long _score;
    private bool _revived;

    public CardMgr? Board { get; set; }

    public override int RocketCount { get; set; } = 2;

    public override void AddScore(uint value, bool completedCardGoal)
    {
        _score += value;
        Show();
    }

    public override void ClearRoundData()
    {
        base.ClearRoundData();
        _score = 0;
        _revived = false;
        RocketCount = 2;
        Show();
    }

    public override void Dispatch(int eventId, object? payload)
    {
        if (eventId == Constant.EventId.GetCardAddtion && payload is CardAddition badge)
        {
            // The game screen would fly the badge to its counter; here it only fades where it was collected.
            badge.Claim();
            Tweens.Sequence().Then(badge.Owner.ScaleTo(1.6f, 0.3f)).Then(badge.Owner.ScaleTo(0f, 0.3f)).Call(badge.Release);
        }
    }

    public override void OpenForm(int formId, object? userData, Action? onClose)
    {
        var board = Board;
        if (board == null)
        {
            return;
        }

        switch (formId)
        {
            case Constant.UIForm.ContinueForm when !_revived:
                _revived = true;
                Later(() =>
                {
                    board.Rules.Config.gameState = GameState.Gaming;
                    board.ContinueGame();
                });
                break;
            case Constant.UIForm.ContinueForm:
                Later(() => board.GameOver(null));
                break;
            case Constant.UIForm.FinishCardGoalForm:
                Later(() => board.GameOver(null));
                break;
            case Constant.UIForm.WellDoneForm:
                Later(() =>
                {
                    onClose?.Invoke();
                    board.ReStartGame(null);
                    board.Rules.Config.gameState = GameState.Gaming;
                });
                break;
        }
    }

    private void Show() => score.Text = "Score " + _score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Later(Action action) => Tweens.Sequence().Wait(ScreenTime).Call(action);
}
