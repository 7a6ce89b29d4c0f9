/*
 * Checks how a stored player record survives damaged text. Each test puts raw JSON under
 * UserDataEntity.StorageKey, loads it through a new UserDataManager, then inspects the record, its
 * serialized form and the keys beside it. Damage is expected to end in one of three ways: text
 * that can't be read as a record is copied whole to CorruptKey, a single unreadable member has its
 * own text copied to CorruptKey plus a dot and its name, and a readable but out-of-range value is
 * put right with no copy under CorruptKey. Store and Log come from the base class.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Game.Data;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Data;

public class UserDataEntityLoadTests : EngineStaticsTest
{
    /// <summary>
    /// Holds the whole text when no record could be read from it; with ".Coin" or ".Level" appended
    /// it is the key for that one member's text.
    /// </summary>
    private const string CorruptKey = UserDataEntity.StorageKey + ".corrupt";
    /// <summary>
    /// The twenty card values, 0 to 19, that material 0 is expected to have after a repair. This is
    /// also why 25 and 30 serve as bad values in the rows below.
    /// </summary>
    private const string AllValues = "[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19]";

    /// <summary>
    /// Each text fails as a whole, so no member of it may be salvaged: the truncated row holds a
    /// good Coin of 5 and still gives a new record. In the huge row the string alone is
    /// MaxTextLength long, so the text around it pushes the total over the limit.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "null", "null" },
        { "array", "[1,2]" },
        { "number", "42" },
        { "truncated", """{"Coin":5,"Level":""" },
        { "not JSON", "Coin=5" },
        { "too deep", new string('[', 100) + new string(']', 100) },
        { "huge string", "{\"Coin\":5,\"x\":\"" + new string('a', RecordStorage.MaxTextLength) + "\"}" },
    };

    /// <summary>
    /// The third value lists fragments, split at '|', that must each occur in the record when it is
    /// serialized again. A fragment that spans a comma also pins the order of neighbouring members.
    /// The comma closing "Level":50, matters too: without it a wrong 500 would match.
    /// </summary>
    public static TheoryData<string, string, string> Repaired => new()
    {
        { "negative coins", """{"Coin":-5,"Level":3}""", "\"Coin\":0|\"Level\":3" },
        { "wrong type costs only its member", """{"Coin":"many","Level":3,"RocketCount":true}""", "\"Coin\":0|\"Level\":3|\"RocketCount\":2" },
        { "number out of int range", """{"Coin":1e12,"Level":3}""", "\"Coin\":0|\"Level\":3" },
        { "unknown members skipped", """{"Foo":[1],"Coin":4}""", "\"Coin\":4" },
        { "level 9999 past the table", """{"Level":9999}""", "\"Level\":50," },
        { "level 0", """{"Level":0}""", "\"Level\":1," },
        { "exp out of range", """{"CurrentExp":-3.5}""", "\"CurrentExp\":0.0" },
        { "card value index 25", """{"lastCardLst":[[{"numIdx":25,"additionType":-1}],[],[],[]]}""", "\"lastCardLst\":null" },
        { "column too long", Board(8), "\"lastCardLst\":null" },
        { "full column kept", Board(7), "\"lastCardLst\":[[{\"numIdx\":1,\"additionType\":-1}," },
        { "three columns", """{"lastCardLst":[[],[],[]]}""", "\"lastCardLst\":null" },
        { "null column", """{"lastCardLst":[[],null,[],[]]}""", "\"lastCardLst\":null" },
        { "unknown badge", """{"lastCardLst":[[{"numIdx":3,"additionType":7}],[],[],[]]}""", "[[{\"numIdx\":3,\"additionType\":-1}],[],[],[]]" },
        {
            "null lists and maps",
            """{"UnlockBgIDList":null,"SelectAniIdLst":null,"UnlockMaterialCardDict":null,"DailyGoalItemCompleteDict":null,"EachGameFirstHighScoreList":null,"DailyChallengeDict":{"2026":null}}""",
            "\"DailyGoalItemCompleteDict\":{}|\"UnlockBgIDList\":[0,1]|\"SelectAniIdLst\":[0]|\"UnlockMaterialCardDict\":{\"0\":" + AllValues + "}|\"EachGameFirstHighScoreList\":[],\"DailyChallengeDict\":{}"
        },
        { "missing lists", """{"Coin":1}""", "\"UnlockBgIDList\":[0,1]|\"UnlockMaterialCardDict\":{\"0\":" + AllValues + "}" },
        { "empty animation list", """{"SelectAniIdLst":[]}""", "\"SelectAniIdLst\":[0]" },
        { "locked animation chosen", """{"SelectAniIdLst":[5,0],"UnlockAniIdList":[0]}""", "\"SelectAniIdLst\":[0]" },
        { "material 0 lost, bad value", """{"UnlockMaterialCardDict":{"1":[2,30]},"MaterialId":1}""", "\"MaterialId\":1,\"UnlockMaterialCardDict\":{\"0\":" + AllValues + ",\"1\":[2]}" },
        { "material not unlocked", """{"MaterialId":3}""", "\"MaterialId\":0" },
        { "negative star chests", """{"GetedStarBoxCount":-2,"completedCardGoalIdx":-1}""", "\"GetedStarBoxCount\":0|\"completedCardGoalIdx\":0" },
        { "score not decimal", """{"_HistoryBestScoreStr":"12x","_TodayBestScoreStr":null}""", "\"_TodayBestScoreStr\":\"\",\"_HistoryBestScoreStr\":\"0\"" },
        { "huge score", "{\"_CurrentScoreStr\":\"" + new string('9', 100_000) + "\"}", "\"_CurrentScoreStr\":\"0\"" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableTextIsKeptAsideAndTheGameStartsFromANewRecord(string name, string text)
    {
        Store.SetString(UserDataEntity.StorageKey, text);

        var record = Load();

        Assert.Equal(1, record.Level);
        Assert.Equal([0, 1], record.UnlockBgIDList);
        // Compared with == so that a failure prints the row's name instead of a text that may be
        // longer than MaxTextLength.
        Assert.True(text == Store.GetString(CorruptKey), name);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Message.Contains(CorruptKey, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Repaired))]
    public void OutOfRangeMembersAreRepairedOneByOne(string name, string text, string expected)
    {
        Store.SetString(UserDataEntity.StorageKey, text);

        // Serializing the loaded record shows the repaired values in the form the next save would
        // write, including members the input left out.
        var saved = RecordStorage.Serialize(Load());

        foreach (var fragment in expected.Split('|'))
        {
            Assert.True(saved.Contains(fragment, StringComparison.Ordinal), $"{name}: {fragment} not in {saved}");
        }

        // A repair inside a readable record must not be reported as a lost record.
        Assert.False(Store.HasKey(CorruptKey));
    }

    /// <summary>
    /// The stored part is raw JSON, quotes included, and must come back character for character:
    /// for "77400" in quotes the kept text has the quotes too, and the coins still become 0 instead
    /// of 77400.
    /// </summary>
    [Theory]
    [InlineData("a fraction", "12.5")]
    [InlineData("past the int range", "1e30")]
    [InlineData("a text", "\"77400\"")]
    [InlineData("an escaped lone surrogate", "\"\\ud800\"")]
    public void AnUnreadableMemberKeepsItsStoredTextAsideAndTheRestLoads(string what, string stored)
    {
        Store.SetString(UserDataEntity.StorageKey, "{\"Coin\":" + stored + ",\"Level\":3,\"_HistoryBestScoreStr\":\"900\"}");

        var record = Load();

        // Coin falls back to 0 without rounding, so 12.5 does not become 12, while Level 3 and the
        // score of 900 around it load as stored.
        Assert.Equal((0, 3, 900), (record.Coin, record.Level, (int)record.HistoryBestScore));
        Assert.True(stored == Store.GetString(CorruptKey + ".Coin"), what);
        Assert.Contains(Log, l => l.Level == LogLevel.Warning && l.Message.Contains("kept under " + CorruptKey + ".Coin", StringComparison.Ordinal));
        Assert.False(Store.HasKey(CorruptKey));

        // A later damage of the same member never replaces the text the player had.
        record.Save();
        Store.SetString(UserDataEntity.StorageKey, "{\"Coin\":7.5}");
        Load();
        Assert.Equal(stored, Store.GetString(CorruptKey + ".Coin"));
    }

    /// <summary>
    /// Covers the surrogate both raw in the text and as an escape. Raw, it spoils the whole record,
    /// so the good Coin of 5 is lost to 0; escaped in a member name, it costs nothing but that
    /// member.
    /// </summary>
    [Fact]
    public void ALoneSurrogateAnywhereIsDamageLikeAnyOther()
    {
        // Built here: theory data with a lone surrogate would not survive xunit's discovery messages.
        var inTheText = "{\"Coin\":5,\"x\":\"\ud800\"}";
        Store.SetString(UserDataEntity.StorageKey, inTheText);
        Assert.Equal(0, Load().Coin);
        Assert.Equal(inTheText, Store.GetString(CorruptKey));

        // Escaped in a member name: it names no member and is skipped; a broken member forces the slow path.
        Store.DeleteKey(CorruptKey);
        Store.SetString(UserDataEntity.StorageKey, "{\"Coin\":5,\"\\udc00\":1,\"Level\":true}");
        // Both loads start from the same stored text with a new manager. Coin keeps its 5, and
        // Level, stored as true, falls back to 1.
        Assert.Equal((5, 1), (Load().Coin, Load().Level));
        Assert.Equal("true", Store.GetString(CorruptKey + ".Level"));
        Assert.False(Store.HasKey(CorruptKey));
    }

    /// <summary>
    /// The first text lacks its closing brace, so it goes to CorruptKey. Saving then puts a good
    /// record in its place, which makes "garbage" a second, separate loss; the kept text must still
    /// be the one with 900 coins.
    /// </summary>
    [Fact]
    public void AnEarlierUnreadableTextIsNeverOverwritten()
    {
        Store.SetString(UserDataEntity.StorageKey, "{\"Coin\":900");
        Load().Save();
        Store.SetString(UserDataEntity.StorageKey, "garbage");
        Load();

        Assert.Equal("{\"Coin\":900", Store.GetString(CorruptKey));
    }

    private static UserDataEntity Load()
    {
        // LevelCount has to be set before Load, which cuts the level to it: the 50 here is the 50
        // expected for a stored level of 9999.
        var manager = new UserDataManager { LevelCount = () => 50 };
        manager.Load(null);
        return manager.userDataEntity;
    }

    /// <summary>
    /// Builds a board with the given number of cards in the first of its four columns. Seven cards
    /// are kept and eight make the whole board null, so the two calls above sit on either side of
    /// the limit.
    /// </summary>
    private static string Board(int firstColumnCards)
    {
        var cards = string.Join(',', Enumerable.Repeat("""{"numIdx":1,"additionType":-1}""", firstColumnCards));
        return "{\"lastCardLst\":[[" + cards + "],[],[],[]]}";
    }
}
