using System.Globalization;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.GameScreen;

namespace CardMerge.Screens.Awards;

/// <summary>
/// The rocket offer (form 116), opened by the rocket button when no rocket is left: two rockets for coins (200 for
/// the first refill of each opening of the game screen, 600 after that) or, for that first refill, for a
/// rewarded video. A refill the player cannot afford changes nothing and leads to the free-coin offer.
/// </summary>
public sealed class GetRocketForm : UIFormBase
{
    /// <summary>The rockets a refill gives.</summary>
    public const int RefillRockets = 2;

    /// <summary>The price of the first refill.</summary>
    public const int FirstPrice = 200;

    /// <summary>The price of later refills.</summary>
    public const int LaterPrice = 600;

    /// <summary>The rewarded-video placement of a refill.</summary>
    public const string VideoPlacement = "prop";

    private Label? txtBuyCoin;
    private SceneObject? btnAd;
    private int buyCoin;
    private int m_Opening;
    private bool m_Refilled;

    /// <summary>The price of this opening.</summary>
    public int BuyCoin => buyCoin;

    /// <inheritdoc/>
    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        txtBuyCoin = Require<Label>("Panel/BtnBuy/txtBuyCoin");
        btnAd = Require("Panel/BtnClaim");
    }

    /// <inheritdoc/>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        m_Refilled = false;
        var first = App.Data.UserDataEntity.IsFirstBuyRocket;
        buyCoin = first ? FirstPrice : LaterPrice;
        btnAd?.SetActive(first);
        if (txtBuyCoin != null)
        {
            txtBuyCoin.Text = buyCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc/>
    protected override void OnBtnClick(SceneObject go)
    {
        base.OnBtnClick(go);
        switch (go.Name)
        {
            case "BtnClose":
                Close();
                break;
            case "BtnBuy":
                Close();
                var coin = App.Data.UserDataEntity.Coin;
                App.Event.commonEvent.Dispatch(Constant.EventId.CoinChange, new CoinChange
                {
                    StartValue = coin,
                    EndValue = coin - buyCoin,
                    OnComplete = ok =>
                    {
                        if (ok)
                        {
                            Refill();
                        }
                    },
                });
                break;
            case "BtnClaim":
                var opening = m_Opening;
                App.Ad.ShowVideo(VideoPlacement, () =>
                {
                    // One refill per opening, however many videos report a reward.
                    if (opening != m_Opening || m_Refilled)
                    {
                        return;
                    }

                    m_Refilled = true;
                    if (Owner.ActiveInHierarchy && !IsInCloseAni)
                    {
                        Close();
                    }

                    Refill();
                });
                break;
        }
    }

    private static void Refill()
    {
        App.Data.Ledger.SetRockets(RefillRockets);
        App.Event.commonEvent.Dispatch(Constant.EventId.GetRocket);
        App.Data.UserDataEntity.IsFirstBuyRocket = false;
    }
}
