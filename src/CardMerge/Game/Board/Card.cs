using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Game.Board;

/// <summary>
/// The board's card: a card view that stands for one card of the board model, knows its cell, carries its
/// badge and takes the pointer. Its press, drag and release are handled by the board.
/// </summary>
public sealed class Card : CardBase, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float ShakeTime = 0.2f;
    private const float ShakeStrength = 10f;
    private const int ShakeVibrato = 40;
    private const float ShakeRandomness = 90f;
    private const float MergePopScale = 1.15f;
    private const float MergePopTime = 0.1f;
    private const float EnterTime = 0.4f;

    private CardAddition? _CardAddition;

    /// <summary>The model card this view shows; null while the view is in its pool.</summary>
    public BoardCard? Model { get; internal set; }

    /// <summary>Row of the card's cell, 0 at the top; -1 off the board.</summary>
    public int Row => Model?.Row ?? -1;

    /// <summary>Column of the card's cell; -1 off the board.</summary>
    public int Column => Model?.Column ?? -1;

    /// <summary>The badge the card shows, <see cref="CardAdditionType.None"/> when it has none.</summary>
    public CardAdditionType CurrCardAdditionType => _CardAddition?.Type ?? CardAdditionType.None;

    /// <summary>The badge view, when the card has one.</summary>
    public CardAddition? Addition => _CardAddition;

    /// <summary>Whether the card is lifted and follows the pointer.</summary>
    public bool IsLifted => _IsPointerDown;

    internal Vector2 _Offect { get; set; }

    internal int _PrevPointerId { get; set; }

    internal bool _IsTouchHorBoom { get; set; }

    internal bool _IsPointerDown { get; set; }

    internal bool _hadDrag { get; set; }

    internal bool InPool { get; set; }

    /// <summary>The tween that takes the card to a new place (placement, return, gap closing, merge flight).</summary>
    internal Tween Move { get; set; }

    /// <summary>Whether the board takes input now.</summary>
    public bool IsAllowOp() => Board?.IsAllowOp() ?? false;

    /// <inheritdoc/>
    public override void Init(CardMgr? cardMgr, int numIdx)
    {
        base.Init(cardMgr, numIdx);
        _IsPointerDown = false;
        _hadDrag = false;
        _IsTouchHorBoom = false;
    }

    /// <summary>Shakes the visual root in place, as a refused tap does.</summary>
    public void PlayShakeAni()
    {
        StopRootTweens();
        RootObject.Rect!.AnchoredPosition = Vector2.Zero;
        RootObject.Rect!.ShakeAnchored(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
    }

    /// <summary>Places the lifted card under the pointer, keeping the offset it was grabbed at.</summary>
    public void SetDraggedPosition(PointerEvent e) => SetDraggedPosition(e.Position);

    /// <summary>Places the lifted card under a screen point, keeping the offset it was grabbed at.</summary>
    public void SetDraggedPosition(Vector2 screenPosition)
    {
        if (ParentRect != null && ParentRect.ScreenToLocalPoint(screenPosition, out var local))
        {
            Rect.AnchoredPosition = local + _Offect;
        }
    }

    /// <summary>Gives the card a badge (none for <see cref="CardAdditionType.None"/>); a card with a badge shows the new type.</summary>
    public void SpawnCardAddition(CardAdditionType cardAdditionType)
    {
        if (cardAdditionType == CardAdditionType.None)
        {
            return;
        }

        if (_CardAddition == null)
        {
            _CardAddition = CardAddition.Create(Owner, Skin);

            // Above the card's own face, below the cards that hang from it.
            _CardAddition.Owner.SiblingIndex = 1;
        }

        _CardAddition.Init(cardAdditionType);
    }

    /// <summary>
    /// A merge collects the card's badge: it leaves the card for the effect layer and goes to whoever takes the
    /// badge event; a badge nobody claims goes away at once.
    /// </summary>
    public void GetCardAddtion()
    {
        if (_CardAddition == null)
        {
            return;
        }

        var badge = _CardAddition;
        _CardAddition = null;
        if (Board != null)
        {
            badge.Owner.SetParent(Board.FxRoot, true);
            Board.Feedback.Dispatch(Constant.EventId.GetCardAddtion, badge);
        }

        if (!badge.IsClaimed)
        {
            badge.Release();
        }
    }

    /// <summary>The card has just taken a merged value: it pops, the device buzzes, and the record counts the value.</summary>
    public void PlayMergeAni(bool merge2M)
    {
        StopRootTweens();
        RootObject.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Then(RootObject.ScaleTo(MergePopScale, MergePopTime))
            .Then(RootObject.ScaleTo(1f, MergePopTime))
            .WithTarget(RootObject);
        if (Board != null)
        {
            Board.Feedback.Vibrate();
            Board.Feedback.OnMergeMade(NumIdx, merge2M);
        }
    }

    /// <summary>A new top card drops into its face from one card height above.</summary>
    public void PlayFirstRowEnterAni()
    {
        StopRootTweens();
        RootObject.Rect!.AnchoredPosition = new Vector2(0f, CardHeight);
        RootObject.Rect!.MoveAnchoredTo(Vector2.Zero, EnterTime).WithEase(EaseType.SineOut);
    }

    /// <inheritdoc/>
    public override void Drop(float duration, Action? onCompleted)
    {
        ReleaseAddition();
        base.Drop(duration, onCompleted);
    }

    /// <inheritdoc/>
    public override void OnDespawned() => ReleaseAddition();

    /// <summary>The card hanging directly below this one, or null.</summary>
    public Card? FindBelow()
    {
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Card>() is { InPool: false } below)
            {
                return below;
            }
        }

        return null;
    }

    /// <summary>Lets a running move reach its end now, so that the card hangs where it is going.</summary>
    internal void FinishMove()
    {
        if (Move.IsActive)
        {
            Move.Complete();
        }

        Move = default;
    }

    /// <summary>Stops a running move where it is.</summary>
    internal void StopMove()
    {
        if (Move.IsActive)
        {
            Move.Kill();
        }

        Move = default;
    }

    /// <summary>A press: the board lifts the card, or fires the rocket at it.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        _PrevPointerId = e.PointerId;
        Board?.OnCardDown(this, e);
    }

    /// <summary>The pointer moved while the card is held: it follows.</summary>
    public void OnDrag(PointerEvent e) => Board?.OnCardDrag(this, e);

    /// <summary>The press ends: the board drops, places or returns the card.</summary>
    public void OnPointerUp(PointerEvent e) => Board?.OnCardUp(this, e);

    private void ReleaseAddition()
    {
        if (_CardAddition != null)
        {
            _CardAddition.Release();
            _CardAddition = null;
        }
    }
}
