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

namespace CardMerge.Screens.Goals;

/// <summary>
/// The daily goals (form 121): one row per goal of the table, a bar of 30 points that claims fill, and a coin
/// chest at 10, 20 and 30 points. From a claim until its chest has opened the screen is busy: claims, go
/// buttons, tabs and the close button wait, so each chest opens and pays once.
/// </summary>
public sealed class DailyGoalForm : UIFormBase
{
    /// <summary>Skeletal animations of the chest effect, by chest.</summary>
    public static readonly string[] _boxAnimation = ["b", "g", "r"];

    /// <summary>The bar's full value.</summary>
    public const float _targetValue = DailyChest.TargetValue;

    /// <summary>Seconds of the experience flight, the bar tween and the chest's move to the centre.</summary>
    public const float FlyTime = 0.5f, FillTime = 1f, ChestMoveTime = 0.5f;

    /// <summary>Seconds from the chest effect to its rise, and from the rise to the coins.</summary>
    public const float RiseDelay = 1.5f, CoinDelay = 0.5f;

    private readonly List<DailyGoalItem> _items = [];
    private SceneObject? _content;
    private Image? _goalFill;
    private SceneObject? coin;
    private readonly SceneObject?[] _boxs = new SceneObject?[3];

    /// <summary>The rows, once they have arrived.</summary>
    public IReadOnlyList<DailyGoalItem> Items => _items;

    /// <summary>Chests opened by this screen object, in order, with their coins (for the journey and the log).</summary>
    public List<(int Chest, int Coins)> OpenedChests { get; } = [];

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _content = Require("Panel/List");
        _goalFill = Require<Image>("Panel/Bar/Fill");
        coin = Require("Panel/Bar/Coin");
        for (var i = 0; i < _boxs.Length; i++)
        {
            _boxs[i] = Require("Panel/Bar/Box" + i);
        }

        if (_goalFill != null)
        {
            _goalFill.FillAmount = App.Data.UserDataEntity.DailyGoalProgress / _targetValue;
        }

        RefreshChests(App.Data.UserDataEntity.DailyGoalProgress);
        var count = App.DataTable.DailyGoalDBModel.GetList().Count;
        for (var i = 0; i < count; i++)
        {
            var id = i;
            App.Pool.GameObjectSpawn(Constant.PrefabId.DailyGoalItem, row =>
            {
                row.SetParent(_content, false);
                row.LocalScale = Vector3.One;
                row.Name = "Goal" + id;
                if (row.GetComponent<DailyGoalItem>() is { } item)
                {
                    item.Init(id, this);
                    _items.Add(item);
                }
            });
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        App.Event.commonEvent.Dispatch(Constant.EventId.OpenDailyGoalForm, null);
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (isPlaying)
        {
            return;
        }

        if (go.Name == "BtnClose")
        {
            Close();
        }
    }

    /// <summary>
    /// A row was claimed, taking the bar from before to after: the screen is busy from now, the experience
    /// flies from start to the bar, and the bar and its chest follow when it lands.
    /// </summary>
    public void OnGoalClaimed(Vector3 start, int before, int after)
    {
        isPlaying = true;

        // The bar follows on a timer of its own: the icon is only what the eye follows, and a missing icon
        // template must not leave the screen busy for good.
        App.Time.SetTimeOut(FlyTime, () => UpdateFill(before, after));
        var pool = App.Pool;
        if (pool == null || coin == null)
        {
            return;
        }

        App.Audio.PlayAudio(Constant.Audio.fly);
        pool.GameObjectSpawn(Constant.PrefabId.Exp, icon =>
        {
            icon.SetParent(Owner, false);
            icon.LocalScale = Vector3.One;
            icon.Position = start;
            icon.MoveTo(coin.Position, FlyTime).OnComplete(() => pool.GameObjectDespawn(icon));
        });
    }

    /// <summary>The bar moves to the claim's value and the chest it crossed opens; a bar already full only keeps the points.</summary>
    public void UpdateFill(int before, int after)
    {
        if (before >= DailyChest.TargetValue || _goalFill == null)
        {
            isPlaying = false;
            return;
        }

        App.Audio.PlayAudio(Constant.Audio.slider);
        isPlaying = true;
        _goalFill.KillTweens();
        _goalFill.FillTo(after / _targetValue, FillTime).OnComplete(() =>
        {
            var chest = DailyChest.Crossed(before, after);
            if (chest < 0)
            {
                isPlaying = false;
                return;
            }

            OpenChest(chest, after);
        });
    }

    private void OpenChest(int chest, int progress)
    {
        var coins = DailyChest.Coins(chest, GameRandom.Range);
        OpenedChests.Add((chest, coins));
        App.Log("daily chest {0} opened: {1} coins", chest, coins);
        App.Audio.PlayAudio(Constant.Audio.up_level);
        var box = _boxs[chest];
        if (box == null)
        {
            PayChest(coins, Vector3.Zero);
            isPlaying = false;
            return;
        }

        var copy = SceneObject.Instantiate(box, box.Parent, true);
        copy.ScaleTo(1.8f, ChestMoveTime);
        copy.MoveTo(Vector3.Zero, ChestMoveTime).OnComplete(() =>
        {
            RefreshChests(progress);
            App.Effect.PlayEffect(Constant.EffectId.BaoXiang, Vector3.Zero, default, Owner, _boxAnimation[chest], onComplete: fx =>
            {
                SceneObject.Destroy(copy);
                isPlaying = false;
                if (fx == null)
                {
                    PayChest(coins, Vector3.Zero);
                    return;
                }

                var group = fx.GetComponent<CanvasGroup>();
                App.Time.SetTimeOut(RiseDelay, () =>
                {
                    group?.FadeTo(1f, CoinDelay);
                    fx.MoveYTo(50.4f, CoinDelay);
                    App.Time.SetTimeOut(CoinDelay, () => PayChest(coins, fx.Find("Icon")?.Position ?? fx.Position));
                });
            });
        });
    }

    private static void PayChest(int coins, Vector3 start) =>
        App.Event.commonEvent.Dispatch(Constant.EventId.FlyCoin, new FlyCoin { PrefabId = Constant.PrefabId.Coin, Count = coins, Start = start });

    // A reached chest shows open, so the bar reads at a glance which rewards are taken.
    private void RefreshChests(int progress)
    {
        for (var i = 0; i < _boxs.Length; i++)
        {
            var open = progress >= (i + 1) * DailyChest.Step;
            _boxs[i]?.Find("Closed")?.SetActive(!open);
            _boxs[i]?.Find("Open")?.SetActive(open);
        }
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy() => _items.Clear();
}
