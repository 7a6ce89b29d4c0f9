/*
 * Covers the values UserDataManager keeps under their own store keys, beside the player record:
 * first start date, open count, flags and gold. The tests seed the store, load a manager, then
 * compare its properties with what the store holds. They also pin which writes flush the store,
 * when change events are raised, and that disposing saves a record once it has been loaded. The
 * clock is injected through Now, so day counts don't depend on the real date.
 */
using System.Numerics;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Data;

public class UserDataManagerTests : EngineStaticsTest
{
    /// <summary>
    /// Half past ten at night puts midnight just 1.5 hours away, which separates counting midnights
    /// from counting spans of 24 hours.
    /// </summary>
    private static readonly DateTime FirstStart = new(2026, 3, 1, 22, 30, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1.49, 0)] // 23:59:24 on the first day
    [InlineData(1.5, 1)] // the next midnight
    [InlineData(24 * 30, 30)]
    [InlineData(-48, 0)] // clock set back before the first start
    public void PlayDaysCountsLocalMidnightsSinceTheFirstStart(double hoursLater, int days)
    {
        // Now has to be in place before Load, because Load stores the first start date from it.
        var manager = new UserDataManager { Now = () => FirstStart };
        manager.Load(null);
        Assert.Equal("2026-03-01", Store.GetString("FirstOpenAppTime"));

        // The clock moves without another Load, so PlayDays must read Now at each call. At 48
        // hours before the start the answer is 0, not -2.
        manager.Now = () => FirstStart.AddHours(hoursLater);

        Assert.Equal(days, manager.PlayDays);
        Assert.Equal(days == 0, manager.IsFirstDayOpenApp);
    }

    /// <summary>
    /// From 27 February to 1 March 2026 two midnights pass. The second row gives the same day in
    /// another notation, which is not interpreted but replaced by today's date, hence 0 days.
    /// </summary>
    [Theory]
    [InlineData("2026-02-27", 2)]
    [InlineData("27/02/2026", 0)] // not the stored form: counted from today and rewritten
    public void StoredFirstOpenDateIsKeptOrRewrittenWhenUnreadable(string stored, int days)
    {
        Store.SetString("FirstOpenAppTime", stored);
        var manager = new UserDataManager { Now = () => FirstStart };
        manager.Load(null);

        Assert.Equal(days, manager.PlayDays);
        Assert.Equal(days == 0 ? "2026-03-01" : stored, Store.GetString("FirstOpenAppTime"));
    }

    /// <summary>
    /// Reading the property is itself the count: from a stored 4 the first read gives 5 and the
    /// second 6, each written back. A caller that needs the number twice has to keep it.
    /// </summary>
    [Fact]
    public void GameOpenCountCountsEachRead()
    {
        Store.SetInt("GameOpenCount", 4);
        var manager = new UserDataManager();

        Assert.Equal((5, 6), (manager.GameOpenCount, manager.GameOpenCount));
        Assert.Equal(6, Store.GetInt("GameOpenCount"));
    }

    [Fact]
    public void ValuesReadTheirKeysWithDefaultsAndOnlyHadOpenAppFlushes()
    {
        // Flags are stored as integers, and values other than 1, here 2 and 5, must read as true
        // as well.
        Store.SetInt("HadDailyGold", 2);
        Store.SetInt("IgnoreAd", 5);
        var manager = new UserDataManager();
        manager.Load(null);

        Assert.Null(manager.OpenId);
        Assert.True(manager.HadDailyGold);
        Assert.True(manager.IgnoreAd);
        Assert.Equal(3, manager.ShowReviewFormCount);
        Assert.Equal("2022-06-25", manager.NatureDay);

        var adChanges = 0;
        manager.IgnoreAdChanged += () => adChanges++;
        // Taken after Load, so that saves made while loading don't enter the comparison.
        var saves = Store.SaveCount;
        manager.HadReview = true;
        manager.ShowReviewFormCount = 2;
        manager.IgnoreAd = false;
        Assert.Equal(saves, Store.SaveCount);
        manager.HadOpenApp = true;

        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Equal((1, 2, 0, 1), (Store.GetInt("HadReview"), Store.GetInt("ShowReviewFormCount"), Store.GetInt("IgnoreAd"), Store.GetInt("HadOpenApp")));
        Assert.Equal(1, adChanges);
    }

    /// <summary>
    /// Setting the 10 that is already there raises no event. The event carries the difference, so
    /// going from 10 to 6 reports -4 together with the animation flag and position passed in.
    /// </summary>
    [Fact]
    public void SetGoldAnnouncesAndStoresOnlyAChange()
    {
        Store.SetInt("Gold", 10);
        var manager = new UserDataManager();
        manager.Load(null);
        var changes = new List<(bool, int, Vector2)>();
        manager.GoldChanged += (ani, change, pos) => changes.Add((ani, change, pos));

        manager.SetGold(10, true, Vector2.One);
        Assert.Empty(changes);
        manager.AddGold(-4, true, new Vector2(3, 4));

        Assert.Equal([(true, -4, new Vector2(3, 4))], changes);
        Assert.Equal((6, 6), (manager.Gold, Store.GetInt("Gold")));
    }

    /// <summary>
    /// Before Load the manager holds a record that was not read from the store; writing it on
    /// Dispose would wipe the player's 77 coins. After Load, Dispose must write the change to 78
    /// without a separate save call.
    /// </summary>
    [Fact]
    public void ShutdownSavesTheLoadedRecordButNeverThePlaceholder()
    {
        Store.SetString(UserDataEntity.StorageKey, """{"Coin":77}""");
        var early = new UserDataManager();
        early.Dispose();
        Assert.Equal("""{"Coin":77}""", Store.GetString(UserDataEntity.StorageKey));

        var manager = new UserDataManager();
        manager.Load(null);
        manager.userDataEntity.Coin = 78;
        manager.Dispose();

        Assert.Contains("\"Coin\":78", Store.DiskString(UserDataEntity.StorageKey), StringComparison.Ordinal);
    }
}
