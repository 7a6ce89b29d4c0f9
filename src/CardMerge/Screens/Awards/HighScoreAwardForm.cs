using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Score;

namespace CardMerge.Screens.Awards;

/// <summary>
/// The high-card award (form 136): a merge has made a high card for the first time in the round (or made "1M").
/// The player claims 5 coins, followed by an interstitial, or 21 to 37 times as many for a rewarded video. The
/// round's first "1M" brings the top-card tip when this closes, unless the board has shown it already.
/// </summary>
/// <remarks>
/// The award is paid once per opening: a video that reports its reward after a claim, or a second video's
/// reward, pays nothing more.
/// </remarks>
public sealed class HighScoreAwardForm : UIFormBase
{
    /// <summary>The description's text key; {0} is the card's label.</summary>
    public const string DescKey = "HeighScoreAwardForm.Desc";

    /// <summary>The rewarded-video placement of the multiple.</summary>
    public const string VideoPlacement = "doublehighcard";

    /// <summary>The interstitial after a plain claim.</summary>
    public const string InterPlacement = "highcard_merged";

    /// <summary>Where the coins fly from, under each button.</summary>
    public const string IconPath = "Block/Icon";

    private Label? m_MultipleText;
    private Label? m_CoinCountText;
    private Label? m_TxtDesc;
    private CardBase? _Card;
    private SceneObject? _Rays;
    private ParticleEffect? _Burst;
    private int m_Multiple;
    private int _numIdx;
    private bool m_Paid;
    private int m_Opening;

    /// <summary>The multiplier of this showing.</summary>
    public int Multiple => m_Multiple;

    /// <summary>The value index of the card that was made.</summary>
    public int NumIdx => _numIdx;

    /// <summary>The card view.</summary>
    public CardBase? Card => _Card;

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.victory);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_MultipleText = Require<Label>("Panel/BtnMultiple/Badge/m_MultipleText");
        m_CoinCountText = Require<Label>("Panel/BtnMultiple/m_CoinCountText");
        m_TxtDesc = Require<Label>("Panel/m_TxtDesc");
        _Rays = Require("Panel/Rays");
        _Burst = Require<ParticleEffect>("Panel/Burst");
        if (Require("Panel/CardHolder") is { } holder)
        {
            _Card = AwardCards.Create(holder);
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        m_Paid = false;
        _numIdx = userData is int numIdx ? Math.Clamp(numIdx, 0, GameDataEntity.MaxNumIdx) : 0;
        _Card?.Init(null, _numIdx);
        if (m_TxtDesc != null)
        {
            m_TxtDesc.Text = App.Localization.Text(DescKey, GameDataEntity.GetNumStr(_numIdx));
        }

        m_Multiple = ScoreOffer.DrawMultiple();
        if (m_MultipleText != null)
        {
            m_MultipleText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", m_Multiple);
        }

        if (m_CoinCountText != null)
        {
            m_CoinCountText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", m_Multiple * GameDataEntity.DefaultAwardCoinCount);
        }

        if (_Rays != null)
        {
            _Rays.KillTweens();
            _Rays.LocalEulerAngles = Vector3.Zero;
            _Rays.RotateBy(360f, 8f).WithEase(EaseType.Linear).WithLoops(-1, LoopMode.Incremental);
        }

        _Burst?.Play();
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _Rays?.KillTweens();
        if (_numIdx != GameDataEntity.MaxNumIdx || App.UI.GetForm<GameForm>(Constant.UIForm.GameForm)?._CardMgr is not { } board)
        {
            return;
        }

        var round = board.Rules.Round;
        if (!round.HadShow2MForm)
        {
            round.HadShow2MForm = true;
            App.UI.OpenUIForm(Constant.UIForm.MaxNumTipForm);
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (isPlaying || m_Paid)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnClaim":
                Pay(go, GameDataEntity.DefaultAwardCoinCount, "normal", () => App.Ad.ShowInter(InterPlacement));
                break;
            case "BtnMultiple":
                var opening = m_Opening;
                App.Ad.ShowVideo(VideoPlacement, () =>
                {
                    if (opening == m_Opening && Owner.ActiveInHierarchy && !m_Paid)
                    {
                        Pay(go, GameDataEntity.DefaultAwardCoinCount * m_Multiple, "double", null);
                    }
                });
                break;
        }
    }

    private void Pay(SceneObject button, int coins, string which, Action? landed)
    {
        isPlaying = true;
        m_Paid = true;
        App.Ad.LogEvent("MergeHigh_Alert_Claim", "which", which);
        var start = button.Find(IconPath)?.Position ?? button.Position;
        FlyCoin.Send(Constant.PrefabId.Coin, coins, start, null, () =>
        {
            landed?.Invoke();
            isPlaying = false;
            Close();
        });
    }
}
