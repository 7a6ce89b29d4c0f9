using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

public sealed partial class CardMgr
{
    /// <summary>
    /// Drops a lifted card on the column under it, when the rules accept the move: the cards go there and the
    /// column's merges start. False, with nothing moved, when the card is not lifted or the move is refused.
    /// </summary>
    public bool TryPlace(Card card)
    {
        if (card.Owner.Parent != _opAreaRt)
        {
            PlatformLog.Error("沒在操作区不可调用这个方法");
            return false;
        }

        var target = APosXTransColumn(card.Rect.AnchoredPosition.X);
        return Carry(card, _rules.Drop(card.Column, card.Row, target));
    }

    /// <summary>A tap: the card goes where the game would put it (a matching column, else the last empty one).</summary>
    public bool AutoPlace(Card card) => Carry(card, _rules.Tap(card.Column, card.Row));

    /// <summary>Whether dropping the card on the column under it would merge (the tutorials' check).</summary>
    public bool CheckCanMerge(Card card) =>
        _rules.CheckCanMerge(card.Column, card.Row, APosXTransColumn(card.Rect.AnchoredPosition.X));

    /// <summary>Predicted length of a column once the card and those below it have joined it and merged.</summary>
    public int CheckMergeFinalCount(Card card, int targetColumn) => _rules.CheckMergeFinalCount(card.Column, card.Row, targetColumn);

    /// <summary>
    /// Moves a card and every card below it onto the end of a column in the rules' lists (<see cref="_AllCards"/>),
    /// or, with <paramref name="justCheck"/>, only builds the column the move would make in
    /// <see cref="_CardCacheLst"/>. The views stay where they are until <see cref="SetCardPos"/> takes them to
    /// their new cells.
    /// </summary>
    public void AddCard(Card card, int targetColumn, bool justCheck)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Model is { } model)
        {
            _rules.AddCard(model, targetColumn, justCheck);
        }
    }

    /// <summary>
    /// Takes a card to the cell its model card has, at once or in a short linear move; the board counts as
    /// moving until it has arrived. Where it ends is read when it arrives, so a board that changed meanwhile
    /// still gets the card in the right place.
    /// </summary>
    public void SetCardPos(Card card, bool snap)
    {
        if (card.Model is not { IsOnBoard: true } model)
        {
            return;
        }

        card.StopMove();
        if (snap)
        {
            Hang(card);
            return;
        }

        var (parent, position) = CellOf(model);
        var world = parent.TransformPoint(new Vector3(position, 0f));
        var local = card.Owner.Parent!.InverseTransformPoint(world);
        var move = _placements.Count > 0 ? _placements.Pop() : new PlacementMove(this);
        move.Begin(card, _rules.Busy.Begin(BusyKind.Moving));
        card.Move = card.Owner.Rect!.MoveAnchoredTo(new Vector2(local.X, local.Y), CardMoveTime)
            .WithEase(EaseType.Linear)
            .OnComplete(move.Arrived)
            .OnKilled(move.Ended);
    }

    /// <summary>Shakes a card and every card below it.</summary>
    public void ShakeWithBack(Card card)
    {
        if (card.Model is not { IsOnBoard: true } model)
        {
            card.PlayShakeAni();
            return;
        }

        var column = _AllCards[model.Column];
        for (var r = model.Row; r < column.Count; r++)
        {
            column[r]?.PlayShakeAni();
        }
    }

    internal void OnCardDown(Card card, PointerEvent e)
    {
        ResetTipTimer();
        StopTip();
        if (!IsAllowOp() || IsHoldingAnyCard || card.Model is not { IsOnBoard: true })
        {
            return;
        }

        if (_feedback.TutorialStep is { } step && !step.AllowsPress(card.Row, card.Column))
        {
            return;
        }

        card._IsTouchHorBoom = _feedback.IsSelectHorBoom;
        if (card._IsTouchHorBoom && _feedback.RocketCount > 0)
        {
            StartHorBoom(card.Row, card.Column);
            _feedback.IsSelectHorBoom = false;
            _feedback.Dispatch(Constant.EventId.HorBoom, card);
            return;
        }

        card._IsPointerDown = true;
        card._hadDrag = false;
        card.Owner.SetParent(_opAreaRt, true);
        _rules.Busy.IsHoldingAnyCard = true;
        _heldCard = card;
        card._Offect = card.ParentRect != null && card.ParentRect.ScreenToLocalPoint(e.Position, out var local)
            ? card.Rect.AnchoredPosition - local
            : Vector2.Zero;
        card.SetDraggedPosition(e);
        _feedback.Dispatch(Constant.EventId.CardTouchDown, null);
    }

    internal void OnCardDrag(Card card, PointerEvent e)
    {
        if (!IsAllowOp() || e.PointerId != card._PrevPointerId || card._IsTouchHorBoom || !card._IsPointerDown)
        {
            return;
        }

        card._hadDrag = true;
        card.SetDraggedPosition(e);
        ResetTipTimer();
    }

    internal void OnCardUp(Card card, PointerEvent e)
    {
        if (!card._IsPointerDown)
        {
            return;
        }

        card._IsPointerDown = false;
        _rules.Busy.IsHoldingAnyCard = false;
        if (_heldCard == card)
        {
            _heldCard = null;
        }

        if (!IsAllowOp() || e.PointerId != card._PrevPointerId || card._IsTouchHorBoom)
        {
            // Input closed while the card was held (a screen paused the round): the card goes back as a refused
            // drop would, and the board is free again, instead of keeping the card in the hand for good.
            SetCardPos(card, snap: false);
        }
        else if (card._hadDrag)
        {
            if (!TutorialAllowsDrop(card) || !TryPlace(card))
            {
                SetCardPos(card, snap: false);
            }
        }
        else if (!AutoPlace(card))
        {
            SetCardPos(card, snap: true);
            ShakeWithBack(card);
        }

        _feedback.Dispatch(Constant.EventId.CardTouchUp, null);
    }

    private bool TutorialAllowsDrop(Card card) =>
        _feedback.TutorialStep is not { } step
        || step.AllowsDrop(APosXTransColumn(card.Rect.AnchoredPosition.X), !step.needMerge || CheckCanMerge(card));

    /// <summary>Plays an accepted move: the card travels to its new cell and the target column's merges start.</summary>
    private bool Carry(Card card, DropResult result)
    {
        if (!result.Accepted)
        {
            return false;
        }

        SetCardPos(card, snap: false);
        MergeAllCard(result.TargetColumn, true, null);
        return true;
    }
}
