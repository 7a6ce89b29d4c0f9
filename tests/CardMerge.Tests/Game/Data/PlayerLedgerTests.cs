/*
 * Tests the player ledger on its own, with a record in memory and a save callback that only notes
 * the coin balance. The ledger reads the record through a delegate and reports saves to
 * m_SavedCoins, so the length of that list is the number of saves. Ordinary changes wait for
 * Flush, while purchases are saved within the call.
 */
using CardMerge.Game.Data;

namespace CardMerge.Tests.Game.Data;

public sealed class PlayerLedgerTests
{
    private readonly UserDataEntity m_Record = NewRecord();
    private readonly List<int> m_SavedCoins = [];
    private readonly PlayerLedger m_Ledger;

    public PlayerLedgerTests() => m_Ledger = new PlayerLedger(() => m_Record, r => m_SavedCoins.Add(r.Coin));

    [Fact]
    public void EveryChangeOfAFrameGoesIntoOneSaveAtItsEnd()
    {
        m_Ledger.Award(5);
        m_Ledger.AddExperience(10);
        m_Ledger.AddStar();
        m_Ledger.UseRocket();
        Assert.True(m_Ledger.UnlockMaterial(1));
        Assert.False(m_Ledger.UnlockMaterial(1));
        Assert.Empty(m_SavedCoins);

        m_Ledger.Flush();
        // The second flush finds nothing pending and must not save again, hence the single entry
        // below.
        m_Ledger.Flush();

        Assert.Equal([5], m_SavedCoins);
        Assert.Equal((10f, 1, 1), (m_Record.CurrentExp, m_Record.CurStarCount, m_Record.RocketCount));
        Assert.Empty(m_Record.UnlockMaterialCardDict[1]);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -1, false, 100)]
    [InlineData(0, 0, true, 0)]
    public void ASpendIsTakenOnlyWhenTheBalanceCoversIt(int coins, int price, bool taken, int left)
    {
        m_Record.Coin = coins;

        Assert.Equal(taken, m_Ledger.TrySpend(price));
        Assert.Equal(left, m_Record.Coin);
    }

    [Fact]
    public void ABalanceChangeIsReportedFromTheOldToTheNewAndARefusedOneNotAtAll()
    {
        var reported = new List<(int, int)>();
        m_Ledger.CoinsChanged += (from, to) => reported.Add((from, to));

        m_Ledger.Award(30);
        // None of these three calls changes the balance: an award of nothing, a refused negative
        // balance, and the value it already has. The event must therefore stay silent for them.
        m_Ledger.Award(0);
        m_Ledger.SetCoins(-5);
        m_Ledger.SetCoins(30);

        Assert.Equal([(0, 30)], reported);
        Assert.Equal(30, m_Ledger.Coins);
    }

    [Fact]
    public void ABoughtAnimationAndItsPriceAreSavedTogetherAndOnlyOnce()
    {
        m_Record.Coin = 150;

        // The second argument is the balance left after the purchase, not an amount to subtract:
        // 150 coins become 50. The repeated call is refused, so its 0 never reaches the record.
        Assert.True(m_Ledger.UnlockAnimation(3, 50));
        Assert.False(m_Ledger.UnlockAnimation(3, 0));

        Assert.Equal([50], m_SavedCoins);
        Assert.Equal([0, 3], m_Record.UnlockAniIdList);
        Assert.False(m_Ledger.HasPendingSave);
    }

    [Theory]
    [InlineData(1, 7, true)]
    [InlineData(1, 3, false)]
    [InlineData(1, 20, false)]
    [InlineData(1, -1, false)]
    [InlineData(2, 7, false)]
    public void ABoughtCardValueGoesInWithItsPriceOnlyForAnUnlockedMaterialThatLacksIt(int material, int value, bool taken)
    {
        m_Record.Coin = 80;
        m_Record.UnlockMaterialCardDict[1] = [3];

        Assert.Equal(taken, m_Ledger.UnlockMaterialValue(material, value, 30));

        Assert.Equal(taken ? [3, 7] : [3], m_Record.UnlockMaterialCardDict[1]);
        Assert.Equal(taken ? [30] : [], m_SavedCoins);
        // As with animations, the 30 passed in is the new balance; subtracting it would have left
        // 50.
        Assert.Equal(taken ? 30 : 80, m_Record.Coin);
        // A refused purchase must not add an entry for the material, because having an entry is
        // what marks it as unlocked.
        Assert.False(m_Record.UnlockMaterialCardDict.ContainsKey(2));
    }

    [Fact]
    public void OnlyAnUnlockedMaterialCanBeChosen()
    {
        m_Ledger.UnlockMaterial(1);

        Assert.False(m_Ledger.ChooseMaterial(3));
        Assert.Equal(0, m_Record.MaterialId);
        Assert.True(m_Ledger.ChooseMaterial(1));
        Assert.Equal(1, m_Record.MaterialId);
        Assert.True(m_Ledger.HasPendingSave);
    }

    private static UserDataEntity NewRecord()
    {
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        // Starting with two rockets lets a test use one and see 1 left.
        record.RocketCount = 2;
        return record;
    }
}
