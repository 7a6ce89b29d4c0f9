using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;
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

    // The merge event carries the points as an object: the few values a merge can score are boxed once each.
    private static readonly Dictionary<uint, object> s_BoxedScores = [];

    // "+2" to "+1M" and the analytics names of the merges that report, by value index.
    private static readonly string[] s_PlusLabels = [.. Enumerable.Range(0, GameDataEntity.MaxNumIdx + 1).Select(i => "+" + GameDataEntity.GetNumStr(i))];
    private static readonly string[] s_MergeEvents = [.. Enumerable.Range(0, GameDataEntity.MaxNumIdx + 1).Select(i => "Merge_" + GameDataEntity.GetNumStr(i))];

    /// <summary>
    /// Starts the merge routine on a column: the board is closed at once, and each merge the rules make is
    /// shown between the routine's waits. At its end the turn-end decision runs when
    /// <paramref name="allowAddLine"/> is set (a move), then <paramref name="onCompleted"/> (the rocket counts
    /// its four columns with it).
    /// </summary>
    public void MergeAllCard(int column, bool allowAddLine, BaseAction? onCompleted)
    {
        var routine = _rules.MergeAllCard(column, allowAddLine);
        var playback = _playbacks.Count > 0 ? _playbacks.Pop() : new MergePlayback(this);
        playback.Begin(routine, onCompleted);
        RunRoutine(playback);
    }

    /// <summary>
    /// The turn-end decision after a merge routine (<paramref name="hadAnyMerge"/>), a landed line, a rocket
    /// blast or a revive (all three count as merges), carried out: the round ends, the board rests and is
    /// saved, or a line comes.
    /// </summary>
    public void OnMergeAllCardCompleted(bool hadAnyMerge)
    {
        var decision = _rules.DecideTurnEnd(hadAnyMerge);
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

    /// <summary>
    /// A floating score text: it pops at a world position, drifts by <paramref name="target"/> and fades out; it
    /// is gone after two seconds.
    /// </summary>
    public void ShowMergeScoreText(Vector3 cardPos, Vector2 target, string content) => ShowMergeScoreText(cardPos, target, content, 0f);

    private void ShowMergeScoreText(Vector3 cardPos, Vector2 target, string content, float delay)
    {
        var text = _freeScoreTexts.Count > 0 ? _freeScoreTexts.Pop() : new ScoreText(this);
        _scoreTexts.Add(text);
        text.Play(cardPos, target, content, delay);
    }

    private static object BoxedScore(uint score)
    {
        if (!s_BoxedScores.TryGetValue(score, out var boxed))
        {
            boxed = score;
            s_BoxedScores[score] = boxed;
        }

        return boxed;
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
            var label = (uint)step.NewNumIdx < (uint)s_PlusLabels.Length ? s_PlusLabels[step.NewNumIdx] : "+" + GameDataEntity.GetNumStr(step.NewNumIdx);
            ShowMergeScoreText(upperWorld, ScoreDrift(), label, 0f);
            return;
        }

        _feedback.PlayEffect(BoardEffects.Bonus, upperWorld, default, null);
        for (var i = 0; i < OneMillionTexts; i++)
        {
            ShowMergeScoreText(upperWorld, ScoreDrift(), OneMillionText, i * OneMillionTextStep);
        }
    }

    private static Vector2 ScoreDrift() => new(GameRandom.Range(-1f, 1f) >= 0f ? ScoreTextSide : -ScoreTextSide, ScoreTextRise);

    private void LogMerge(MergeStep step)
    {
        if (step.NewNumIdx is 8 or 10 or 11 or 12)
        {
            _feedback.LogEvent(s_MergeEvents[step.NewNumIdx]);
        }
        else if (!step.IsOneMillionPair && step.NewNumIdx > 12)
        {
            _feedback.LogEvent("Merge_High", "which", GameDataEntity.GetNumStr(step.NewNumIdx)!);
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
        _feedback.OpenForm(Constant.UIForm.FinishCardGoalForm, new FinishCardGoalFormArg(_CurrMaxNumIdx, _feedback.OnGameOver), null);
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
}
