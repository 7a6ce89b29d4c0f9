using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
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
    private const float IconSize = 120f;
    private const float IconBackWait = 0.15f;
    private const float IconBackTime = 0.35f;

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

    private void CollectTurntable(CardAddition badge)
    {
        var where = badge.Owner.Position;
        badge.Release();
        if (_drawIconObj != null)
        {
            Tweens.Kill(_drawIconObj);
            SceneObject.Destroy(_drawIconObj);
        }

        var icon = new SceneObject("DrawIcon", _fxRoot ?? Owner);
        var image = icon.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = LoadSprite(DrawIconAddress);
        image.Rect.SizeDelta = new Vector2(IconSize, IconSize);
        icon.Position = where;
        _drawIconObj = icon;
        var up = image.Rect.AnchoredPosition + new Vector2(0f, IconRise);
        Tweens.Sequence()
            .Then(image.Rect.MoveAnchoredTo(up, IconRiseTime))
            .Wait(IconPause)
            .Then(icon.MoveTo(Vector3.Zero, IconFlyTime))
            .With(icon.ScaleTo(2f, IconGrowTime))
            .CallAt(IconRiseTime + IconPause, () => App.UI.OpenUIForm(Constant.UIForm.DrawForm))
            .WithTarget(icon);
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
