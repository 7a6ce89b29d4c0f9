using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Result;
using CardMerge.Services;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Menu;

/// <summary>
/// The mid-game menu (form 117): the player's level, experience, best score, coins and stars, and the ways out
/// of the round: a new round, the goal screens, the daily challenge, the star chest's tip, the settings and a
/// video for coins. While it is open, coins flown without a landing point land on its own counter.
/// </summary>
public sealed class NewGameForm : UIFormBase
{
    /// <summary>Coins the menu's video pays.</summary>
    public const int VideoCoins = 100;

    /// <summary>Seconds the coin counter takes to count to a new balance.</summary>
    public const float CoinCountTime = 0.8f;

    /// <summary>Path of the level number; its parent shows the level badge.</summary>
    public const string LevelPath = "Panel/Top/Level/TxtLevel";

    /// <summary>Path of the experience fill.</summary>
    public const string ExpFillPath = "Panel/Top/ExpBar/Fill";

    /// <summary>Path of the coin counter, where coins land while the menu is open.</summary>
    public const string CoinPath = "Panel/Top/Coin/Icon";

    /// <summary>Path of the coin number.</summary>
    public const string CoinTextPath = "Panel/Top/Coin/TxtCoin";

    /// <summary>Path of the best-score line.</summary>
    public const string BestScorePath = "Panel/_bestScoreText";

    /// <summary>Path of the star slider.</summary>
    public const string StarSliderPath = "Panel/Star/_starSlider";

    /// <summary>Path of the lock over the achievements button.</summary>
    public const string AchieveLockPath = "Panel/Grid/BtnAchieve/_achieveLock";

    /// <summary>Path of the daily-challenge button.</summary>
    public const string DailyChallengePath = "Panel/Grid/BtnDailyChallenge";

    /// <summary>The analytics event of every button that logs one; "which" names the button.</summary>
    public const string ClickEvent = "NewG_MidPage_Btn_Click";

    [NotCloned]
    private readonly Action<int, int> m_OnCoinsChanged;

    private Label? _levelText;
    private Image? _expFill;
    private SceneObject? _coinRt;
    private Label? _coinText;
    private Label? _bestScoreText;
    private Slider? _starSlider;
    private SceneObject? _achieveLock;
    private SceneObject? _btnDailyChallenge;
    private Vector3 tempPos;
    private bool m_Listening;

    /// <summary>A menu whose counter follows the ledger.</summary>
    public NewGameForm() => m_OnCoinsChanged = OnCoinChange;

    /// <summary>The landing point that closing the menu gives back.</summary>
    public Vector3 SavedCoinTarget => tempPos;

    /// <summary>The level shown, with its badge and the experience toward the next level.</summary>
    public int CurrentLevel
    {
        set
        {
            if (_levelText != null)
            {
                _levelText.Text = value.ToString(CultureInfo.InvariantCulture);
            }

            var row = App.DataTable.LevelDBModel.Get(value);
            if (row == null)
            {
                return;
            }

            LevelBadge.Show(_levelText?.Owner.Parent?.GetComponent<Image>(), row.LevelFlag);
            if (_expFill != null)
            {
                _expFill.FillAmount = row.Exp > 0 ? Math.Clamp(Record.CurrentExp / row.Exp, 0f, 1f) : 1f;
            }
        }
    }

    private static UserDataEntity Record => App.Data.UserDataEntity;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _levelText = Require<Label>(LevelPath);
        _expFill = Require<Image>(ExpFillPath);
        _coinRt = Require(CoinPath);
        _coinText = Require<Label>(CoinTextPath);
        _bestScoreText = Require<Label>(BestScorePath);
        _starSlider = Require<Slider>(StarSliderPath);
        _achieveLock = Require(AchieveLockPath);
        _btnDailyChallenge = Require(DailyChallengePath);
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);

        // Kept at once rather than when the open animation ends: a menu closed before then would otherwise give
        // back a point it never took, and later flights would land in the middle of the screen.
        tempPos = GameDataEntity.CoinTargetPos;
        var record = Record;
        if (_starSlider != null)
        {
            _starSlider.Value = (float)record.CurStarCount / Math.Max(1, record.NeedStarCount);
        }

        if (_coinText != null)
        {
            _coinText.KillTweens();
            _coinText.Text = record.Coin.ToString(CultureInfo.InvariantCulture);
        }

        CurrentLevel = Math.Max(1, Math.Min(record.Level, App.DataTable.LevelDBModel.LevelCount));
        if (_bestScoreText != null)
        {
            _bestScoreText.Text = App.Localization.Text("Game.Best") + ": " + GameUtil.NumChange(record.HistoryBestScore);
        }

        if (!m_Listening)
        {
            App.Data.Ledger.CoinsChanged += m_OnCoinsChanged;
            m_Listening = true;
        }

        App.Ad.LogEventBoth("NewG_MidPage_Show");
        _achieveLock?.SetActive(record.Level < GameDataEntity.achieveUnlockLevel);
        _btnDailyChallenge?.SetActive(record.Level >= GameDataEntity.dailyChallengeUnlockLevel);
    }

    /// <inheritdoc/>
    protected override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        if (_coinRt != null)
        {
            GameDataEntity.CoinTargetPos = _coinRt.Position;
        }
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        GameDataEntity.CoinTargetPos = tempPos;
        StopListening();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        App.Ad.LogAdjustOnly("NewG_MidPage_Btn_Click");
        switch (go.Name)
        {
            case "BtnBox":
                UI.OpenUIForm(Constant.UIForm.StarChestTipForm);
                break;
            case "BtnAchieve":
                LogClick("achieve");
                if (Record.Level >= GameDataEntity.achieveUnlockLevel)
                {
                    UI.OpenUIForm(Constant.UIForm.AchieveCardGoalForm);
                }

                break;
            case "BtnAd":
                LogClick("offer");
                var start = go.Position;
                App.Ad.ShowVideo("main", () => FlyCoin.Send(Constant.PrefabId.Coin, VideoCoins, start, null, null));
                break;
            case "BtnDaily":
                UI.OpenUIForm(Constant.UIForm.DailyGoalForm);
                LogClick("daily");
                break;
            case "BtnNewGame":
                Close();
                LogClick("new_game");
                App.Ad.ShowInter("new_game");
                App.Event.commonEvent.Dispatch(Constant.EventId.ChangeGameModeToChallenge, new ChallengeData { IsChallengeMode = false });
                break;
            case "BtnBonus":
                LogClick("bonus");
                break;
            case "BtnDailyChallenge":
                UI.OpenUIForm(Constant.UIForm.DailyChallengeForm);
                LogClick("challenge");
                break;
            case "BtnSetting":
                UI.OpenUIForm(Constant.UIForm.SettingForm);
                break;
            case "BtnClose":
                Close();
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy() => StopListening();

    private void StopListening()
    {
        if (m_Listening)
        {
            App.Data.Ledger.CoinsChanged -= m_OnCoinsChanged;
            m_Listening = false;
        }
    }

    private static void LogClick(string which) => App.Ad.LogEvent(ClickEvent, "which", which);

    // The ledger has settled a coin change (event 103): the menu only shows it; the ledger stores it.
    private void OnCoinChange(int from, int to)
    {
        if (_coinText != null)
        {
            _coinText.KillTweens();
            _coinText.CountTo(from, to, CoinCountTime, "f0");
        }
    }
}
