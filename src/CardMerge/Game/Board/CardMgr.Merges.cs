using System.Collections;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    private const uint ReviewScore = 2048;
    private const float ScoreTextLife = 2f;
    private const float ScoreTextPop = 1.3f;
    private const float ScoreTextPopTime = 0.15f;
    private const float ScoreTextDriftTime = 0.8f;
    private const float ScoreTextOutTime = 0.3f;
    private const float ScoreTextFontSize = 56f;
    private const float ScoreTextRise = 100f;
    private const float ScoreTextSide = 50f;
    private const float OneMillionTextStep = 0.2f;
    private const int OneMillionTexts = 4;
    private const string OneMillionText = "+1M";

    private static readonly Wait StartWait = Wait.Seconds(MergeRoutine.StartWait);
    private static readonly Wait FlyWait = Wait.Seconds(MergeRoutine.FlyTime);
    private static readonly Wait AfterScoreWait = Wait.Seconds(MergeRoutine.AfterScoreWait);
    private static readonly Wait PairRemovalWait = Wait.Seconds(MergeRoutine.PairRemovalWait);
    private static readonly Color ScoreTextOutline = new(0f, 0f, 0f, 0.55f);

    /// <summary>Plays a merge routine of the rules: each merge is shown between the routine's waits.</summary>
    public void StartMerge(MergeRoutine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        StartRoutine(RunMerge(routine));
    }

    /// <summary>
    /// A floating score text: it pops at a world position, drifts by <paramref name="target"/> and fades out; it
    /// is gone after two seconds.
    /// </summary>
    public void ShowMergeScoreText(Vector3 cardPos, Vector2 target, string content)
    {
        var holder = new SceneObject("GetScore", _fxRoot);
        holder.AddComponent<UiRect>().SizeDelta = Vector2.Zero;
        holder.Position = cardPos;
        var text = new SceneObject("text", holder).AddComponent<Label>();
        text.Text = content;
        text.FontSize = ScoreTextFontSize;
        text.Wrap = false;
        text.Color = Color.White;
        text.Outline = ScoreTextOutline;
        text.RaycastTarget = false;
        text.Rect.SizeDelta = new Vector2(320f, 80f);
        _scoreTexts.Add(holder);

        var o = text.Owner;
        Tweens.Sequence()
            .Then(o.ScaleTo(ScoreTextPop, ScoreTextPopTime))
            .Then(o.ScaleTo(1f, ScoreTextPopTime))
            .Then(o.Rect!.MoveAnchoredTo(target, ScoreTextDriftTime).WithEase(EaseType.Linear))
            .Then(o.ScaleTo(0f, ScoreTextOutTime))
            .With(text.FadeTo(0f, ScoreTextOutTime))
            .CallAt(ScoreTextLife, () =>
            {
                _scoreTexts.Remove(holder);
                SceneObject.Destroy(holder);
            })
            .WithTarget(holder);
    }

    private IEnumerator RunMerge(MergeRoutine routine)
    {
        yield return StartWait;
        while (routine.Next() is { } step)
        {
            var upper = ViewOf(step.Upper);
            var lower = ViewOf(step.Lower);
            if (upper == null || lower == null)
            {
                PlatformLog.Error($"merge in column {step.Column} row {step.UpperRow} has no card to show it; the board view is out of step");
                continue;
            }

            _feedback.PlaySound(step.MergeSoundId);
            if (step.LowerBadge != CardAdditionType.None)
            {
                lower.GetCardAddtion();
            }

            if (step.UpperBadge != CardAdditionType.None)
            {
                upper.GetCardAddtion();
            }

            // The move that brought the cards may still be under way; the pair must hang together to fly.
            upper.FinishMove();
            lower.FinishMove();
            if (lower.Owner.Parent != upper.Owner)
            {
                lower.Owner.SetParent(upper.Owner, true);
            }

            var lowerWorld = lower.Owner.Position;
            lower.Move = lower.Owner.Rect!.MoveAnchoredTo(Vector2.Zero, MergeRoutine.FlyTime).WithEase(EaseType.QuadOut);
            yield return FlyWait;

            Join(lower, upper);
            if (!step.IsOneMillionPair)
            {
                upper.NumIdx = step.NewNumIdx;
            }

            if (step.OpensMaxNumTip)
            {
                _feedback.OpenForm(Constant.UIForm.MaxNumTipForm, null, null);
            }

            LogMerge(step);
            upper.PlayMergeAni(step.IsOneMillionPair);
            ShowMergeEffects(step, lowerWorld, upper.Owner.Position);
            _feedback.AddScore(step.Score, step.CompletesCardGoal);
            if (step.Score == ReviewScore && !_feedback.FirstMergeCard2048)
            {
                _feedback.FirstMergeCard2048 = true;
                _rules.Config.needOpenReviewForm = true;
            }

            _feedback.Dispatch(Constant.EventId.MargeCard, step.Score);
            yield return AfterScoreWait;

            if (step.CompletesCardGoal)
            {
                EndAtCardGoal(upper);
                routine.Finish();
                yield break;
            }

            if (step.IsOneMillionPair)
            {
                EliminateView(upper, step.Column, 0f, 0f, shrink: false);
                yield return PairRemovalWait;
            }
        }

        var end = routine.Finish();
        _feedback.Dispatch(Constant.EventId.MargeAllCardCompleted, null);
        if (end.TurnEnd is { } turnEnd)
        {
            ApplyTurnEnd(turnEnd);
        }

        if (end.Praise is { } praise)
        {
            Praise(praise);
        }
    }

    /// <summary>The lower card has reached the upper one: the cards below it now hang from the upper card and it leaves.</summary>
    private void Join(Card lower, Card upper)
    {
        lower.StopTweens();
        if (lower.FindBelow() is { } below)
        {
            below.FinishMove();
            below.Owner.SetParent(upper.Owner, true);
            below.Rect.AnchoredPosition = new Vector2(0f, CardVInter);
        }

        Despawn(lower);
    }

    private void ShowMergeEffects(MergeStep step, Vector3 lowerWorld, Vector3 upperWorld)
    {
        _feedback.PlayEffect(BoardEffects.CardEliminate, lowerWorld, CardPalette.Frame(step.NewNumIdx), null);
        if (!step.IsOneMillionPair)
        {
            ShowMergeScoreText(upperWorld, ScoreDrift(), "+" + GameDataEntity.GetNumStr(step.NewNumIdx));
            return;
        }

        _feedback.PlayEffect(BoardEffects.Bonus, upperWorld, default, null);
        ShowMergeScoreText(upperWorld, ScoreDrift(), OneMillionText);
        for (var i = 1; i < OneMillionTexts; i++)
        {
            After(i * OneMillionTextStep, () => ShowMergeScoreText(upperWorld, ScoreDrift(), OneMillionText));
        }
    }

    private static Vector2 ScoreDrift() => new(GameRandom.Range(-1f, 1f) >= 0f ? ScoreTextSide : -ScoreTextSide, ScoreTextRise);

    private void LogMerge(MergeStep step)
    {
        var label = GameDataEntity.GetNumStr(step.NewNumIdx)!;
        if (step.NewNumIdx is 8 or 10 or 11 or 12)
        {
            _feedback.LogEvent("Merge_" + label);
        }
        else if (!step.IsOneMillionPair && step.NewNumIdx > 12)
        {
            _feedback.LogEvent("Merge_High", "which", label);
        }
    }

    /// <summary>
    /// The card goal is reached: the goal card flies to the centre, the cards below it stay, and the goal screen
    /// ends the round; two seconds later the card goes and the screen closes. The board stays closed.
    /// </summary>
    private void EndAtCardGoal(Card goal)
    {
        if (goal.FindBelow() is { } below)
        {
            below.Owner.SetParent(_cardRoot, true);
        }

        goal.StopTweens();
        goal.Owner.SetParent(_cardRoot, true);
        goal.Owner.MoveTo(Vector3.Zero, MergeRoutine.GoalCardFlyTime);
        _feedback.OpenForm(Constant.UIForm.FinishCardGoalForm, new FinishCardGoalFormArg(_rules.Round.CurrMaxNumIdx, _feedback.OnGameOver), null);
        After(MergeRoutine.GoalFormTime, () =>
        {
            Despawn(goal);
            _feedback.CloseForm(Constant.UIForm.FinishCardGoalForm);
        });
    }

    private void Praise(ComboPraise praise)
    {
        var anchor = ViewOf(praise.AnchorCard) is { InPool: false } view
            ? view.Owner.Position
            : _cardRoot.TransformPoint(new Vector3(GetCardAPosByRAndC(praise.AnchorRow, praise.AnchorColumn), 0f));
        _feedback.PlayEffect(BoardEffects.Combo, anchor, default, praise.ComboAnimation);
        _feedback.PlaySound(praise.SoundId);
        _feedback.PlayEffect(BoardEffects.Good, Vector3.Zero, default, praise.GoodAnimation);
    }

    /// <summary>Carries out the end of a turn: the round ends, the board rests and is saved, or a line comes.</summary>
    private void ApplyTurnEnd(TurnEndDecision decision)
    {
        switch (decision.Kind)
        {
            case TurnEndKind.RoundOver:
                _Deadline.BlinkRed(() => _feedback.OpenForm(Constant.UIForm.ContinueForm, null, null));
                break;
            case TurnEndKind.Rest:
                _Deadline.SetShow(decision.ShowWarningLine, false);
                _feedback.SaveRecord(decision.SaveBoard ? _rules.Board.ToLayout() : null);
                break;
            case TurnEndKind.NoSameThenLine:
                _feedback.NoSameCard();
                if (decision.LineStarted)
                {
                    ScheduleLine(decision.LineDelay);
                }

                break;
            case TurnEndKind.LineNow:
                if (decision.LineStarted)
                {
                    ScheduleLine(decision.LineDelay);
                }

                break;
        }
    }
}
