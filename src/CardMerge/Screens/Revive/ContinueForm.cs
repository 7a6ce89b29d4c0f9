using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.Revive;

/// <summary>
/// The revive screen: a ten-second countdown with a free revive (once in a player's life), a video revive (up
/// to three a round) and a coin revive; skipping or running out gives the round up.
/// </summary>
/// <remarks>
/// Every showing is decided once: the first revive or give-up kills the countdown and makes every later press,
/// pause, resume or expiry of that showing do nothing, so a round never both goes on and ends, nor ends twice.
/// </remarks>
public sealed class ContinueForm : UIFormBase
{
    /// <summary>The coin price of the first revive of a round.</summary>
    public const int InitNeedCoin = 200;

    /// <summary>The price rises by this for each earlier revive of the round.</summary>
    public const int CoinStep = 100;

    /// <summary>The highest price.</summary>
    public const int MaxNeedCoin = 800;

    /// <summary>Video revives allowed in a round.</summary>
    public const int MaxAdRevives = 3;

    /// <summary>Seconds before the skip button shows.</summary>
    public const float SkipDelay = 3f;

    /// <summary>Length of the countdown in seconds.</summary>
    public float _CountDown = 10f;

    private readonly CommonEvent.OnActionHandler m_OnCloseAddCoinForm;
    private SceneObject? _BtnSkip;
    private Image? _CountDownRing;
    private Label? _CountDownTxt;
    private SceneObject? _First;
    private SceneObject? _After;
    private Label? _CoinText;
    private SceneObject? _btnContinueAd;
    private Tween _CountDownTween;
    private TimeAction? _timeAction;
    private int _CoinCount;
    private int _prevTime = -1;
    private bool m_Decided;
    private bool m_Listening;

    /// <summary>A new revive screen.</summary>
    public ContinueForm() => m_OnCloseAddCoinForm = OnCloseAddCoinForm;

    /// <summary>Set by every revive and cleared when the end-of-round interstitial is requested; it outlives a showing.</summary>
    public bool isClickedContinue { get; private set; }

    /// <summary>The coin price of this showing.</summary>
    public int CoinCount => _CoinCount;

    /// <summary>True once this showing has revived or given up.</summary>
    public bool IsDecided => m_Decided;

    /// <summary>The price of a coin revive after the given number of revives in the round.</summary>
    public static int PriceFor(int revivesThisRound) => Math.Min(InitNeedCoin + (CoinStep * Math.Max(0, revivesThisRound)), MaxNeedCoin);

    /// <summary>Starts the countdown from its full length.</summary>
    public void StartCountDown()
    {
        _prevTime = -1;
        _CountDownTween.Kill();
        _CountDownTween = Tweens.FromTo<float>(OnCountDown, _CountDown, 0f, _CountDown)
            .WithEase(EaseType.Linear)
            .OnComplete(ReStartGame);
    }

    /// <summary>Gives the round up: the interstitial when a revive came before, close, and game over at once.</summary>
    public void ReStartGame()
    {
        if (!Decide())
        {
            return;
        }

        if (isClickedContinue)
        {
            App.Ad.ShowInter(GameDataEntity.IsChallengeMode ? "challenge_endpage" : "game_endpage");
            isClickedContinue = false;
        }

        Close();
        App.Event.commonEvent.Dispatch(Constant.EventId.GameOver);
    }

    /// <summary>Revives: close, let the round go on and count the revive.</summary>
    public void ContinueGame()
    {
        if (!Decide())
        {
            return;
        }

        isClickedContinue = true;
        Close();
        App.Event.commonEvent.Dispatch(Constant.EventId.ContinueGame);
        if (App.Data.UserDataEntity is { } record)
        {
            record.ReviveCountCurrRound++;
        }
    }

    /// <summary>Pauses the countdown (a video shows, or the coins were short).</summary>
    public void PauseCountDown()
    {
        if (!m_Decided)
        {
            _CountDownTween.Pause();
        }
    }

    /// <summary>Resumes the countdown; nothing once the showing is decided or the countdown is gone.</summary>
    public void ResumeCountDown()
    {
        if (!m_Decided)
        {
            _CountDownTween.Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _BtnSkip = Require("Panel/BtnSkip");
        _CountDownRing = Require<Image>("Panel/Ring/Fill");
        _CountDownTxt = Require<Label>("Panel/Ring/TxtCountDown");
        _First = Require("Panel/First");
        _After = Require("Panel/After");
        _CoinText = Require<Label>("Panel/After/BtnContinue/TxtCoin");
        _btnContinueAd = Require("Panel/After/BtnFreeContinueAd");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Decided = false;
        var record = App.Data.UserDataEntity;
        App.Ad.LogEvent("GameFail_Show", "which", GameDataEntity.Which);
        var first = record?.IsFirstGameOver ?? true;
        _First?.SetActive(first);
        _After?.SetActive(!first);
        StartCountDown();

        _BtnSkip?.SetActive(false);
        _timeAction = App.Time.SetTimeOut(SkipDelay, () =>
        {
            _timeAction = null;
            _BtnSkip?.SetActive(true);
        });

        _CoinCount = PriceFor(record?.ReviveCountCurrRound ?? 0);
        if (_CoinText != null)
        {
            _CoinText.Text = _CoinCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!m_Listening)
        {
            App.Event.commonEvent.AddEventListener(Constant.EventId.OnCloseAddCoinForm, m_OnCloseAddCoinForm);
            m_Listening = true;
        }

        _btnContinueAd?.SetActive(GameDataEntity.AdReviveCountCurrRound < MaxAdRevives);
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        _CountDownTween.Kill();
        if (_timeAction is { } pending)
        {
            _timeAction = null;
            pending.Stop();
        }

        if (m_Listening)
        {
            App.Event.commonEvent.RemoveEventListener(Constant.EventId.OnCloseAddCoinForm, m_OnCloseAddCoinForm);
            m_Listening = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (m_Decided)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnFreeContinue":
                App.Ad.LogEvent("GameFail_FreeRestart");
                ContinueGame();
                App.Data.UserDataEntity.IsFirstGameOver = false;
                App.Data.Ledger.SaveNow();

                break;
            case "BtnFreeContinueAd":
                App.Ad.LogEvent("GameFail_VideoRestart", "which", GameDataEntity.Which);
                App.Ad.ShowVideo(
                    "revive",
                    onReward: () =>
                    {
                        if (m_Decided)
                        {
                            return;
                        }

                        GameDataEntity.AdReviveCountCurrRound++;
                        ContinueGame();
                    },
                    onCancel: ResumeCountDown,
                    onShow: PauseCountDown);
                break;
            case "BtnContinue":
                BuyRevive();
                break;
            case "BtnSkip":
                ReStartGame();
                break;
        }
    }

    private void BuyRevive()
    {
        var coin = App.Data.UserDataEntity.Coin;
        var end = coin - _CoinCount;
        if (end < 0)
        {
            PauseCountDown();
        }

        App.Ad.LogEvent("GameFail_CoinRestart", "which", GameDataEntity.Which);
        App.Event.commonEvent.Dispatch(Constant.EventId.CoinChange, new CoinChange
        {
            StartValue = coin,
            EndValue = end,
            OnComplete = ok =>
            {
                if (ok)
                {
                    ContinueGame();
                }
            },
        });
    }

    private void OnCloseAddCoinForm(object? args) => ResumeCountDown();

    private bool Decide()
    {
        if (m_Decided)
        {
            return false;
        }

        m_Decided = true;
        _CountDownTween.Kill();
        return true;
    }

    private void OnCountDown(float v)
    {
        var s = (int)MathF.Ceiling(v);
        if (s != 0 && s != _prevTime && _CountDownTxt != null)
        {
            _prevTime = s;
            App.Audio.PlayAudio(Constant.Audio.time);
            _CountDownTxt.Text = s.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var text = _CountDownTxt.Owner;
            text.KillTweens();
            _CountDownTxt.KillTweens();
            _CountDownTxt.Color = _CountDownTxt.Color.WithAlpha(1f);
            text.LocalScale = System.Numerics.Vector3.One;
            _CountDownTxt.FadeTo(0f, 1f);
            text.ScaleTo(1.5f, 1f);
        }

        if (_CountDownRing != null)
        {
            _CountDownRing.FillAmount = v / _CountDown;
        }
    }
}
