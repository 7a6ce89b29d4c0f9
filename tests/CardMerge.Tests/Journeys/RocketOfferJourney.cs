using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Awards;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// Out of rockets on the real game screen: the rocket button opens the offer, two rockets are bought for 200 coins
/// and are in the saved record at once; the next refill of the same opening costs 600, and a player short of it
/// keeps coins and rockets and is offered free coins instead.
/// </summary>
public sealed class RocketOfferJourney() : RoundJourneyBase("4 | 8 | 16 | 32", OutOfRockets)
{
    [Fact]
    public void WithNoRocketTheOfferSellsTwoFor200ThenAsks600AndAShortfallChangesNothing()
    {
        Assert.Equal("+", RocketLabel());

        var offer = OpenOffer();
        Assert.Equal("200", ScreenSteps.Text(offer.Owner, "Panel/BtnBuy/txtBuyCoin"));
        Assert.True(offer.Owner.Find("Panel/BtnClaim")!.ActiveSelf);
        Steps.Click(offer, "Panel/BtnBuy");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.GetRocketForm), "the offer to close");

        Assert.Equal(50, Record.Coin);
        Assert.Equal(2, Record.RocketCount);
        Assert.Equal("2", RocketLabel());
        AssertOnDisk(() => CoinsOnDisk() == 50 && StoredRecord().GetProperty("RocketCount").GetInt32() == 2, "the purchase");

        // Both rockets spent, the next refill of this opening costs 600, and no video is offered.
        Game._CardMgr!.Feedback.SpendRocket();
        Game._CardMgr.Feedback.SpendRocket();
        offer = OpenOffer();
        Assert.Equal("600", ScreenSteps.Text(offer.Owner, "Panel/BtnBuy/txtBuyCoin"));
        Assert.False(offer.Owner.Find("Panel/BtnClaim")!.ActiveSelf);
        Steps.Click(offer, "Panel/BtnBuy");
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm), "the free-coin offer");

        Assert.Equal(50, Record.Coin);
        Assert.Equal(0, Record.RocketCount);
        Assert.Equal("+", RocketLabel());
        Assert.Empty(Errors());
    }

    private static void OutOfRockets(UserDataEntity record)
    {
        record.Coin = 250;
        record.RocketCount = 0;
        record.IsRocketPropUnlock = true;
    }

    private GetRocketForm OpenOffer()
    {
        Steps.Click(Game, GameForm.RocketButtonPath);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.GetRocketForm), "the rocket offer");
        Host.RunFor(0.4);
        return ScreenSteps.Form<GetRocketForm>(Constant.UIForm.GetRocketForm);
    }

    private static string RocketLabel() => ScreenSteps.Text(Game.Owner, "Rocket/Count/_RocketCountText");
}
