/*
 * Shows the level about to be reached while the record still holds the old one, so the texts, the
 * unlock check and the log work with the stored level plus one. The opener passes an action as
 * user data; closing runs it, and on the result screen that action raises the level and may start
 * another bar pass that leads back here.
 */
using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Screens.Reward;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.Result;

/// <summary>The level-up screen, shown once for each level gained; its closing runs the opener's action, which raises the level.</summary>
public sealed class UpgradeForm : UIFormBase
{
    private Image? _lastLevelIcon;
    private Image? _curLevelIcon;
    private Image? _nextLevelIcon;
    private Label? _curLevelText;
    private Label? _txtLastLevel;
    private Label? _txtCurrLevel;
    private Label? _txtNextLevel;
    private BaseAction? _onClose;
    /// <summary>
    /// Lets only the first press of the done button close a showing; cleared at each opening.
    /// </summary>
    private bool m_Done;

    /// <inheritdoc/>
    protected override void PlayOpenAudio() => App.Audio.PlayAudio(Constant.Audio.upgrade);

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _lastLevelIcon = Require<Image>("Panel/Badges/Last");
        _curLevelIcon = Require<Image>("Panel/Badges/Curr");
        _nextLevelIcon = Require<Image>("Panel/Badges/Next");
        _curLevelText = Require<Label>("Panel/TxtCurLevel");
        _txtLastLevel = Require<Label>("Panel/Badges/Last/Txt");
        _txtCurrLevel = Require<Label>("Panel/Badges/Curr/Txt");
        _txtNextLevel = Require<Label>("Panel/Badges/Next/Txt");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Done = false;
        // User data of another type, or none, leaves this null, and closing then runs nothing.
        _onClose = userData as BaseAction;
        var record = App.Data.UserDataEntity;
        var level = record?.Level ?? 1;
        var row = App.DataTable.LevelDBModel.Get(Math.Clamp(level, 1, App.DataTable.LevelDBModel.LevelCount));
        // Without a table row the level itself serves as the flag. The other two badges count on
        // from this flag and are not looked up in their own rows.
        var flag = row?.LevelFlag ?? level;
        LevelBadge.Show(_lastLevelIcon, flag);
        LevelBadge.Show(_curLevelIcon, flag + 1);
        LevelBadge.Show(_nextLevelIcon, flag + 2);
        if (_curLevelText != null)
        {
            _curLevelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", App.Localization.GetString("Game.Level") ?? "Lv", level + 1);
        }

        SetNumber(_txtLastLevel, level);
        SetNumber(_txtCurrLevel, level + 1);
        SetNumber(_txtNextLevel, level + 2);

        if (record != null)
        {
            // The number of materials already unlocked is the key of the next unlock row, so one
            // opening unlocks at most one. With 2 unlocked, row 2 asking for level 5 and a stored
            // level of 4, 4 + 1 >= 5 unlocks material 2; a missing row unlocks nothing.
            var k = record.UnlockMaterialCardDict.Count;
            if (App.DataTable.UnLockMaterialLevelDBModel.Get(k) is { } unlock && level + 1 >= unlock.Level)
            {
                App.Data.Ledger.UnlockMaterial(k);
            }
        }

        App.Ad.LogEventBoth(
            "GameEnd_LevelUp_Show",
            new LogEventParamer("num", (level + 1).ToString(CultureInfo.InvariantCulture)),
            new LogEventParamer("which", GameDataEntity.Which));
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        var cb = _onClose;
        // Cleared before the call, so the action runs once per opening even if it leads back to
        // this screen.
        _onClose = null;
        cb?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnDone" && !m_Done)
        {
            m_Done = true;
            Close();
        }
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
