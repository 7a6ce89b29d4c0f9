using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Motion.Shortcuts;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Challenge;
using CardMerge.Screens.Reward;

namespace CardMerge.Screens.Result;

/// <summary>
/// The result backdrop of the end-of-round chain: the coin balance and the level bar. While it is open the coin
/// changes of the chain land here; it grants the round's experience, one level-up screen per level gained, and
/// hands on to the score screens, which close it.
/// </summary>
public sealed class ResultForm : UIFormBase, IChallengeResultHost
{
    private readonly Action<int, int> m_OnCoinsChanged;
    private Label? levelText;
    private Image? levelBadge;
    private Image? _expFill;
    private Label? _coinText;
    private SceneObject? _coinRt;
    private bool m_Listening;
    private bool m_Shown;

    /// <summary>A new result screen.</summary>
    public ResultForm() => m_OnCoinsChanged = OnCoinsChanged;

    /// <summary>The level text, where flying experience lands.</summary>
    public SceneObject? LevelTextObject => levelText?.Owner;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float ExpFill => _expFill?.FillAmount ?? 0f;

    /// <summary>Writes the level and loads its badge.</summary>
    public int CurrentLevel
    {
        set
        {
            if (levelText != null)
            {
                levelText.Text = value.ToString(CultureInfo.InvariantCulture);
            }

            var row = App.DataTable.LevelDBModel.Get(value);
            if (row != null)
            {
                LevelBadge.Show(levelBadge, row.LevelFlag);
            }
        }
    }

    /// <summary>Stores the experience in the record and runs one pass of the bar.</summary>
    public float CurrentExp
    {
        set
        {
            App.Data.Ledger.SetExperience(value);
            UpdateFill(value);
        }
    }

    /// <summary>The star screen when the round collected a star, otherwise the experience flight; once per opening.</summary>
    public void ShowStarOrExp()
    {
        if (m_Shown)
        {
            return;
        }

        m_Shown = true;
        if (App.Data.UserDataEntity is { HadStar: true })
        {
            UI.OpenUIForm(Constant.UIForm.StarResultForm);
            return;
        }

        FlyCoin.Send(Constant.PrefabId.Exp, GameDataEntity.ResultExp, Vector3.Zero, LevelTextObject?.Position, OnFlyCoinComplete);
    }

    /// <summary>The same as <see cref="ShowStarOrExp"/>.</summary>
    public void ShowAllResultForm() => ShowStarOrExp();

    /// <summary>Adds the round's experience.</summary>
    public void OnFlyCoinComplete() => CurrentExp = App.Data.UserDataEntity.CurrentExp + GameDataEntity.ResultExp;

    /// <summary>One pass of the bar: fill toward the level's need, then a level-up screen or the score screen.</summary>
    public void UpdateFill(float exp)
    {
        var record = App.Data.UserDataEntity;
        var rows = App.DataTable.LevelDBModel.LevelCount;

        // A stored level beyond the table (a shorter table, an edited record) counts as the highest level.
        var level = Math.Clamp(record.Level, 1, rows);
        var row = App.DataTable.LevelDBModel.Get(level);
        if (row == null || level >= rows || row.Exp <= 0)
        {
            UI.OpenScoreResultFormSmart();
            return;
        }

        var needExp = row.Exp;
        var target = Math.Min(exp / needExp, 1f);
        var duration = exp >= needExp ? 0.5f : 0.2f;
        var fill = _expFill;
        Tween tween = fill != null
            ? fill.FillTo(target, duration).WithEase(EaseType.Linear)
            : Tweens.FromTo<float>(_ => { }, 0f, 1f, duration);
        tween.OnComplete(() =>
        {
            var remainExp = exp - needExp;
            if (remainExp < 0f)
            {
                UI.OpenScoreResultFormSmart();
                return;
            }

            BaseAction onUpgradeClosed = () =>
            {
                if (fill != null)
                {
                    fill.FillAmount = 0f;
                }

                // Straight into the record: a pass of 0 here would open the score screen under the next level-up.
                App.Data.Ledger.LevelUp();
                CurrentLevel = Math.Min(record.Level, App.DataTable.LevelDBModel.LevelCount);
                if (remainExp > 0f)
                {
                    CurrentExp = remainExp;
                }
                else
                {
                    UI.OpenScoreResultFormSmart();
                }
            };
            UI.OpenUIForm(Constant.UIForm.UpgradeForm, onUpgradeClosed);
        });
    }

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        levelText = Require<Label>("Top/Level/TxtLevel");
        levelBadge = Require<Image>("Top/Level");
        _expFill = Require<Image>("Top/ExpBar/Fill");
        _coinText = Require<Label>("Top/Coin/TxtCoin");
        _coinRt = Require("Top/Coin/Icon");
        if (_expFill != null && App.Data.UserDataEntity is { } record
            && App.DataTable.LevelDBModel.Get(Math.Clamp(record.Level, 1, App.DataTable.LevelDBModel.LevelCount)) is { Exp: > 0 } row)
        {
            _expFill.FillAmount = Math.Clamp(record.CurrentExp / row.Exp, 0f, 1f);
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Shown = false;
        RegisterEvent();

        var record = App.Data.UserDataEntity;
        if (_coinText != null)
        {
            _coinText.KillTweens();
            _coinText.Text = record.Coin.ToString(CultureInfo.InvariantCulture);
        }

        CurrentLevel = Math.Min(App.DataTable.LevelDBModel.LevelCount, record.Level);
    }

    /// <inheritdoc/>
    protected override void OpenAnimationComplete()
    {
        base.OpenAnimationComplete();
        if (_coinRt != null)
        {
            GameDataEntity.CoinTargetPos = _coinRt.Position;
        }

        if (GameDataEntity.IsChallengeMode && GameDataEntity._DiamondCount >= GameDataEntity._NeedDiamondCount)
        {
            UI.OpenUIForm(Constant.UIForm.ChallengeResultForm);
            return;
        }

        ShowStarOrExp();
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        UnRegisterEvent();
    }

    /// <summary>
    /// Starts hearing the coin changes, at every opening. It hides the base's <see cref="UIFormBase.RegisterEvent"/>,
    /// which still runs once at the first start for the table that is heard even while the screen waits in the pool.
    /// </summary>
    private new void RegisterEvent()
    {
        if (!m_Listening)
        {
            App.Data.Ledger.CoinsChanged += m_OnCoinsChanged;
            m_Listening = true;
        }
    }

    /// <summary>Stops hearing the coin changes, at the close.</summary>
    private void UnRegisterEvent()
    {
        if (m_Listening)
        {
            App.Data.Ledger.CoinsChanged -= m_OnCoinsChanged;
            m_Listening = false;
        }
    }

    // The ledger has stored the balance; the counter only counts up to it.
    private void OnCoinsChanged(int from, int to)
    {
        if (_coinText != null)
        {
            _coinText.KillTweens();
            _coinText.CountTo(from, to, 0.8f, "f0");
        }
    }
}
