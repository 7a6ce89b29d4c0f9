/*
 * Shows a finished round's score and pays its coins before the next round begins. OnInit looks up
 * the scene parts; each OnOpen clears the payout lock, assigns CurrentScore, whose setter runs the
 * count-up and best-score display, then draws the multiplier and fixes whether it is offered.
 * OnBtnClick sends the plain or multiplied award through FlyCoin. The rest happens in the callback
 * handed to it: the form closes, then either the bonus chest opens or StartNextRound dispatches
 * NewGame.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Score;

/// <summary>
/// The score screen after a normal round: the score counted up, the best score and its marks, and the coin
/// award: 5 coins, or on offer a 21- to 37-fold multiple for a rewarded video.
/// </summary>
/// <remarks>A payout is taken once per opening: the first accepted press locks both buttons until the screen closes.</remarks>
public sealed class ScoreResultForm : UIFormBase
{
    private SceneObject? _best;
    private Label? _scoreText;
    private Label? _bestScoreText;
    private SceneObject? _coinIcon;
    private SceneObject? _btnMutiple;
    private SpineCtrl? _fireworkSp;
    private int m_Multiple;
    /// <summary>
    /// Fixed in OnOpen, so the choice made after payment matches what was shown even though the
    /// counter behind it has changed by then.
    /// </summary>
    private bool hasBonus;
    /// <summary>
    /// Set when a payout starts and cleared only by the next OnOpen.
    /// </summary>
    private bool m_Paying;

    /// <summary>The multiplier of this showing.</summary>
    public int Multiple => m_Multiple;

    /// <summary>True when this showing offers the multiplier.</summary>
    public bool HasBonus => hasBonus;

    /// <summary>Counts the score up from 0, then the fireworks and the best score.</summary>
    public System.Numerics.BigInteger CurrentScore
    {
        set
        {
            if (_scoreText == null)
            {
                return;
            }

            var label = _scoreText;
            // The count-up starts from normal size, even if an earlier pulse was cut short; two
            // yoyo loops go to 1.5 and back to 1.
            label.Owner.LocalScale = Vector3.One;
            GameUtil.ValueTo(0, v => label.Text = GameUtil.NumChange(v), value, 0.75f, () =>
            {
                _fireworkSp?.PlayAni("Fireworks1", true, 1f, null, 0f, Color.Clear);
                label.Owner.ScaleTo(1.5f, 0.1f).WithLoops(2, LoopMode.Yoyo);
            });
            // Runs at once, while the count-up is still going; only the fireworks and the pulse
            // wait for its end.
            var record = App.Data.UserDataEntity;
            if (_bestScoreText != null)
            {
                _bestScoreText.Text = (App.Localization.GetString("Game.Best") ?? "Best") + ": " + GameUtil.NumChange(record?.HistoryBestScore ?? 0);
            }

            var history = record?.IsHistoryBestScore ?? false;
            // Relies on child order: 1 is the all-time mark, 0 the mark of the day. An all-time
            // best suppresses the daily one, so the two never show together.
            _best?.GetChild(1)?.SetActive(history);
            _best?.GetChild(0)?.SetActive(!history && (record?.IsTodayBestScore ?? false));
        }
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.new_high_score);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _best = Require("Panel/Best");
        _scoreText = Require<Label>("Panel/TxtScore");
        _bestScoreText = Require<Label>("Panel/TxtBestScore");
        _coinIcon = Require("Panel/BtnDone/Coin");
        _btnMutiple = Require("Panel/BtnMutiple");
        _fireworkSp = Require<SpineCtrl>("Panel/Fireworks");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The form is initialised apart from its openings, so without this reset the buttons would
        // stay dead after an earlier payout.
        m_Paying = false;
        var record = App.Data.UserDataEntity;
        App.Ad.LogEventBoth(
            "GameEnd_Score_Show",
            new LogEventParamer("num", (record?.DailyChallengesCompleteCount ?? 0) + (record?.NormalChallengesCompleteCount ?? 0)),
            new LogEventParamer("which", GameDataEntity.Which));
        CurrentScore = record?.CurrentScore ?? 0;
        m_Multiple = ScoreOffer.DrawMultiple();
        hasBonus = ScoreOffer.IsOffered;
        _btnMutiple?.SetActive(hasBonus);
        if (hasBonus && _btnMutiple?.Find("Text")?.GetComponent<Label>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", m_Multiple);
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _fireworkSp?.HideAni();
        if (_best != null)
        {
            // Hides the marks so none lingers into the next opening before the setter decides
            // again.
            foreach (var child in _best.Children)
            {
                child.SetActive(false);
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (isPlaying || m_Paying)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnDone":
                m_Paying = true;
                FlyCoin.Send(Constant.PrefabId.Coin, GameDataEntity.DefaultAwardCoinCount, CoinStart, null, () =>
                {
                    // Counted after hasBonus was fixed: with the counter at 2 this showing has no
                    // offer, the press makes it 3, and the next showing offers.
                    GameDataEntity.DontBonusCount++;
                    var bonus = hasBonus;
                    Close();
                    if (bonus)
                    {
                        UI.OpenUIForm(Constant.UIForm.BoxBonusForm);
                    }
                    else
                    {
                        StartNextRound();
                    }
                });
                break;
            case "BtnMutiple":
                // Restarts the count on the press itself, before the video's outcome is known;
                // each BtnDone payout then adds one again.
                GameDataEntity.DontBonusCount = 0;
                App.Ad.ShowVideo("doublescore", () =>
                {
                    // The lock is not taken while the video runs, so BtnDone may have paid or the
                    // form may have closed meanwhile; either one cancels this payout.
                    if (m_Paying || !Owner.ActiveInHierarchy)
                    {
                        return;
                    }

                    m_Paying = true;
                    // For an award of 5 coins, a multiplier of 21 pays 105 and one of 37 pays 185.
                    FlyCoin.Send(Constant.PrefabId.Coin, m_Multiple * GameDataEntity.DefaultAwardCoinCount, CoinStart, null, () =>
                    {
                        Close();
                        StartNextRound();
                    });
                });
                break;
        }
    }

    private Vector3 CoinStart => _coinIcon?.Position ?? Vector3.Zero;

    /// <summary>
    /// Closes the result form as well, then waits 0.3 s before announcing the new game.
    /// </summary>
    private void StartNextRound()
    {
        UI.CloseUIForm(Constant.UIForm.ResultForm);
        App.Time.SetTimeOut(0.3f, () => App.Event.commonEvent.Dispatch(Constant.EventId.NewGame));
    }
}
