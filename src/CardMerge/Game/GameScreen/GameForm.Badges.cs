using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Game.GameScreen;

/// <summary>The game screen's card badges: the turntable that opens the wheel, the round's star and the challenge's diamonds.</summary>
public sealed partial class GameForm
{
    private const float BadgeGrow = 2f;
    private const float BadgeGrowTime = 0.3f;
    private const float BadgeWait = 0.3f;
    private const float BadgeFlyTime = 0.35f;
    private const float IconRise = 100f;
    private const float IconRiseTime = 0.3f;
    private const float IconPause = 0.2f;
    private const float IconFlyTime = 0.5f;
    private const float IconGrowTime = 0.45f;
    private const float IconBackWait = 0.15f;
    private const float IconBackTime = 0.35f;

    /// <summary>The gift's animation when a turntable is collected.</summary>
    public const string GiftAnimation = "gift";

    /// <summary>Seconds the gift plays before the wheel icon rises out of it.</summary>
    public const float GiftTime = 1f;

    private SceneObject? _drawIconGift;

    private void OnGetCardAddtion(object? args)
    {
        if (args is not CardAddition badge)
        {
            PlatformLog.Warning("GetCardAddtion without a badge: " + args);
            return;
        }

        // The board gives a collected badge away only to a receiver that claims it during the dispatch.
        badge.Claim();
        if (badge.Type == CardAdditionType.Turntable)
        {
            CollectTurntable(badge);
            return;
        }

        CollectStarOrDiamond(badge);
    }

    // A collected turntable: a gift opens where the card was, and after its second a wheel icon rises out of
    // it and flies to the centre as the wheel opens over the board.
    private void CollectTurntable(CardAddition badge)
    {
        var where = badge.Owner.Position;
        GameUtil.AddChild(_fxRoot ?? Owner, Constant.PrefabId.drawGift, gift =>
        {
            badge.Release();
            gift.SetActive(true);
            gift.Position = where;
            gift.LocalScale = Vector3.One;
            if (gift.GetComponent<SpineCtrl>() is not { } spine)
            {
                ShowDrawIcon(gift, where);
                return;
            }

            spine.PlayAni(GiftAnimation, false, GiftTime, () => ShowDrawIcon(gift, where), 0f, default);
        });
    }

    private void ShowDrawIcon(SceneObject gift, Vector3 where) => GameUtil.AddChild(_fxRoot ?? Owner, Constant.PrefabId.DrawIcon, icon =>
    {
        // The round ended while the gift opened: nothing is left on the pooled screen for its next opening.
        if (!Owner.ActiveInHierarchy)
        {
            Despawn(gift);
            Despawn(icon);
            return;
        }

        // An earlier turntable's icon still out gives way to this one.
        ReleaseDrawIcon();
        _drawIconObj = icon;
        _drawIconGift = gift;
        icon.SetActive(true);
        icon.Position = where;
        icon.LocalScale = Vector3.One;
        var rect = icon.Rect!;
        Tweens.Sequence()
            .Then(rect.MoveAnchoredTo(rect.AnchoredPosition + new Vector2(0f, IconRise), IconRiseTime))
            .Wait(IconPause)
            .Call(ReleaseDrawIconGift)
            .Then(icon.MoveTo(Vector3.Zero, IconFlyTime))
            .With(icon.ScaleTo(2f, IconGrowTime))
            .CallAt(IconRiseTime + IconPause, () => App.UI.OpenUIForm(Constant.UIForm.DrawForm))
            .WithTarget(icon);
    });

    /// <summary>Gives the flying wheel icon, and its gift if still out, back to their pools.</summary>
    private void ReleaseDrawIcon()
    {
        ReleaseDrawIconGift();
        if (_drawIconObj is { } icon)
        {
            _drawIconObj = null;
            Despawn(icon);
        }
    }

    private void ReleaseDrawIconGift()
    {
        if (_drawIconGift is { } gift)
        {
            _drawIconGift = null;
            Despawn(gift);
        }
    }

    private static void Despawn(SceneObject o)
    {
        Tweens.Kill(o);
        o.GetComponent<SpineCtrl>()?.HideAni();
        App.Pool.GameObjectDespawn(o);
    }

    private void CollectStarOrDiamond(CardAddition badge)
    {
        var star = badge.Type == CardAdditionType.Star;
        var target = (star ? _StarRt : _DiamondRt)?.Position ?? Vector3.Zero;
        var o = badge.Owner;
        o.SetParent(Owner, true);
        var reached = false;
        if (IsChallengeMode)
        {
            GameDataEntity._DiamondCount++;
            if (GameDataEntity._DiamondCount >= GameDataEntity._NeedDiamondCount)
            {
                reached = GameDataEntity._DiamondCount == GameDataEntity._NeedDiamondCount;
                _config.gameState = GameState.GamePause;
            }
        }

        App.Audio.PlayAudio(Constant.Audio.starFly);
        var rest = o.LocalScale;
        Tweens.Sequence()
            .Then(o.ScaleTo(rest * BadgeGrow, BadgeGrowTime))
            .Wait(BadgeWait)
            .Then(o.ScaleTo(rest, BadgeFlyTime))
            .With(o.MoveTo(target, BadgeFlyTime))
            .Call(() => BadgeLanded(badge, star, reached))
            .WithTarget(o);
    }

    private void BadgeLanded(CardAddition badge, bool star, bool challengeWon)
    {
        if (star)
        {
            HadStar = true;
            if (_StarRt?.Find("Star") is { } icon)
            {
                Pulse(icon, 1.5f);
            }

            App.Audio.PlayAudio(Constant.Audio.strike);
            Record.HadStar = true;
        }

        badge.Release();
        UpdateGoalText();
        if (IsChallengeMode && challengeWon)
        {
            App.UI.OpenUIForm(
                Constant.UIForm.ChallengeCongratForm,
                null,
                null,
                () => App.Event.commonEvent.Dispatch(Constant.EventId.GameOver));
        }
    }
}
