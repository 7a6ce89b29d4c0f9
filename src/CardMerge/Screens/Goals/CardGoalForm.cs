/*
 * Announces the round's target card and holds the game in GamePause while the form is open. OnOpen
 * fills in the text and card, then saves the game state that OnClose puts back. Pressing btnClose
 * shrinks and fades the panel first, and the form really closes only when the fade completes.
 * m_IsInCloseAni spans that interval so that one press leads to one close.
 */
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.Data;

namespace CardMerge.Screens.Goals;

/// <summary>
/// The card goal of the round (form 111), shown when a normal round starts: the game waits while it shows and
/// goes back to the state it had, whatever that was, when it closes.
/// </summary>
public sealed class CardGoalForm : UIFormBase
{
    /// <summary>The sound of the announcement.</summary>
    public const int SoundShowGoal = 126;

    /// <summary>Seconds of the panel's own close.</summary>
    public const float PanelCloseTime = 0.2f;

    private Label? _TxtTip;
    private CardBase? _Card;
    private CanvasGroup? _CanvasGroup;
    private GameState _PrevGameState;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _TxtTip = Require<Label>("Panel/TxtTip");
        _CanvasGroup = Require<CanvasGroup>("Panel");
        if (Require("Panel/CardHolder") is { } holder)
        {
            // The record is passed as a lambda, so it is looked up on each call and not fixed when
            // the card is created.
            _Card = CardBase.Create<CardBase>(holder, CardSkin.FromRecord(() => App.Data.UserDataEntity, address => App.Resource.LoadSprite(address)));
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // An int argument is used as given; otherwise the record's index is raised to at least 0,
        // so -1 shows value 0.
        var numIdx = userData is int idx ? idx : Math.Max(0, App.Data.UserDataEntity.GetCurrCardGoalNumIdx());
        if (_TxtTip != null)
        {
            _TxtTip.Text = App.Localization.Text("CardGoalForm.tip", GameDataEntity.GetNumStr(numIdx) ?? string.Empty);
        }

        _Card?.Init(null, numIdx);
        if (App.Data.GameDataEntity is { } game)
        {
            // The state must be saved before the next line overwrites it, or OnClose would restore
            // the pause itself.
            _PrevGameState = game.gameState;
            game.gameState = GameState.GamePause;
        }

        if (_CanvasGroup != null)
        {
            // The closing fade leaves alpha at 0, so a reopened panel would stay invisible without
            // this.
            _CanvasGroup.Alpha = 1f;
        }
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(SoundShowGoal);

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name != "btnClose" || m_IsInCloseAni)
        {
            return;
        }

        m_IsInCloseAni = true;
        _CanvasGroup?.KillTweens();
        if (m_FormTween != null)
        {
            Tweens.Kill(m_FormTween);
            m_FormTween.ScaleTo(new Vector3(0.8f), PanelCloseTime);
        }

        // Without a canvas group there is no fade whose completion could close the form, so it
        // closes at once.
        if (_CanvasGroup == null)
        {
            m_IsInCloseAni = false;
            Close(true);
            return;
        }

        _CanvasGroup.FadeTo(0f, PanelCloseTime).OnComplete(() =>
        {
            // Cleared before closing, since a flag left set would make the next opening ignore
            // btnClose.
            m_IsInCloseAni = false;
            Close(true);
        });
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        if (App.Data.GameDataEntity is { } game)
        {
            game.gameState = _PrevGameState;
        }
    }
}
