using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board;
using CardMerge.Services.Sdk;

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

    private const float RocketBgAlpha = 0.625f;
    private const float SelectTime = 0.2f;
    private const float EntranceScale = 3f;
    private const float EntranceTime = 0.3f;
    private const float EntranceFade = 0.2f;
    private const int TipRocketRows = 7;

    private Label? _RocketCountText;
    private CanvasGroup? _RocketGroup;
    private CanvasGroup? _RocketBg;
    private CanvasGroup? _RocketTip;
    private SceneObject? _RocketLock;
    private SceneObject? _RocketUnlcok;
    private SceneObject? _PropFinger;
    private Button? _rocketButton;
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

    private void OnHorBoom(object? args)
    {
        App.Ad.LogEventBoth("Prop_Used");
        if (args is Card card)
        {
            App.Effect.PlayEffect(Constant.EffectId.PropBoom, card.Owner.Position, default, Owner, "animation");
        }
    }

    private void OnGetRocket(object? args) => RocketCount = Record.RocketCount;

    private void OnAddLine(object? args) => CheckTipProp(args is int rows ? rows : _cardMgr?.MaxCardRowCount ?? 0);

    private void OnMagreAllCardCompleted(object? args) => CheckTipProp(_cardMgr?.MaxCardRowCount ?? 0);

}
