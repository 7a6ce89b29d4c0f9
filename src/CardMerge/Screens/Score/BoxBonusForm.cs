/*
 * Shows the bonus chest and leads from it to the next round. OnOpen starts the OpenBoxAni routine,
 * which hides the parts, opens the chest, counts the bonus up and shows the buttons last.
 * OnBtnClick then either pays Payout after a video or goes on without coins. Both ways run through
 * NewGame, which hands over to ChallengeScoreResultForm to close the result screen, and m_Ending
 * lets only one of them happen per opening.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CardMerge.Engine;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.Score;

/// <summary>
/// The bonus chest after a declined multiplier: a counted bonus of 36 times the award for a second video, or
/// the next round without coins. The chain ends once: after a reward both buttons are locked.
/// </summary>
public sealed class BoxBonusForm : UIFormBase
{
    private SceneObject? _title;
    private SceneObject? _mulRoot;
    /// <summary>
    /// Sits on the same object as _mulRoot, the parent of the bonus label, so its alpha fades the
    /// label too.
    /// </summary>
    private CanvasGroup? m_NextBonusCanvasGroup;
    private Label? m_NextBonusText;
    private SceneObject? _resultRoot;
    private Label? m_TotalText;
    private SceneObject? m_BtnObj;
    private SpineCtrl? _spineCtrl;
    private Image? _smallLight;
    private SceneObject? _bgStars;
    /// <summary>
    /// The running OpenBoxAni, or null once it has finished or the form has closed.
    /// </summary>
    private Routine? _OpenBoxAniCor;
    /// <summary>
    /// Set when a way out is taken, cleared by OnOpen; while it is set, button clicks are ignored.
    /// </summary>
    private bool m_Ending;

    /// <summary>The coins the chest pays for the video.</summary>
    public static int Payout => GameDataEntity.DefaultAwardCoinCount * ScoreOffer.ChestMultiple;

    /// <summary>Ends the chain: the chest and the result screen close, then the next round starts.</summary>
    public void NewGame()
    {
        Close();
        ChallengeScoreResultForm.CloseResultThenNewGame(UI);
    }

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.starChest);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _title = Require("Title");
        _mulRoot = Require("MulRoot");
        m_NextBonusCanvasGroup = Require<CanvasGroup>("MulRoot");
        m_NextBonusText = Require<Label>("MulRoot/TxtNextBonus");
        _resultRoot = Require("ResultRoot");
        m_TotalText = Require<Label>("ResultRoot/TxtTotal");
        m_BtnObj = Require("Btns");
        _spineCtrl = Require<SpineCtrl>("Chest");
        _smallLight = Require<Image>("SmallLight");
        _bgStars = Require("BgStars");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Ending = false;
        // A count left from an earlier opening would write to the same labels as the new one.
        _OpenBoxAniCor?.Stop();
        _OpenBoxAniCor = StartRoutine(OpenBoxAni());
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _OpenBoxAniCor?.Stop();
        _OpenBoxAniCor = null;
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (m_Ending)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnDone":
                App.Ad.ShowVideo("doublechest", () =>
                {
                    // The reward can arrive after BtnClose has ended the chain; paying then would
                    // also start a second new round.
                    if (m_Ending || !Owner.ActiveInHierarchy)
                    {
                        return;
                    }

                    // Locked only once the reward is earned, so a video that brings none leaves
                    // both buttons usable.
                    m_Ending = true;
                    m_BtnObj?.SetActive(false);
                    // NewGame travels with the flight as its completion callback, so the chest
                    // stays open until the coins are credited.
                    FlyCoin.Send(Constant.PrefabId.Coin, Payout, m_NextBonusText?.Owner.Position ?? Vector3.Zero, null, NewGame);
                });
                break;
            case "BtnClose":
                m_Ending = true;
                NewGame();
                break;
        }
    }

    private IEnumerator OpenBoxAni()
    {
        if (_smallLight != null)
        {
            _smallLight.Color = Color.White.WithAlpha(0f);
        }

        // Everything that pops in later starts at zero scale, set before the first wait so that no
        // part shows early.
        foreach (var o in new[] { _bgStars, _resultRoot, _mulRoot, _title })
        {
            if (o != null)
            {
                o.LocalScale = Vector3.Zero;
            }
        }

        // Hidden until the count is over, about 1.5 + 0.1 + 4 x 0.3 = 2.8 s after the start.
        m_BtnObj?.SetActive(false);
        _spineCtrl?.PlayAni("bx", false, 1f, null, 0f, Color.Clear);
        yield return Wait.Seconds(1.5f);

        _smallLight?.FadeTo(1f, 0.2f);
        _bgStars?.ScaleTo(1f, 0.2f);
        _title?.ScaleTo(1f, 0.35f);
        yield return Wait.Seconds(0.1f);

        _mulRoot?.ScaleTo(1f, 0.2f);
        _resultRoot?.ScaleTo(1f, 0.2f);
        // The count runs on its own fixed numbers and does not read Payout, so a change to the
        // award or the multiple does not reach these labels.
        var m = 33;
        var t = 160;
        WriteBonus(m, t);
        if (m_NextBonusText != null)
        {
            // The label starts at five times its size and drops to normal in each step, fading in
            // meanwhile.
            m_NextBonusText.Owner.LocalScale = new Vector3(5f);
        }

        if (m_TotalText != null)
        {
            m_TotalText.Owner.LocalScale = new Vector3(1.15f);
        }

        if (m_NextBonusCanvasGroup != null)
        {
            m_NextBonusCanvasGroup.Alpha = 0f;
        }

        // The labels go from x33 and +160 through x34 and +165, x35 and +170, x36 and +175 to x36
        // and +180.
        for (var step = 0; step < 4; step++)
        {
            m_NextBonusText?.Owner.ScaleTo(1f, 0.3f);
            m_NextBonusCanvasGroup?.FadeTo(1f, 0.3f);
            yield return Wait.Seconds(0.3f);
            t += 5;
            // The last step raises only the total, so the label is not enlarged or hidden again
            // and stays readable.
            if (step < 3)
            {
                m++;
                if (m_NextBonusText != null)
                {
                    m_NextBonusText.Owner.LocalScale = new Vector3(5f);
                }

                App.Audio.PlayAudio(Constant.Audio.coin);
                if (m_NextBonusCanvasGroup != null)
                {
                    m_NextBonusCanvasGroup.Alpha = 0f;
                }
            }

            WriteBonus(m, t);
        }

        m_BtnObj?.SetActive(true);
        // The routine ends by itself here, so OnClose has nothing left to stop.
        _OpenBoxAniCor = null;
    }

    private void WriteBonus(int m, int t)
    {
        if (m_NextBonusText != null)
        {
            m_NextBonusText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", m);
        }

        if (m_TotalText != null)
        {
            m_TotalText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", t);
        }
    }
}
