using System.Collections;
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>
    /// Starts a new line after a delay: the board is closed from now until it has landed. Nothing happens once
    /// the round has ended.
    /// </summary>
    public void StartAddLine(float delay)
    {
        if (_rules.StartAddLine())
        {
            ScheduleLine(delay);
        }
    }

    private void ScheduleLine(float delay) => StartRoutine(RunLine(delay));

    private IEnumerator RunLine(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (_rules.AddLine() is { } line)
        {
            AddLine(line);
        }
    }

    /// <summary>
    /// Shows a line the rules have placed: each column's new card takes its badge, the column hangs from it, and
    /// it slides in from above while its face drops in. When column 3 has landed the turn ends.
    /// </summary>
    private void AddLine(NewLine line)
    {
        _feedback.PlaySound(Constant.Audio.add_line);
        if (line.TurntableSpawned)
        {
            _feedback.LogEvent("GamePage_Spin_Show");
        }

        for (var c = 0; c < Column; c++)
        {
            var model = line.Cards[c];
            var view = SpawnView(model);
            view.Rect.AnchoredPosition = new Vector2(_geometry.ColumnX(c), BoardGeometry.LineEnterY);
            var column = _AllCards[c];
            if (column.Count > 1 && column[1] is { } oldTop && oldTop != _heldCard)
            {
                oldTop.FinishMove();
                oldTop.Owner.SetParent(view.Owner, true);
                oldTop.Rect.AnchoredPosition = new Vector2(0f, CardVInter);
            }

            var slide = view.Owner.Rect!.MoveAnchoredTo(GetFirstRowAPos(c), NewLine.SlideTime).WithEase(EaseType.Linear);
            view.Move = slide;
            if (c == Column - 1)
            {
                slide.OnComplete(OnLineLanded);
            }

            view.PlayFirstRowEnterAni();
        }
    }

    private void OnLineLanded()
    {
        _rules.CompleteLine();
        _feedback.Dispatch(Constant.EventId.AddLineCompleted, MaxCardRowCount);
        OnMergeAllCardCompleted(true);
    }
}
