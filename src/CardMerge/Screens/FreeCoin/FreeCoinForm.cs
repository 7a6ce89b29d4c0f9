using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Reward;
using CardMerge.Services.Sdk;

namespace CardMerge.Screens.FreeCoin;

/// <summary>
/// The free-coin offer, opened when a spend would leave the coins below zero: 100 coins for a rewarded video.
/// Every opening ends with exactly one "offer closed" event, which lets the revive countdown go on.
/// </summary>
public sealed class FreeCoinForm : UIFormBase
{
    /// <summary>The coins of a claim.</summary>
    public const int RewardCoins = 100;

    private bool m_ClosedSent;

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        isPlaying = false;
        m_ClosedSent = false;
        App.Ad.LogEventBoth("FreeCoin_Alert_Show");
    }

    /// <inheritdoc/>
    protected override void OnClose()
    {
        base.OnClose();
        if (!m_ClosedSent)
        {
            m_ClosedSent = true;
            App.Event.commonEvent.Dispatch(Constant.EventId.OnCloseAddCoinForm);
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        if (isPlaying)
        {
            return;
        }

        switch (go.Name)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnClaim":
                App.Ad.ShowVideo("freecoin", OnReward);
                break;
        }
    }

    private void OnReward()
    {
        if (isPlaying || !Owner.ActiveInHierarchy)
        {
            return;
        }

        isPlaying = true;
        App.Ad.LogEventBoth("FreeCoin_Alert_Claim");
        FlyCoin.Send(Constant.PrefabId.Coin, RewardCoins, Vector3.Zero, null, () => Close(false, () => isPlaying = false));
    }
}
