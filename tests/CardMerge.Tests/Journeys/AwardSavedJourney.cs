using CardMerge.Engine.Scene;
using CardMerge.Screens.Bag;
using CardMerge.Screens.StarChest;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A reward is on the disk as soon as it is paid: after the score screen's 5 coins, a star-chest claim and a bag
/// purchase, the preference file itself (read from the data folder, not from the store in memory) holds the new
/// balance before the next round starts, so a crash or a power cut right after loses nothing. The store writes in
/// the background as the desktop build's does, so the file is read until the write has landed, with no frame run
/// in between.
/// </summary>
public sealed class AwardSavedJourney : OnDiskJourneyBase
{
    [Fact]
    public void TheScoreScreensFiveCoinsAreInTheFileBeforeTheNextRound()
    {
        Record.Coin = 40;
        Steps.Open(Constant.UIForm.ScoreResultForm);

        Steps.Click("BtnDone");
        Steps.RunUntil(() => Record.Coin == 45, "the 5 coins");

        AssertOnDisk(() => CoinsOnDisk() == 45, "the 5 coins");
        Assert.Equal(0, NewGames);
        Steps.RunUntil(() => NewGames == 1, "the next round");
    }

    [Fact]
    public void AStarChestClaimIsInTheFileOnceTheCoinsHaveLanded()
    {
        Record.Coin = 0;
        Record.CurStarCount = 0;
        Steps.Open(Constant.UIForm.StarBoxForm);
        Steps.RunUntil(() => SceneManager.Find("BtnGet") != null, "the claim button");
        var gold = ScreenSteps.Form<StarBoxForm>(Constant.UIForm.StarBoxForm).Items.Where(i => i.type == StarRewardType.Gold).Sum(i => i.GoldNum);
        Assert.True(gold > 0);

        Steps.Click("BtnGet");
        Steps.RunUntil(() => Record.Coin == gold, "the chest's coins");

        AssertOnDisk(() => CoinsOnDisk() == gold, "the chest's coins");
        Assert.Equal(1, StoredRecord().GetProperty("GetedStarBoxCount").GetInt32());
        Assert.Equal(0, NewGames);
    }

    [Fact]
    public void ABagPurchaseIsInTheFileWithTheUnlockWhileNoGameScreenIsOpen()
    {
        GameApp.UI.CloseUIForm(Constant.UIForm.GameForm);
        Record.Coin = 250;
        Steps.Open(Constant.UIForm.BagForm);
        var bag = ScreenSteps.Form<BagForm>(Constant.UIForm.BagForm);
        bag.Tab(2)!.IsOn = true;
        Host.Step();

        Host.Click(bag.Content(2)!.Owner.GetChild(1)!.Find(AnimationItem.BuyPath)!);
        Host.RunFor(0.3);

        AssertOnDisk(() => CoinsOnDisk() == 250 - AnimationItem.Price, "the price");
        Assert.Contains(1, StoredRecord().GetProperty("UnlockAniIdList").EnumerateArray().Select(e => e.GetInt32()));
    }
}
