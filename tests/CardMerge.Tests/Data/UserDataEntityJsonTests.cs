/*
 * Fixes the exact JSON text in which the user record is saved. The tests load through
 * UserDataManager or build a UserDataEntity directly, then compare the stored or serialized text
 * with literals. Since whole records are compared as strings, member names, their order and the
 * number format all count as part of the save format.
 */
using System.Globalization;
using System.Numerics;
using CardMerge.Game.Board;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Data;

public class UserDataEntityJsonTests : EngineStaticsTest
{
    /// <summary>
    /// Adding, renaming or reordering a saved member changes this text, and with it what existing
    /// saves are measured against. Fractions keep a decimal part even when whole, as in 0.0 for
    /// CurrentExp.
    /// </summary>
    private const string NewRecord =
        """{"hadShowNewJourney":false,"finishInitGuide":false,"GetedStarBoxCount":0,"todayCompleteVideoCount":0,"todayColdOpenCount":0,"refuseReviewCount":0,"isFirstSpinDraw":true,"Coin":0,"_CurrentScoreStr":"","_TodayBestScoreStr":"","_HistoryBestScoreStr":"","HadStar":false,"IsTodayBestScore":false,"IsHistoryBestScore":false,"RocketCount":2,"IsFirstBuyRocket":true,"Level":1,"CurrentExp":0.0,"NormalChallengesCompleteCount":0,"DailyChallengesCompleteCount":0,"WatchVideoCompleteCount":0,"CurStarCount":0,"IsRocketPropUnlock":false,"ReviveCountCurrRound":0,"HadTipRocketProp":false,"IsFirstGameOver":true,"DailyGoalProgress":0,"DailyGoalItemCompleteDict":{},"AchieveProgressDict":{},"UnlockBgIDList":[0,1],"SelectBgID":0,"SelectAniIdLst":[0],"UnlockAniIdList":[0],"MaterialId":0,"UnlockMaterialCardDict":{"0":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19]},"EachGameFirstHighScoreList":[],"DailyChallengeDict":{},"lastCardLst":null,"completedCardGoalIdx":0,"hadOpenedNewJourneyForm":false}""";

    // Every member away from its default; map keys out of numeric order to show insertion order is kept.
    private const string FullRecord =
        """{"hadShowNewJourney":true,"finishInitGuide":true,"GetedStarBoxCount":3,"todayCompleteVideoCount":4,"todayColdOpenCount":5,"refuseReviewCount":1,"isFirstSpinDraw":false,"Coin":1234,"_CurrentScoreStr":"123456789012345678901234567890","_TodayBestScoreStr":"-42","_HistoryBestScoreStr":"999999999999","HadStar":true,"IsTodayBestScore":true,"IsHistoryBestScore":true,"RocketCount":0,"IsFirstBuyRocket":false,"Level":7,"CurrentExp":0.1,"NormalChallengesCompleteCount":6,"DailyChallengesCompleteCount":2,"WatchVideoCompleteCount":8,"CurStarCount":3,"IsRocketPropUnlock":true,"ReviveCountCurrRound":2,"HadTipRocketProp":true,"IsFirstGameOver":false,"DailyGoalProgress":20,"DailyGoalItemCompleteDict":{"3":true,"1":false},"AchieveProgressDict":{"19":{"Item1":2.0,"Item2":5.0},"13":{"Item1":1.5,"Item2":60.0}},"UnlockBgIDList":[0,1,2],"SelectBgID":2,"SelectAniIdLst":[1,0],"UnlockAniIdList":[0,1],"MaterialId":1,"UnlockMaterialCardDict":{"0":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19],"1":[3,0]},"EachGameFirstHighScoreList":[13,14],"DailyChallengeDict":{"2026":{"12":{"5":2,"0":1}},"2025":{"1":{"34":1}}},"lastCardLst":[[{"numIdx":5,"additionType":-1},{"numIdx":2,"additionType":0}],[],[{"numIdx":19,"additionType":2}],[{"numIdx":0,"additionType":1}]],"completedCardGoalIdx":3,"hadOpenedNewJourneyForm":true}""";

    [Fact]
    public void FirstStartStoresTheNewRecordLayout()
    {
        var manager = new UserDataManager();
        manager.Load(null);
        // Saved explicitly, so the text compared below is one this record has written.
        manager.userDataEntity.Save();

        Assert.Equal(NewRecord, Store.GetString(UserDataEntity.StorageKey));
        // A missing card layout stays null and is not turned into an empty list, matching the null
        // in the text.
        Assert.Null(manager.userDataEntity.lastCardLst);
        Assert.Equal(BigInteger.Zero, manager.userDataEntity.HistoryBestScore);
    }

    [Fact]
    public void FullRecordReadsAndWritesBackUnchangedUnderACommaCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 0.1 as 0,1, so any number formatted or parsed with the current culture
        // would break the JSON or change the value.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // The text must be in the store before Load, which reads it from there.
            Store.SetString(UserDataEntity.StorageKey, FullRecord);
            var manager = new UserDataManager();
            manager.Load(null);
            var record = manager.userDataEntity;

            // At 30 digits this score fits no built-in integer type, which is why scores are saved
            // as text.
            Assert.Equal(BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture), record.CurrentScore);
            Assert.Equal(-42, (int)record.TodayBestScore);
            Assert.Equal(0.1f, record.CurrentExp);
            // The pair is saved as Item1 and Item2. Key 13 stands after 19 in the text, and the
            // write-back must keep it there.
            Assert.Equal((1.5f, 60f), record.AchieveProgressDict[13]);
            // The second card of the first column is saved with additionType 0, so this also ties
            // the number 0 to Star; renumbering the enum would change the meaning of saved cards.
            Assert.Equal(CardAdditionType.Star, record.lastCardLst![0][1].additionType);
            // Three nested maps, with number keys saved as text: 2026, then 12, then 5 leads to 2.
            Assert.Equal(2, record.DailyChallengeDict[2026][12][5]);

            record.Save();
            Assert.Equal(FullRecord, Store.GetString(UserDataEntity.StorageKey));
            // An intact record must load and save without a single log entry.
            Assert.Empty(Log);
        }
        finally
        {
            // Restored even when an assert fails, so that the German culture does not leak into
            // code that runs later.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ScoresWrittenThroughTheirSettersMirrorIntoTheText()
    {
        var record = new UserDataEntity();
        // A 1 with 29 zeros is beyond even decimal, whose limit is about 7.9 * 10^28, so a detour
        // through a smaller type would show.
        record.CurrentScore = BigInteger.Pow(10, 29);
        record.HistoryBestScore = -7;

        // Serialized without calling Save, so the text members must already have been filled by
        // the setters.
        var text = RecordStorage.Serialize(record);

        Assert.Contains("\"_CurrentScoreStr\":\"100000000000000000000000000000\"", text, StringComparison.Ordinal);
        Assert.Contains("\"_HistoryBestScoreStr\":\"-7\"", text, StringComparison.Ordinal);
    }
}
