/*
 * Exercises the rules of the player record itself: scores, round clearing, the saved board,
 * unlocks, and goal and star-chest lookups. Every test changes a record made by New, calls one
 * operation, and checks the record, its serialized text or the store. Since several operations
 * save by themselves, Store.SaveCount and Store.DiskString are part of what is checked.
 */
using CardMerge.Game.Board;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;
using static CardMerge.Game.Data.UserDataEntity;

namespace CardMerge.Tests.Data;

public class UserDataEntityTests : EngineStaticsTest
{
    /// <summary>
    /// xunit creates the test class anew for each case, so changes to this record don't reach
    /// another test.
    /// </summary>
    private readonly UserDataEntity _record = New();

    /// <summary>
    /// Everything belonging to the round is first moved off its starting value, so that a member
    /// the clear forgets shows up. Coins, level and both best scores must outlive the round;
    /// RocketCount goes from 0 back to 2.
    /// </summary>
    [Fact]
    public void ClearRoundDataEndsTheRoundAndSaves()
    {
        _record.Coin = 40;
        _record.Level = 3;
        // Outside a challenge 500 beats both bests, which also sets the two best-score marks that
        // the clear has to drop.
        _record.AddScore(500, challengeMode: false);
        _record.RocketCount = 0;
        _record.HadStar = _record.HadTipRocketProp = true;
        _record.ReviveCountCurrRound = 2;
        _record.EachGameFirstHighScoreList.Add(13);
        _record.lastCardLst = [[new CardSaveData(1, CardAdditionType.None)], [], [], []];
        var cleared = 0;
        _record.RoundCleared = () => cleared++;

        _record.ClearRoundData();

        // Reading the disk text instead of the record makes the test fail when ClearRoundData
        // resets the members but doesn't save.
        var saved = Store.DiskString(StorageKey)!;
        foreach (var fragment in new[]
        {
            "\"Coin\":40,\"_CurrentScoreStr\":\"0\",\"_TodayBestScoreStr\":\"500\",\"_HistoryBestScoreStr\":\"500\",\"HadStar\":false,\"IsTodayBestScore\":false,\"IsHistoryBestScore\":false,\"RocketCount\":2",
            "\"Level\":3,", "\"ReviveCountCurrRound\":0,\"HadTipRocketProp\":false", "\"EachGameFirstHighScoreList\":[]", "\"lastCardLst\":null",
        })
        {
            Assert.Contains(fragment, saved, StringComparison.Ordinal);
        }

        Assert.Equal(1, cleared);
    }

    /// <summary>
    /// The running score decides, not the points added. 50 stays under today's 100; 110 passes it;
    /// 310 passes the all-time 300 as well. The 1000 challenge points raise the current score to
    /// 1310 and leave both bests at 310.
    /// </summary>
    [Fact]
    public void AddScoreRaisesTheBestsAndTheirMarksOutsideChallenges()
    {
        _record.TodayBestScore = 100;
        _record.HistoryBestScore = 300;

        Assert.Equal(BestScoreChange.None, _record.AddScore(50, challengeMode: false));
        Assert.Equal(BestScoreChange.TodayBest, _record.AddScore(60, challengeMode: false));
        Assert.True(_record.IsTodayBestScore && !_record.IsHistoryBestScore);
        Assert.Equal(BestScoreChange.TodayBest | BestScoreChange.HistoryBest, _record.AddScore(200, challengeMode: false));
        Assert.True(_record.IsHistoryBestScore);
        Assert.Equal(BestScoreChange.None, _record.AddScore(1000, challengeMode: true));

        Assert.Equal((1310, 310, 310), ((int)_record.CurrentScore, (int)_record.TodayBestScore, (int)_record.HistoryBestScore));
    }

    [Fact]
    public void SaveCardLstStoresEveryColumnTopDown()
    {
        List<(int Value, CardAdditionType Badge)>[] board =
        [
            [(5, CardAdditionType.None), (2, CardAdditionType.Star)], [], [(19, CardAdditionType.Turntable)], [(0, CardAdditionType.Diamond)],
        ];

        _record.SaveCardLst(board, c => new CardSaveData(c.Value, c.Badge));
        // Saving the same board twice must replace the stored columns; if they were appended, the
        // cards would appear twice and the expected text would not match.
        _record.SaveCardLst(board, c => new CardSaveData(c.Value, c.Badge));

        Assert.Contains(
            "\"lastCardLst\":[[{\"numIdx\":5,\"additionType\":-1},{\"numIdx\":2,\"additionType\":0}],[],[{\"numIdx\":19,\"additionType\":2}],[{\"numIdx\":0,\"additionType\":1}]]",
            RecordStorage.Serialize(_record),
            StringComparison.Ordinal);
    }

    /// <summary>
    /// With ids 0 to 39 unlocked the next is 40; with 0 to 40 nothing is left, and -1 says so.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(41, -1)]
    public void NextUnlockBgIdCountsUpToFortyOne(int unlocked, int next)
    {
        _record.UnlockBgIDList = [.. Enumerable.Range(0, unlocked)];
        Assert.Equal(next, _record.NextUnlockBgID());
    }

    /// <summary>
    /// A new record already has background 1, so unlocking it again must not cause a save.
    /// </summary>
    [Fact]
    public void UnlockBgSavesOnlyANewId()
    {
        _record.UnlockBg(1);
        Assert.Equal(0, Store.SaveCount);
        _record.UnlockBg(2);

        Assert.Equal(1, Store.SaveCount);
        Assert.True(_record.IsUnlockBg(2));
    }

    /// <summary>
    /// Animation 5 is refused until it is in UnlockAniIdList, yet the call still saves once.
    /// Afterwards 5 is chosen before 0 is dropped, so the selection goes from [0] through both to
    /// [5] and is not empty in between.
    /// </summary>
    [Fact]
    public void SetSelectAniOfALockedAnimationChangesNothingButSaves()
    {
        _record.SetSelectAni(5, true);
        Assert.Equal([0], _record.SelectAniIdLst);
        Assert.Equal(1, Store.SaveCount);

        _record.UnlockAniIdList.Add(5);
        _record.SetSelectAni(5, true);
        _record.SetSelectAni(0, false);
        Assert.Equal([5], _record.SelectAniIdLst);
    }

    /// <summary>
    /// The two lookups end differently. With three goals done there is no further card and the
    /// result is -1, while the star count stays at 8 for 20 opened chests just as for 7.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 0, 1)]
    [InlineData(2, 12, 7, 8)]
    [InlineData(3, -1, 20, 8)]
    public void GoalAndStarChestLookupsEndAtTheirTables(int goalsDone, int goal, int chestsOpened, int stars)
    {
        _record.completedCardGoalIdx = goalsDone;
        _record.GetedStarBoxCount = chestsOpened;

        Assert.Equal((goal, stars), (_record.GetCurrCardGoalNumIdx(), _record.NeedStarCount));
    }

    /// <summary>
    /// Takes a new record through Init and then Loaded, without reading a stored text. No save may
    /// result, since UnlockBgSavesOnlyANewId expects a count of zero after it.
    /// </summary>
    private static UserDataEntity New()
    {
        var record = new UserDataEntity();
        record.Init();
        record.Loaded();
        return record;
    }
}
