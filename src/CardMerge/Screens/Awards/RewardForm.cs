using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Awards;

/// <summary>
/// A coin reward (form 129): it shows the amount its opener gives (a <see cref="BaseParams"/> with the coins in
/// <see cref="BaseParams.IntParam2"/>, handed back to its pool here) and pays it once on "btnGet", then closes
/// itself and the prize wheel.
/// </summary>
public sealed class RewardForm : UIFormBase
{
    private Label? _txtNum;
    private SceneObject? _goldIconTrans;
    private int _num;
    private bool _waitingClose;

    /// <summary>The coins of this opening.</summary>
    public int Num => _num;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _txtNum = Require<Label>("Panel/TxtNum");
        _goldIconTrans = Require("Panel/Coin");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _num = 0;
        if (userData is BaseParams args)
        {
            _num = args.IntParam2;
            App.Pool.EnqueueClassObject(args);
        }

        // A reward never takes coins: paid through a coin change, a negative amount would lower the balance.
        if (_num < 0)
        {
            PlatformLog.Warning("RewardForm: a negative reward of " + _num + " coins pays nothing");
            _num = 0;
        }

        if (_txtNum != null)
        {
            _txtNum.Text = "+" + _num.ToString(CultureInfo.InvariantCulture);
        }

        _waitingClose = false;
        App.Audio.PlayAudio(Constant.Audio.up_level);
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name != "btnGet" || _waitingClose)
        {
            return;
        }

        _waitingClose = true;
        FlyCoin.Send(Constant.PrefabId.Coin, _num, _goldIconTrans?.Position ?? go.Position, null, () =>
        {
            Close();
            UI.CloseUIForm(Constant.UIForm.DrawForm);
        });
    }
}
