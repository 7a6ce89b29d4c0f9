using CardMerge.Engine.Animation;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Goals;

/// <summary>
/// The card goal is reached (form 132): it announces and celebrates the value, counts the goal as done and,
/// when it closes (the board closes it, or the player does), hands the round back to its end exactly once.
/// </summary>
public sealed class FinishCardGoalForm : UIFormBase
{
    /// <summary>Seconds of the panel's fade in.</summary>
    public const float FadeInTime = 0.2f;

    /// <summary>Labels whose first reach is logged.</summary>
    private static readonly string[] s_LoggedLabels = ["512", "2048", "8192"];

    private Label? _TxtTip;
    private CardBase? _Card;
    private CanvasGroup? _CanvasGroup;
    private SceneObject? _Rays;
    private ParticleEffect? _Burst;
    private Action? _OnClose;

    /// <summary>The value index shown by the last opening.</summary>
    public int NumIdx { get; private set; } = -1;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _TxtTip = Require<Label>("Panel/TxtTip");
        _CanvasGroup = Require<CanvasGroup>("Panel");
        _Rays = Require("Panel/Rays");
        _Burst = Require<ParticleEffect>("Panel/Burst");
        if (Require("Panel/CardHolder") is { } holder)
        {
            _Card = CardBase.Create<CardBase>(holder, CardSkin.FromRecord(() => App.Data.UserDataEntity, address => App.Resource.LoadSprite(address)));
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.Audio.PlayAudio(Constant.Audio.victory);

        // A reopen without an argument must not run the last round's end again.
        _OnClose = null;
        if (userData is FinishCardGoalFormArg arg)
        {
            NumIdx = arg.numIdx;
            _OnClose = arg.onClose;
        }

        var label = GameDataEntity.GetNumStr(NumIdx) ?? string.Empty;
        if (_TxtTip != null)
        {
            _TxtTip.Text = App.Localization.Text("FinishCardGoalForm.tip", label);
        }

        _Card?.Init(null, Math.Max(0, NumIdx));
        if (Array.IndexOf(s_LoggedLabels, label) >= 0)
        {
            App.Ad.LogEventBoth("Finish_" + label);
        }

        App.Data.UserDataEntity.completedCardGoalIdx++;
        if (_CanvasGroup != null)
        {
            _CanvasGroup.KillTweens();
            _CanvasGroup.Alpha = 0f;
            _CanvasGroup.FadeTo(1f, FadeInTime);
        }

        if (_Rays != null)
        {
            _Rays.KillTweens();
            _Rays.LocalEulerAngles = default;
            _Rays.RotateBy(360f, 8f).WithLoops(-1);
        }

        _Burst?.Play();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnClose")
        {
            Close(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _Rays?.KillTweens();

        // The board closes the screen after its wait and the player may close it first: the round ends once.
        var onClose = _OnClose;
        _OnClose = null;
        onClose?.Invoke();
    }
}
