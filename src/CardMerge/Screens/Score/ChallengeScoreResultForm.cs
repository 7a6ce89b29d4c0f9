/*
 * Shows the result of a challenge round and decides how its coins are paid. OnOpen draws the
 * multiplier and the offer once and keeps them for the whole showing. BtnDone pays the plain
 * award, or opens the bonus chest unpaid if the multiplier was offered; BtnMutiple pays the
 * multiplied award after a video. The ways that pay here end in CloseResultThenNewGame, which
 * BoxBonusForm also calls when the chest is done.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Result;
using CardMerge.Screens.Reward;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Score;

/// <summary>
/// The score screen after a challenge round: the diamonds collected and the crown of the day; its done button
/// opens the bonus chest without paying when the multiplier was offered.
/// </summary>
public sealed class ChallengeScoreResultForm : UIFormBase
{
    private SceneObject? _coinIcon;
    private Image? _imgCrown;
    private SceneObject? _btnMutiple;
    private Label? _txtCount;
    private int m_Multiple;
    private bool hasBonus;
    /// <summary>
    /// Set once a way out is chosen, so a further tap or a late video reward cannot pay again;
    /// OnOpen clears it.
    /// </summary>
    private bool m_Paying;

    /// <summary>The multiplier of this showing.</summary>
    public int Multiple => m_Multiple;

    /// <summary>True when this showing offers the multiplier.</summary>
    public bool HasBonus => hasBonus;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _coinIcon = Require("Panel/BtnDone/Coin");
        _imgCrown = Require<Image>("Panel/Crown");
        _btnMutiple = Require("Panel/BtnMutiple");
        _txtCount = Require<Label>("Panel/Diamonds/TxtCount");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Paying = false;
        var record = App.Data.UserDataEntity;
        // Without a record the number logged is 0.
        App.Ad.LogEventBoth(
            "GameEnd_Score_Show",
            new LogEventParamer("num", (record?.DailyChallengesCompleteCount ?? 0) + (record?.NormalChallengesCompleteCount ?? 0)),
            new LogEventParamer("which", "challenge"));
        if (_txtCount != null)
        {
            _txtCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", GameDataEntity._DiamondCount, GameDataEntity._NeedDiamondCount);
        }

        // Today's challenge shows crown image 2, any other day's shows image 1.
        LevelBadge.Load(_imgCrown, string.Format(CultureInfo.InvariantCulture, "Crowns/img_wg{0}.png", GameDataEntity.IsTodayChallenge ? 2 : 1), nativeSize: true, hideBeforeLoad: false);
        m_Multiple = ScoreOffer.DrawMultiple();
        hasBonus = ScoreOffer.IsOffered;
        _btnMutiple?.SetActive(hasBonus);
        if (hasBonus && _btnMutiple?.Find("Text")?.GetComponent<Label>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", m_Multiple);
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
                // Counts each use of the done button, whether or not a multiplier was offered.
                GameDataEntity.DontBonusCount++;
                Close();
                if (hasBonus)
                {
                    // No coins are sent on this path, and the next round is left to the chest.
                    UI.OpenUIForm(Constant.UIForm.BoxBonusForm);
                    return;
                }

                FlyCoin.Send(Constant.PrefabId.Coin, GameDataEntity.DefaultAwardCoinCount, CoinStart, null, CloseResultThenNewGame);
                break;
            case "BtnMutiple":
                // Reset on the tap itself, so the count is back to 0 even if the video brings no
                // reward.
                GameDataEntity.DontBonusCount = 0;
                App.Ad.ShowVideo("doublescore", () =>
                {
                    // The done button stays usable while the video is pending, so the round may
                    // already be settled or the form hidden.
                    if (m_Paying || !Owner.ActiveInHierarchy)
                    {
                        return;
                    }

                    m_Paying = true;
                    // The form stays open during the flight and closes afterwards. A multiplier of
                    // 3 on an award of 5 would send 15 coins.
                    FlyCoin.Send(Constant.PrefabId.Coin, m_Multiple * GameDataEntity.DefaultAwardCoinCount, CoinStart, null, () => Close(false, CloseResultThenNewGame));
                });
                break;
        }
    }

    /// <summary>Closes the result screen with its animation and starts the next round when it has gone.</summary>
    internal static void CloseResultThenNewGame(UIComponent ui)
    {
        // The next round must not wait for a screen that is not there, so without a result form
        // the event goes out at once.
        if (ui.GetForm<UIFormBase>(Constant.UIForm.ResultForm) is { } result)
        {
            result.Close(false, () => App.Event.commonEvent.Dispatch(Constant.EventId.NewGame));
            return;
        }

        App.Event.commonEvent.Dispatch(Constant.EventId.NewGame);
    }

    /// <summary>
    /// Read at the moment of each flight; without the icon the coins start from the world origin.
    /// </summary>
    private Vector3 CoinStart => _coinIcon?.Position ?? Vector3.Zero;

    /// <summary>
    /// Has no parameters, so it can be passed as the callback of a flight or of Close.
    /// </summary>
    private void CloseResultThenNewGame() => CloseResultThenNewGame(UI);
}
