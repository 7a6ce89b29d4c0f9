/*
 * Routes clicks on the game screen by object name and runs the spin button that takes the video
 * button's place for a while. Closing the wheel unspun starts a countdown, sends any wheel icon
 * still out back to that place and then shows the spin button; the tick runs the countdown down
 * and restores the video button. The icon and its gift are shared with the turntable badge code,
 * which creates them and plays their outward flight.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Services;

namespace CardMerge.Game.GameScreen;

/// <summary>The game screen's buttons: the screens they open, the video's coins and the prize wheel's spin button.</summary>
public sealed partial class GameForm
{
    /// <summary>Path of the video button.</summary>
    public const string AdPath = "Bottom/BtnAd";

    /// <summary>Path of the spin button that stands in for the video button after an unspun wheel.</summary>
    public const string DrawPath = "Bottom/BtnDraw";

    /// <summary>Seconds the spin button stays after the wheel was closed unspun.</summary>
    public const float DrawIconTime = 30f;

    /// <summary>Coins a rewarded video on the game screen pays.</summary>
    public const int VideoCoins = 100;

    private const float DrawButtonGrowTime = 0.2f;

    private SceneObject? _AdRt;
    private SceneObject? _BtnDrawRt;
    private SceneObject? _drawIconObj;
    private float _drawIconTimer = -1f;

    /// <summary>The spin button's countdown, -1 while it does not run.</summary>
    public float DrawIconTimer => _drawIconTimer;

    /// <summary>Shows the spin button (true) or the video button (false) in their shared place.</summary>
    public void SetBtnDrawActive(bool active)
    {
        _BtnDrawRt?.SetActive(active);
        _AdRt?.SetActive(!active);
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        // Handled ahead of the busy check below, so the best-score panel closes even while cards
        // move; when it is not bound, the click is swallowed.
        if (go == _targetScoreBg)
        {
            if (_targetScoreBound)
            {
                CloseTargetScoreBg();
            }

            return;
        }

        // Clicks are dropped while the board is changing and once GameOver has set isPlaying.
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
            case "BtnAd":
                LogClick("video");
                // The position is read at the click because the reward callback runs later.
                var start = go.Position;
                App.Ad.ShowVideo("main", () => DispatchFlyCoin(start));
                break;
            case "BtnRocket":
                if (RocketCount <= 0)
                {
                    App.UI.OpenUIForm(Constant.UIForm.GetRocketForm);
                    break;
                }

                // A second click cancels the selection; only switching it on sends the event.
                IsSelectHorBoom = !IsSelectHorBoom;
                if (IsSelectHorBoom)
                {
                    App.Event.commonEvent.Dispatch(Constant.EventId.OpenRocketProp);
                }

                break;
        }
    }

    private static void LogClick(string which) => App.Ad.LogEvent("GamePage_Btn_Click", "which", which);

    /// <summary>
    /// End stays unset, which makes the coins land on the open screen's coin counter.
    /// </summary>
    private static void DispatchFlyCoin(Vector3 start) => App.Event.commonEvent.Dispatch(
        Constant.EventId.FlyCoin,
        new FlyCoin { PrefabId = Constant.PrefabId.Coin, Count = VideoCoins, Start = start });

    private void TickDrawIcon(float deltaTime)
    {
        // The exact comparison with -1 works because an expired countdown is reset to it at once:
        // 0.1 left minus a 0.25 tick gives -0.15, then -1. An open wheel holds the countdown.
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

    /// <summary>
    /// Only a payload of true counts as spun; null or anything else brings up the spin button. A
    /// spun wheel leaves a running countdown as it is.
    /// </summary>
    private void OnDrawFormClose(object? args)
    {
        var spun = args is true;
        ReleaseDrawIconGift();
        var icon = _drawIconObj;
        // Cleared before the flight back, so ReleaseDrawIcon cannot despawn the same icon a second
        // time.
        _drawIconObj = null;
        if (spun)
        {
            if (icon != null)
            {
                Despawn(icon);
            }

            return;
        }

        // Starts before the icon's 0.15 s wait and 0.35 s flight, which therefore count towards
        // the 30 seconds.
        _drawIconTimer = DrawIconTime;
        if (icon == null)
        {
            ShowDrawButton();
            return;
        }

        var target = _AdRt?.Position ?? icon.Position;
        // Ends the outward flight, which would otherwise keep pulling the icon to the centre.
        Tweens.Kill(icon);
        Tweens.Sequence()
            .Wait(IconBackWait)
            .Then(icon.MoveTo(target, IconBackTime))
            .With(icon.ScaleTo(0f, IconBackTime))
            .Call(() =>
            {
                Despawn(icon);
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
