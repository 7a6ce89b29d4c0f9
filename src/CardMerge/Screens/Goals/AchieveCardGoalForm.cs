/*
 * Builds one achievement row for each key of AchieveDict and turns the rows' button presses into
 * game events. OnInit requests the rows from the pool, and each spawn callback parents, lists,
 * initialises and wires its own row. OnOpen then refreshes whichever rows have arrived. A row
 * records its claim through AchieveProgress before it calls back here, so OnClaim only has to send
 * the coins.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Goals;

/// <summary>The achievements (form 113): one row per high card value, each paying its coins once per milestone.</summary>
public sealed class AchieveCardGoalForm : UIFormBase
{
    private readonly List<AchieveItem> _achieveItems = [];
    private SceneObject? _content;

    /// <summary>The rows, once they have arrived.</summary>
    public IReadOnlyList<AchieveItem> Items => _achieveItems;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _content = Require("Panel/List");
        // Dictionary enumeration promises no order, so the keys are sorted to request the rows
        // from the lowest card value up.
        foreach (var key in GameDataEntity.AchieveDict.Keys.Order())
        {
            var rowKey = key;
            App.Pool.GameObjectSpawn(Constant.PrefabId.AchieveItem, row =>
            {
                row.SetParent(_content, false);
                row.LocalScale = Vector3.One;
                row.Name = "Achieve" + rowKey;
                // A spawned object without the component stays in the list panel but is neither
                // tracked nor wired.
                if (row.GetComponent<AchieveItem>() is not { } item)
                {
                    return;
                }

                _achieveItems.Add(item);
                item.OnInit(rowKey);
                item.AddBtnClaimListener(OnClaim);
                item.AddBtnGoListener(OnGo);
            });
        }
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // A row that arrives after this loop is not missed, because AchieveItem.OnInit ends with
        // its own UpdateFill.
        foreach (var item in _achieveItems)
        {
            item.UpdateFill();
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (go.Name == "BtnClose")
        {
            Close();
        }
    }

    private static void OnClaim(AchieveItem _) =>
        App.Event.commonEvent.Dispatch(Constant.EventId.FlyCoin, new FlyCoin
        {
            PrefabId = Constant.PrefabId.Coin,
            Count = GameDataEntity.AchieveAwardCoin,
            Start = Vector3.Zero,
            OnComplete = static () => { },
        });

    private void OnGo()
    {
        UI.CloseUIForm(Constant.UIForm.AchieveCardGoalForm);
        UI.CloseUIForm(Constant.UIForm.NewGameForm);
        App.Event.commonEvent.Dispatch(Constant.EventId.ChangeGameModeToChallenge, new ChallengeData { IsChallengeMode = false });
    }

    /// <inheritdoc/>
    protected override void OnBeforDestroy() => _achieveItems.Clear();
}
