using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Game.GameScreen;

public sealed partial class GameForm
{
    /// <summary>Path of the rocket group (the rocket tutorial points at it as "GameForm(Clone)/Rocket").</summary>
    public const string RocketPath = "Rocket";

    /// <summary>Path of the rocket button.</summary>
    public const string RocketButtonPath = "Rocket/BtnRocket";

    /// <summary>Path of the backdrop shown while a rocket is selected.</summary>
    public const string RocketBgPath = "_RocketBg";

    /// <summary>Path of the tip shown while a rocket is selected.</summary>
    public const string RocketTipPath = "_RocketTip";

    /// <summary>Path of the video button.</summary>
    public const string AdPath = "Bottom/BtnAd";

    /// <summary>Path of the spin button that stands in for the video button after an unspun wheel.</summary>
    public const string DrawPath = "Bottom/BtnDraw";

    /// <summary>Seconds the spin button stays after the wheel was closed unspun.</summary>
    public const float DrawIconTime = 30f;

    /// <summary>Coins a rewarded video on the game screen pays.</summary>
    public const int VideoCoins = 100;

    /// <summary>The picture of the flying wheel icon of a collected turntable.</summary>
    public const string DrawIconAddress = "Icon/icon_wheel.png";

    private const float RocketBgAlpha = 0.625f;
    private const float SelectTime = 0.2f;
    private const float EntranceScale = 3f;
    private const float EntranceTime = 0.3f;
    private const float EntranceFade = 0.2f;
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
    private const float DrawButtonGrowTime = 0.2f;
    private const int TipRocketRows = 7;

    private Label? _RocketCountText;
    private CanvasGroup? _RocketGroup;
    private CanvasGroup? _RocketBg;
    private CanvasGroup? _RocketTip;
    private SceneObject? _RocketLock;
    private SceneObject? _RocketUnlcok;
    private SceneObject? _PropFinger;
    private Button? _rocketButton;
    private SceneObject? _AdRt;
    private SceneObject? _BtnDrawRt;
    private SceneObject? _drawIconObj;
    private float _drawIconTimer = -1f;
    private int _RocketCount;
    private bool _IsSelectHorBoom;

    /// <summary>Rockets shown on the prop: "+" when none is left.</summary>
    public int RocketCount
    {
        get => _RocketCount;
        set
        {
            _RocketCount = value;
            SetText(_RocketCountText, value <= 0 ? "+" : value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Rocket selection: while it is on, the next pressed card fires a rocket at its row.</summary>
    public bool IsSelectHorBoom
    {
        get => _IsSelectHorBoom;
        set
        {
            _IsSelectHorBoom = value;
            if (value)
            {
                if (_RocketBg != null)
                {
                    Tweens.Kill(_RocketBg.Owner);
                    _RocketBg.Owner.SetActive(true);
                    _RocketBg.FadeTo(RocketBgAlpha, SelectTime).WithTarget(_RocketBg.Owner);
                }

                if (_RocketTip != null)
                {
                    Tweens.Kill(_RocketTip.Owner);
                    _RocketTip.Owner.SetActive(true);
                    _RocketTip.FadeTo(1f, SelectTime).WithTarget(_RocketTip.Owner);
                    _RocketTip.Owner.ScaleTo(1f, SelectTime);
                }

                _PropFinger?.SetActive(false);
                return;
            }

            if (_RocketTip != null)
            {
                Tweens.Kill(_RocketTip.Owner);
                _RocketTip.FadeTo(0f, SelectTime).WithTarget(_RocketTip.Owner);
                _RocketTip.Owner.ScaleTo(0f, SelectTime);
            }

            if (_RocketBg != null)
            {
                var bg = _RocketBg;
                Tweens.Kill(bg.Owner);
                bg.FadeTo(0f, SelectTime).WithTarget(bg.Owner).OnComplete(() => bg.Owner.SetActive(false));
            }
        }
    }

    /// <summary>The spin button's countdown, -1 while it does not run.</summary>
    public float DrawIconTimer => _drawIconTimer;

    /// <summary>
    /// Shows the prop locked or unlocked. The locked prop's button takes no clicks; the rocket tutorial unlocks
    /// the look before it asks for the click.
    /// </summary>
    public void SetRocketPropState(bool isLock)
    {
        _RocketLock?.SetActive(isLock);
        _RocketUnlcok?.SetActive(!isLock);
        if (_rocketButton != null)
        {
            _rocketButton.Interactable = !isLock;
        }
    }

    /// <summary>Shows the spin button (true) or the video button (false) in their shared place.</summary>
    public void SetBtnDrawActive(bool active)
    {
        _BtnDrawRt?.SetActive(active);
        _AdRt?.SetActive(!active);
    }

    /// <summary>The rocket hint: the finger shows once a round when a column reaches seven cards and a rocket can help.</summary>
    public void CheckTipProp(int maxCardRowCount)
    {
        var record = Record;
        if (maxCardRowCount == TipRocketRows && RocketCount > 0 && !record.HadTipRocketProp && record.IsRocketPropUnlock)
        {
            record.HadTipRocketProp = true;
            _PropFinger?.SetActive(true);
            return;
        }

        _PropFinger?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go == _targetScoreBg)
        {
            if (_targetScoreBound)
            {
                CloseTargetScoreBg();
            }

            return;
        }

        if (_cardMgr is { IsMerging: true } or { IsAddLining: true } or { IsAnyCardMoving: true } || isPlaying)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnBag":
                LogClick("bag");
                App.UI.OpenUIForm(Constant.UIForm.BagForm);
                break;
            case "BtnNewGame":
                LogClick("new_game");
                App.UI.OpenUIForm(Constant.UIForm.NewGameForm);
                break;
            case "BtnDraw":
                LogClick("spin");
                App.UI.OpenUIForm(Constant.UIForm.DrawForm);
                break;
            case "BtnSetting":
                LogClick("setting");
                App.UI.OpenUIForm(Constant.UIForm.SettingForm);
                break;
            case "BtnCalendar":
                LogClick("calendar");
                App.UI.OpenUIForm(Constant.UIForm.DailyChallengeForm);
                break;
            case "BtnGoals":
                LogClick("goals");
                App.UI.OpenUIForm(Constant.UIForm.DailyGoalForm);
                break;
            case "BtnAd":
                LogClick("video");
                var start = go.Position;
                App.Ad.ShowVideo("main", () => DispatchFlyCoin(start));
                break;
            case "BtnRocket":
                if (RocketCount <= 0)
                {
                    App.UI.OpenUIForm(Constant.UIForm.GetRocketForm);
                    break;
                }

                IsSelectHorBoom = !IsSelectHorBoom;
                if (IsSelectHorBoom)
                {
                    App.Event.commonEvent.Dispatch(Constant.EventId.OpenRocketProp);
                }

                break;
        }
    }

    private static void LogClick(string which) => App.Ad.LogEvent("GamePage_Btn_Click", "which", which);

    private static void DispatchFlyCoin(Vector3 start) => App.Event.commonEvent.Dispatch(
        Constant.EventId.FlyCoin,
        new FlyCoin { PrefabId = FlyCoin.CoinPrefabId, Count = VideoCoins, Start = start });

    private void BindProps()
    {
        _RocketGroup = Require<CanvasGroup>(RocketPath);
        _rocketButton = Require<Button>(RocketButtonPath);
        _RocketCountText = Require<Label>(RocketPath + "/Count/_RocketCountText");
        _RocketLock = Require(RocketPath + "/_RocketLock");
        _RocketUnlcok = Require(RocketPath + "/_RocketUnlcok");
        _PropFinger = Require(RocketPath + "/_PropFinger");
        _RocketBg = Require<CanvasGroup>(RocketBgPath);
        _RocketTip = Require<CanvasGroup>(RocketTipPath);
        _AdRt = Require(AdPath);
        _BtnDrawRt = Require(DrawPath);
    }

    private void RocketEntrance()
    {
        var unlocked = Record.IsRocketPropUnlock;
        SetRocketPropState(!unlocked);
        if (_RocketGroup == null)
        {
            return;
        }

        var group = _RocketGroup.Owner;
        Tweens.Kill(group);
        if (unlocked)
        {
            group.LocalScale = new Vector3(EntranceScale);
            group.ScaleTo(1f, EntranceTime);
        }

        _RocketGroup.FadeTo(1f, EntranceFade).WithTarget(group);
    }

    private void TickDrawIcon(float deltaTime)
    {
        if (_drawIconTimer == -1f || App.UI.IsExists(Constant.UIForm.DrawForm))
        {
            return;
        }

        _drawIconTimer -= deltaTime;
        if (_drawIconTimer <= 0f)
        {
            _drawIconTimer = -1f;
            SetBtnDrawActive(false);
        }
    }

    private void OnHorBoom(object? args)
    {
        App.Ad.LogEvent("Prop_Used");
        if (args is Card card)
        {
            App.Effect.PlayEffect(Constant.EffectId.PropBoom, card.Owner.Position, default, Owner, "animation");
        }
    }

    private void OnGetRocket(object? args) => RocketCount = Record.RocketCount;

    private void OnAddLine(object? args) => CheckTipProp(args is int rows ? rows : _cardMgr?.MaxCardRowCount ?? 0);

    private void OnMagreAllCardCompleted(object? args) => CheckTipProp(_cardMgr?.MaxCardRowCount ?? 0);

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

    private void OnDrawFormClose(object? args)
    {
        var spun = args is true;
        var icon = _drawIconObj;
        _drawIconObj = null;
        if (spun)
        {
            if (icon != null)
            {
                Tweens.Kill(icon);
                SceneObject.Destroy(icon);
            }

            return;
        }

        _drawIconTimer = DrawIconTime;
        if (icon == null)
        {
            ShowDrawButton();
            return;
        }

        var target = _AdRt?.Position ?? icon.Position;
        Tweens.Kill(icon);
        Tweens.Sequence()
            .Wait(IconBackWait)
            .Then(icon.MoveTo(target, IconBackTime))
            .With(icon.ScaleTo(0f, IconBackTime))
            .Call(() =>
            {
                SceneObject.Destroy(icon);
                PlatformLog.Info("动画完成");
                ShowDrawButton();
            })
            .WithTarget(icon);
    }

    private void ShowDrawButton()
    {
        SetBtnDrawActive(true);
        if (_BtnDrawRt != null)
        {
            _BtnDrawRt.LocalScale = Vector3.Zero;
            _BtnDrawRt.ScaleTo(1f, DrawButtonGrowTime);
        }
    }
}
