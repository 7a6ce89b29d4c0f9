using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Game.Data;

/// <summary>
/// The player's saved record, one instance for the whole run. Screens change its members directly and call
/// <see cref="Save"/> when a change must persist at once. The stored JSON text has one member per stored
/// field, in the order fixed by <see cref="JsonPropertyOrderAttribute"/>, which older saves rely on.
/// </summary>
public sealed class UserDataEntity : XXDataBase, IJsonOnSerializing
{
    /// <summary>The preference key of the stored text.</summary>
    public const string StorageKey = "UserDataEntity";

    /// <summary>
    /// Card value indexes run from 0 ("2") to 19 ("1M"): the rows of the game configuration's value table.
    /// </summary>
    public const int CardValueCount = GameDataEntity.CardValueCount;

    /// <summary>
    /// Cards a column holds between turns. The board writes itself into the record only when a turn
    /// settles, so a longer saved column cannot come from the game.
    /// </summary>
    public const int MaxColumnCards = 7;

    /// <summary>Columns of the board.</summary>
    public const int ColumnCount = 4;

    /// <summary>Digits beyond any reachable score; parsing a longer text would stall the start-up.</summary>
    internal const int MaxScoreTextLength = 100;


    private BigInteger _currentScore;
    private BigInteger _todayBestScore;
    private BigInteger _historyBestScore;
    private bool _currentScoreStale;
    private bool _todayBestScoreStale;
    private bool _historyBestScoreStale;

    [JsonInclude, JsonPropertyOrder(1)] public bool hadShowNewJourney;
    [JsonInclude, JsonPropertyOrder(2)] public bool finishInitGuide;
    [JsonInclude, JsonPropertyOrder(3)] public int GetedStarBoxCount;
    [JsonInclude, JsonPropertyOrder(4)] public int todayCompleteVideoCount;
    [JsonInclude, JsonPropertyOrder(5)] public int todayColdOpenCount;
    [JsonInclude, JsonPropertyOrder(6)] public int refuseReviewCount;
    [JsonInclude, JsonPropertyOrder(7)] public bool isFirstSpinDraw = true;
    [JsonInclude, JsonPropertyOrder(8)] public int Coin;
    [JsonInclude, JsonPropertyOrder(9)] private string? _CurrentScoreStr = string.Empty;
    [JsonInclude, JsonPropertyOrder(10)] private string? _TodayBestScoreStr = string.Empty;
    [JsonInclude, JsonPropertyOrder(11)] private string? _HistoryBestScoreStr = string.Empty;
    [JsonInclude, JsonPropertyOrder(12)] public bool HadStar;
    [JsonInclude, JsonPropertyOrder(13)] public bool IsTodayBestScore;
    [JsonInclude, JsonPropertyOrder(14)] public bool IsHistoryBestScore;
    [JsonInclude, JsonPropertyOrder(15)] public int RocketCount = 2;
    [JsonInclude, JsonPropertyOrder(16)] public bool IsFirstBuyRocket = true;
    [JsonInclude, JsonPropertyOrder(17)] public int Level = 1;
    [JsonInclude, JsonPropertyOrder(18)] public float CurrentExp;
    [JsonInclude, JsonPropertyOrder(19)] public int NormalChallengesCompleteCount;
    [JsonInclude, JsonPropertyOrder(20)] public int DailyChallengesCompleteCount;
    [JsonInclude, JsonPropertyOrder(21)] public int WatchVideoCompleteCount;
    [JsonInclude, JsonPropertyOrder(22)] public int CurStarCount;
    [JsonInclude, JsonPropertyOrder(23)] public bool IsRocketPropUnlock;
    [JsonInclude, JsonPropertyOrder(24)] public int ReviveCountCurrRound;
    [JsonInclude, JsonPropertyOrder(25)] public bool HadTipRocketProp;
    [JsonInclude, JsonPropertyOrder(26)] public bool IsFirstGameOver = true;
    [JsonInclude, JsonPropertyOrder(27)] public int DailyGoalProgress;
    [JsonInclude, JsonPropertyOrder(28)] public OrderedDictionary<int, bool> DailyGoalItemCompleteDict = [];
    [JsonInclude, JsonPropertyOrder(29)] public OrderedDictionary<int, (float, float)> AchieveProgressDict = [];
    [JsonInclude, JsonPropertyOrder(30)] public List<int>? UnlockBgIDList;
    [JsonInclude, JsonPropertyOrder(31)] public int SelectBgID;
    [JsonInclude, JsonPropertyOrder(32)] public List<int> SelectAniIdLst = [0];
    [JsonInclude, JsonPropertyOrder(33)] public List<int> UnlockAniIdList = [0];
    [JsonInclude, JsonPropertyOrder(34)] public int MaterialId;
    [JsonInclude, JsonPropertyOrder(35)] public OrderedDictionary<int, List<int>> UnlockMaterialCardDict = [];
    [JsonInclude, JsonPropertyOrder(36)] public List<int> EachGameFirstHighScoreList = [];
    [JsonInclude, JsonPropertyOrder(37)] public OrderedDictionary<int, OrderedDictionary<int, OrderedDictionary<int, int>>> DailyChallengeDict = [];
    [JsonInclude, JsonPropertyOrder(38)] public List<CardSaveData>[]? lastCardLst;
    [JsonInclude, JsonPropertyOrder(39)] public int completedCardGoalIdx;

    /// <summary>
    /// The new-journey invitation has really been on screen. Earlier builds set <see cref="hadShowNewJourney"/>
    /// where the invitation would have opened although it never did, and stored no such mark.
    /// </summary>
    [JsonInclude, JsonPropertyOrder(40)] public bool hadOpenedNewJourneyForm;

    /// <summary>The round's score; its decimal text is what is stored.</summary>
    [JsonIgnore]
    public BigInteger CurrentScore
    {
        get => _currentScore;
        set
        {
            _currentScore = value;
            _currentScoreStale = true;
        }
    }

    /// <summary>The best score of today; the daily reset sets it to 0.</summary>
    [JsonIgnore]
    public BigInteger TodayBestScore
    {
        get => _todayBestScore;
        set
        {
            _todayBestScore = value;
            _todayBestScoreStale = true;
        }
    }

    /// <summary>The best score ever.</summary>
    [JsonIgnore]
    public BigInteger HistoryBestScore
    {
        get => _historyBestScore;
        set
        {
            _historyBestScore = value;
            _historyBestScoreStale = true;
        }
    }

    /// <summary>Stars needed for the next star chest; the last size serves every later chest.</summary>
    [JsonIgnore]
    public int NeedStarCount => GameDataEntity.boxNeedStarConifg[Math.Clamp(GetedStarBoxCount, 0, GameDataEntity.boxNeedStarConifg.Count - 1)];

    /// <summary>
    /// Clears the configuration's round state that <see cref="ClearRoundData"/> resets with the record's
    /// (the video-revive count); set by the data service.
    /// </summary>
    [JsonIgnore]
    public Action? RoundCleared { get; set; }

    /// <inheritdoc/>
    public override void Init()
    {
        base.Init();
        UnlockBgIDList = [0, 1];
        UnlockMaterialCardDict = new() { [0] = AllCardValues() };
    }

    /// <inheritdoc/>
    public override void Loaded()
    {
        base.Loaded();
        _currentScore = ReadScore(ref _CurrentScoreStr, nameof(CurrentScore));
        _todayBestScore = ReadScore(ref _TodayBestScoreStr, nameof(TodayBestScore));
        _historyBestScore = ReadScore(ref _HistoryBestScoreStr, nameof(HistoryBestScore));
        if (SelectAniIdLst is not { Count: > 0 })
        {
            SelectAniIdLst = [0];
        }

        if (UnlockAniIdList is not { Count: > 0 })
        {
            UnlockAniIdList = [0];
        }

        Repair();
        GiveBackNewJourney();
    }

    /// <summary>The invitation is up: it is not offered again, and the mark says it was really seen.</summary>
    public void MarkNewJourneyShown()
    {
        hadShowNewJourney = true;
        hadOpenedNewJourneyForm = true;
    }

    /// <summary>Writes the record under "UserDataEntity" and has the store write itself to disk at once.</summary>
    public void Save()
    {
        RecordStorage.Save(this, StorageKey);
        App.Prefs.Save();
    }

    /// <summary>
    /// Stores the board (four columns, each from the top card down) into <see cref="lastCardLst"/> without
    /// saving; the caller saves.
    /// </summary>
    public void SaveCardLst<TCard>(IReadOnlyList<IReadOnlyList<TCard>> allCards, Func<TCard, CardSaveData> describe)
    {
        if (allCards.Count != ColumnCount)
        {
            PlatformLog.Error($"SaveCardLst: a board of {allCards.Count} columns, not {ColumnCount}; not stored");
            return;
        }

        lastCardLst ??= [[], [], [], []];
        for (var i = 0; i < ColumnCount; i++)
        {
            var column = lastCardLst[i];
            column.Clear();
            foreach (var card in allCards[i])
            {
                column.Add(describe(card));
            }
        }
    }

    /// <summary>Ends the round's data (score, board, rockets, round flags) and saves.</summary>
    public void ClearRoundData()
    {
        CurrentScore = BigInteger.Zero;
        lastCardLst = null;
        HadTipRocketProp = false;
        RocketCount = 2;
        HadStar = false;
        ReviveCountCurrRound = 0;
        GameDataEntity.AdReviveCountCurrRound = 0;
        // The score screens have read the best-score marks of the round that ends here.
        IsTodayBestScore = false;
        IsHistoryBestScore = false;
        RoundCleared?.Invoke();
        EachGameFirstHighScoreList.Clear();
        Save();
    }

    /// <summary>
    /// Adds a merge's points to the round's score and, outside challenge mode, raises today's best and the
    /// best ever when the score passes them, setting the record's marks that the score screens show.
    /// </summary>
    public BestScoreChange AddScore(uint value, bool challengeMode)
    {
        CurrentScore += value;
        if (challengeMode)
        {
            return BestScoreChange.None;
        }

        var change = BestScoreChange.None;
        if (CurrentScore > TodayBestScore)
        {
            TodayBestScore = CurrentScore;
            IsTodayBestScore = true;
            change |= BestScoreChange.TodayBest;
        }

        if (CurrentScore > HistoryBestScore)
        {
            HistoryBestScore = CurrentScore;
            IsHistoryBestScore = true;
            change |= BestScoreChange.HistoryBest;
        }

        return change;
    }

    /// <summary>Unlocks a background and saves; an id already unlocked only logs.</summary>
    public void UnlockBg(int bgID)
    {
        UnlockBgIDList ??= [0, 1];
        if (UnlockBgIDList.Contains(bgID))
        {
            PlatformLog.Info("该背景已经解锁 = " + bgID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        PlatformLog.Info("解锁了背景id = " + bgID.ToString(CultureInfo.InvariantCulture));
        UnlockBgIDList.Add(bgID);
        Save();
    }

    /// <summary>True when the background is unlocked.</summary>
    public bool IsUnlockBg(int bgID) => UnlockBgIDList?.Contains(bgID) == true;

    /// <summary>
    /// Backgrounds unlock in ascending id order, so the next id is the number unlocked; -1 once more than 40
    /// are.
    /// </summary>
    public int NextUnlockBgID()
    {
        var count = UnlockBgIDList?.Count ?? 0;
        return count > 40 ? -1 : count;
    }

    /// <summary>Chooses an unlocked game-over animation or drops one, then saves.</summary>
    public void SetSelectAni(int id, bool select)
    {
        if (select)
        {
            if (!SelectAniIdLst.Contains(id) && UnlockAniIdList.Contains(id))
            {
                SelectAniIdLst.Add(id);
            }
        }
        else
        {
            SelectAniIdLst.Remove(id);
        }

        Save();
    }

    /// <summary>The value index of the next card goal, or -1 once every goal is reached.</summary>
    public int GetCurrCardGoalNumIdx() =>
        completedCardGoalIdx >= 0 && completedCardGoalIdx < GameDataEntity.cardGoalConfig.Count ? GameDataEntity.cardGoalConfig[completedCardGoalIdx] : -1;

    /// <summary>Brings a level past the Level table (of levelCount rows, ids 1 to levelCount) back onto it.</summary>
    public void ClampLevel(int levelCount)
    {
        if (levelCount > 0 && Level > levelCount)
        {
            PlatformLog.Warning($"UserDataEntity.Level {Level} is past the Level table's {levelCount}; set to {levelCount}");
            Level = levelCount;
        }
    }

    private static List<int> AllCardValues() => [.. Enumerable.Range(0, CardValueCount)];

    private static bool IsCardValue(int numIdx) => numIdx >= 0 && numIdx < CardValueCount;

    private static string ScoreText(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    // The stored texts of the scores are written when the record is, not on every merge.
    void IJsonOnSerializing.OnSerializing()
    {
        if (_currentScoreStale)
        {
            _CurrentScoreStr = ScoreText(_currentScore);
            _currentScoreStale = false;
        }

        if (_todayBestScoreStale)
        {
            _TodayBestScoreStr = ScoreText(_todayBestScore);
            _todayBestScoreStale = false;
        }

        if (_historyBestScoreStale)
        {
            _HistoryBestScoreStr = ScoreText(_historyBestScore);
            _historyBestScoreStale = false;
        }
    }

    private static BigInteger ReadScore(ref string? text, string name)
    {
        // An empty text is what a new record stores: it reads as 0 and stays empty until a score is set.
        if (string.IsNullOrEmpty(text))
        {
            text = string.Empty;
            return BigInteger.Zero;
        }

        if (text.Length <= MaxScoreTextLength
            && BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            text = ScoreText(value);
            return value;
        }

        PlatformLog.Warning($"UserDataEntity.{name} text is not a decimal integer; set to 0");
        text = "0";
        return BigInteger.Zero;
    }

    private static void NotNegative(ref int value, string name)
    {
        if (value < 0)
        {
            PlatformLog.Warning($"UserDataEntity.{name} {value} is negative; set to 0");
            value = 0;
        }
    }

    private static void Warn(string message) => PlatformLog.Warning("UserDataEntity." + message);

    // A record that passed the invitation while it could not open holds the flag without the mark: it gets the
    // invitation back once. The mark is set with the flag from now on, so a record keeps what it has seen.
    private void GiveBackNewJourney()
    {
        if (hadShowNewJourney && !hadOpenedNewJourneyForm)
        {
            hadShowNewJourney = false;
            PlatformLog.Info("UserDataEntity: the new-journey invitation was never shown; it is offered again");
        }
    }

    /// <summary>
    /// Brings a stored record back into the ranges the game relies on, member by member, so that an edited or
    /// damaged save cannot crash a screen later.
    /// </summary>
    private void Repair()
    {
        NotNegative(ref GetedStarBoxCount, nameof(GetedStarBoxCount));
        NotNegative(ref todayCompleteVideoCount, nameof(todayCompleteVideoCount));
        NotNegative(ref todayColdOpenCount, nameof(todayColdOpenCount));
        NotNegative(ref refuseReviewCount, nameof(refuseReviewCount));
        NotNegative(ref Coin, nameof(Coin));
        NotNegative(ref RocketCount, nameof(RocketCount));
        NotNegative(ref NormalChallengesCompleteCount, nameof(NormalChallengesCompleteCount));
        NotNegative(ref DailyChallengesCompleteCount, nameof(DailyChallengesCompleteCount));
        NotNegative(ref WatchVideoCompleteCount, nameof(WatchVideoCompleteCount));
        NotNegative(ref CurStarCount, nameof(CurStarCount));
        NotNegative(ref ReviveCountCurrRound, nameof(ReviveCountCurrRound));
        NotNegative(ref DailyGoalProgress, nameof(DailyGoalProgress));
        NotNegative(ref SelectBgID, nameof(SelectBgID));
        NotNegative(ref completedCardGoalIdx, nameof(completedCardGoalIdx));
        if (Level < 1)
        {
            Warn($"Level {Level} is below 1; set to 1");
            Level = 1;
        }

        if (!float.IsFinite(CurrentExp) || CurrentExp < 0f)
        {
            Warn($"CurrentExp {CurrentExp} is out of range; set to 0");
            CurrentExp = 0f;
        }

        RepairLists();
        RepairMaps();
        RepairBoard();
    }

    private void RepairLists()
    {
        if (UnlockBgIDList is null)
        {
            Warn("UnlockBgIDList missing; set to [0, 1]");
            UnlockBgIDList = [0, 1];
        }

        EachGameFirstHighScoreList ??= [];
        if (EachGameFirstHighScoreList.RemoveAll(i => !IsCardValue(i)) > 0)
        {
            Warn("EachGameFirstHighScoreList held unknown card values; dropped them");
        }

        // Only unlocked animations can be chosen; one of the chosen plays at game over.
        if (SelectAniIdLst.RemoveAll(id => !UnlockAniIdList.Contains(id)) > 0)
        {
            Warn("SelectAniIdLst held animations not unlocked; dropped them");
        }

        if (SelectAniIdLst.Count == 0)
        {
            SelectAniIdLst.Add(UnlockAniIdList[0]);
        }
    }

    private void RepairMaps()
    {
        DailyGoalItemCompleteDict ??= [];
        AchieveProgressDict ??= [];
        DailyChallengeDict ??= [];
        UnlockMaterialCardDict ??= [];

        for (var i = AchieveProgressDict.Count - 1; i >= 0; i--)
        {
            var (numIdx, (made, target)) = AchieveProgressDict.GetAt(i);
            if (!IsCardValue(numIdx) || !float.IsFinite(made) || !float.IsFinite(target))
            {
                Warn($"AchieveProgressDict entry {numIdx} is out of range; dropped it");
                AchieveProgressDict.RemoveAt(i);
            }
        }

        for (var i = DailyChallengeDict.Count - 1; i >= 0; i--)
        {
            var months = DailyChallengeDict.GetAt(i).Value;
            if (months is null)
            {
                DailyChallengeDict.RemoveAt(i);
                continue;
            }

            for (var m = months.Count - 1; m >= 0; m--)
            {
                if (months.GetAt(m).Value is null)
                {
                    months.RemoveAt(m);
                }
            }
        }

        // Material 0 is every player's, with every value; the card view and the material unlocks (which take
        // the next id from the count) both rely on it.
        if (!UnlockMaterialCardDict.ContainsKey(0))
        {
            Warn("UnlockMaterialCardDict lacks material 0; restored it");
            UnlockMaterialCardDict.Insert(0, 0, AllCardValues());
        }

        for (var i = 0; i < UnlockMaterialCardDict.Count; i++)
        {
            var (material, values) = UnlockMaterialCardDict.GetAt(i);
            if (values is null)
            {
                UnlockMaterialCardDict.SetAt(i, []);
            }
            else if (values.RemoveAll(v => !IsCardValue(v)) > 0)
            {
                Warn($"UnlockMaterialCardDict material {material} held unknown card values; dropped them");
            }
        }

        if (!UnlockMaterialCardDict.ContainsKey(MaterialId))
        {
            Warn($"MaterialId {MaterialId} is not unlocked; set to 0");
            MaterialId = 0;
        }
    }

    private void RepairBoard()
    {
        if (lastCardLst is null)
        {
            return;
        }

        var problem = lastCardLst.Length != ColumnCount ? $"{lastCardLst.Length} columns" : null;
        for (var c = 0; problem is null && c < lastCardLst.Length; c++)
        {
            var column = lastCardLst[c];
            if (column is null)
            {
                problem = $"column {c} missing";
            }
            else if (column.Count > MaxColumnCards)
            {
                problem = $"column {c} of {column.Count} cards";
            }
            else if (column.Exists(card => !IsCardValue(card.numIdx)))
            {
                problem = $"an unknown card value in column {c}";
            }
        }

        if (problem is not null)
        {
            // The round goes on with a fresh deal rather than with a board the game could not have made.
            Warn($"lastCardLst has {problem}; the saved board is dropped");
            lastCardLst = null;
            return;
        }

        foreach (var column in lastCardLst)
        {
            for (var r = 0; r < column.Count; r++)
            {
                if (!Enum.IsDefined(column[r].additionType))
                {
                    Warn($"lastCardLst card badge {(int)column[r].additionType} is unknown; set to None");
                    column[r] = new CardSaveData(column[r].numIdx, CardAdditionType.None);
                }
            }
        }
    }

    /// <summary>One card of a saved board or of a tutorial layout.</summary>
    public struct CardSaveData(int numIdx, CardAdditionType additionType)
    {
        /// <summary>The card value index, 0 to 19.</summary>
        [JsonInclude, JsonPropertyOrder(1)] public int numIdx = numIdx;

        /// <summary>The badge, stored as its integer value.</summary>
        [JsonInclude, JsonPropertyOrder(2)] public CardAdditionType additionType = additionType;
    }
}
