/*
 * Sends coin changes through the common event and checks what the handler does with them. The
 * sender's callback and the ledger's CoinsChanged event both write to m_Order, so the list shows
 * which ran first. The constructor loads a fresh record and sets 50 coins before it subscribes,
 * which keeps that first change out of the list.
 */
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Game.Data;

/// <summary>A coin change is settled by the one handler with no game or result screen open, in the order the senders rely on.</summary>
public sealed class CoinSettleTests : ScreenTestBase
{
    private readonly List<string> m_Order = [];

    public CoinSettleTests()
    {
        UseGameScreens();
        App.Data.UserData.Load(null);
        App.Data.UserDataEntity.Coin = 50;
        App.Data.Ledger.CoinsChanged += (from, to) => m_Order.Add("counter " + from + " -> " + to);
    }

    [Fact]
    public void TheSenderHearsFirstThenTheBalanceIsStoredAndSavedAtTheEndOfTheFrame()
    {
        Send(80);
        Assert.True(App.Data.Ledger.HasPendingSave);
        Host.Step();

        // The sender's entry reads 50, not 80: its callback runs before the new balance is stored,
        // so a sender must take the new amount from its own request.
        Assert.Equal(["sender True at 50", "counter 50 -> 80"], m_Order);
        Assert.Equal(80, App.Data.UserDataEntity.Coin);
        Assert.False(App.Data.Ledger.HasPendingSave);
        Assert.Contains("\"Coin\":80", App.Prefs.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
    }

    [Fact]
    public void AShortfallLeavesTheCoinsAndOffersFreeCoins()
    {
        Send(-30);
        Host.Step(3);

        Assert.Equal(["sender False at 50"], m_Order);
        Assert.Equal(50, App.Data.UserDataEntity.Coin);
        // The form may still be loading after three frames, so either state counts as offered.
        Assert.True(UI.IsExists(Constant.UIForm.FreeCoinForm) || UI.Manager.LoadingFormIds.Contains(Constant.UIForm.FreeCoinForm));
    }

    private void Send(int end) => App.Event.commonEvent.Dispatch(Constant.EventId.CoinChange, new CoinChange
    {
        StartValue = App.Data.UserDataEntity.Coin,
        EndValue = end,
        OnComplete = ok => m_Order.Add("sender " + ok + " at " + App.Data.UserDataEntity.Coin),
    });
}
