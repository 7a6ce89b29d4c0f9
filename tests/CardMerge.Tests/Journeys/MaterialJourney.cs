using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Board;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Screens.Bag;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A card material from its level to the board, by pointer on the real launch path: the level-up screen unlocks
/// material 1 with none of its values; in the bag's material tab three purchases of 50 coins each add one new
/// value apiece, each on the disk with its price and each flown in by the card-unlock screen; a fourth, short of
/// coins, changes nothing and offers free coins; the material screen shows the three cards; choosing the
/// material gives the board's cards of those values its look and leaves the others as they were.
/// </summary>
public sealed class MaterialJourney() : DiskJourneyBase(StoreBoardOfEveryValue)
{
    private const int StartCoins = 170;

    [Fact]
    public void ALevelUnlocksAMaterialThatIsBoughtValueByValueAndDressesTheBoardsCardsOfThoseValues()
    {
        AcceptPolicyAndGoal();
        var board = GameApp.UI.GetForm<GameForm>(Constant.UIForm.GameForm)!._CardMgr!;
        Assert.Equal(20, Cards(board).Count);
        Assert.All(Cards(board), c => Assert.Equal(0, c.LoadedMaterial));

        // The level-up screen of the end of a round unlocks the next material.
        Steps.Open(Constant.UIForm.UpgradeForm);
        Host.RunFor(0.6);
        Steps.Click("BtnDone");
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.UpgradeForm), "the level-up to close");
        Assert.Empty(Record.UnlockMaterialCardDict[1]);
        GameApp.Data.Ledger.SetCoins(StartCoins);

        Host.Click(SceneManager.Find("BtnBag")!);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.BagForm), "the bag");
        Host.RunFor(0.5);
        var bag = ScreenSteps.Form<BagForm>(Constant.UIForm.BagForm);
        Host.Click(bag.Tab(1)!.Owner);
        Host.Step();
        var row = bag.MaterialRow(1)!;
        Assert.Equal(0, row.UnlockCount);

        for (var bought = 1; bought <= 3; bought++)
        {
            Host.Click(row.BuyButton!);
            Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.UnlockCardForm), "the card-unlock screen");
            var flight = ScreenSteps.Form<UnlockCardForm>(Constant.UIForm.UnlockCardForm);
            var values = Record.UnlockMaterialCardDict[1];
            Assert.Equal(bought, values.Count);
            Assert.Equal((values[^1], 1), (flight.Card!.NumIdx, flight.Card.LoadedMaterial));
            var coins = StartCoins - (bought * MaterialItem.Price);
            AssertOnDisk(() => CoinsOnDisk() == coins && Values().SequenceEqual(values), "purchase " + bought);
            Assert.Equal(bought, row.UnlockCount);

            // The screen closes by itself once the card has flown back.
            Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.UnlockCardForm), "the card-unlock screen to close");
        }

        Host.Click(row.BuyButton!);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm), "the free-coin offer");
        Assert.Equal(3, Record.UnlockMaterialCardDict[1].Count);
        Assert.Equal(StartCoins - (3 * MaterialItem.Price), CoinsOnDisk());
        Host.RunFor(0.6);
        Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.FreeCoinForm).Owner.Find("Panel/BtnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.FreeCoinForm), "the free-coin offer to close");

        Host.Click(row.CheckButton!);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.MaterialForm), "the material screen");
        Host.RunFor(0.5);
        var cells = ScreenSteps.Form<MaterialForm>(Constant.UIForm.MaterialForm).Cells;
        var unlocked = Record.UnlockMaterialCardDict[1].Order().ToList();
        Assert.Equal(unlocked, cells.Where(c => c.IsUnlock).Select(c => c.NumIdx));
        Host.Click(ScreenSteps.Form<MaterialForm>(Constant.UIForm.MaterialForm).Owner.Find("Panel/BtnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.MaterialForm), "the material screen to close");

        Host.Click(row.Toggle!.Owner);
        Host.Step();
        Assert.Equal(1, Record.MaterialId);
        Host.Click(bag.Owner.Find("Panel/BtnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.BagForm), "the bag to close");

        Assert.All(Cards(board), c => Assert.Equal(unlocked.Contains(c.NumIdx) ? 1 : 0, c.LoadedMaterial));
        AssertOnDisk(() => StoredRecord().GetProperty("MaterialId").GetInt32() == 1, "the choice");
        Assert.Empty(Errors());
    }

    // Every card value stands on the saved board, five to a column, so that whatever the purchases draw is there.
    private static void StoreBoardOfEveryValue(UserDataEntity record)
    {
        record.Level = 3;
        record.lastCardLst = [.. Enumerable.Range(0, 4).Select(c => Enumerable.Range(c * 5, 5).Select(v => new UserDataEntity.CardSaveData(v, CardAdditionType.None)).ToList())];
    }

    private static List<Card> Cards(CardMgr board) => [.. board.CardRoot.GetComponentsInChildren<Card>()];

    private void AcceptPolicyAndGoal()
    {
        if (Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.PolicyForm), 1))
        {
            Host.RunFor(0.5);
            Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.PolicyForm).Owner.Find("Panel/enterBtn")!);
            Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.PolicyForm), "the policy screen to close");
        }

        if (Host.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), 2))
        {
            Host.RunFor(0.5);
            Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
            Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the round's goal to close");
        }
    }

    private IEnumerable<int> Values() => StoredRecord().GetProperty("UnlockMaterialCardDict").GetProperty("1").EnumerateArray().Select(e => e.GetInt32());
}
