using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Game.Config;

/// <summary>
/// The game's built-in configuration (card values and colours, spawn weights, prize wheel, goals and reward
/// constants) and the part of the running round's state that is never saved.
/// </summary>
public sealed class GameDataEntity
{
    /// <summary>Number of card values, "2" to "1M".</summary>
    public const int CardValueCount = 20;

    /// <summary>Value index of "1M", the highest value.</summary>
    public const int MaxNumIdx = CardValueCount - 1;

    /// <summary>Player level that unlocks achievements.</summary>
    public const int achieveUnlockLevel = 6;

    /// <summary>Player level that unlocks the daily challenge.</summary>
    public const int dailyChallengeUnlockLevel = 5;

    private const int LastSpawnRow = 12;

    // Labels are short ("512K"); anything longer is not a card label and is refused before parsing.
    private const int MaxLabelLength = 8;

    /// <summary>State of the board: input is taken only in <see cref="GameState.Gaming"/>.</summary>
    public GameState gameState = GameState.GameOver;

    /// <summary>A review prompt is due after this round.</summary>
    public bool needOpenReviewForm;

    /// <summary>Spawn weights of new cards, one row per level; the last row serves every higher level.</summary>
    public CardProb[][] spawnConfg = BuildSpawnConfig();

    /// <summary>Slots of the prize wheel.</summary>
    public DrawRewardProb[] drawConfg = BuildDrawConfig();

    /// <summary>Labels and colours of the twenty values, in index order.</summary>
    public static readonly IReadOnlyList<(string Label, CardColor Color)> CardColors =
    [
        ("2", new CardColor(0xF4ECDD, 0xD0B172)),
        ("4", new CardColor(0xDDEAF4, 0x72A6D0)),
        ("8", new CardColor(0xE6EEE6, 0x66BC8D)),
        ("16", new CardColor(0xF2DFF1, 0xA18AB9)),
        ("32", new CardColor(0xF4DDDD, 0xD07272)),
        ("64", new CardColor(0xDDF4EA, 0x72D0A6)),
        ("128", new CardColor(0xDDE7F4, 0x729BD0)),
        ("256", new CardColor(0xF7E1D8, 0xD09B72)),
        ("512", new CardColor(0xF1DDF4, 0xC272D0)),
        ("1024", new CardColor(0xDDF4EF, 0x72D0BE)),
        ("2048", new CardColor(0xDEDBFA, 0x7272D0)),
        ("4096", new CardColor(0xEAF4DD, 0xA6D072)),
        ("8192", new CardColor(0xDDEEF4, 0x72B9D0)),
        ("16K", new CardColor(0xF4E5DD, 0xD09272)),
        ("32K", new CardColor(0xE3DDF4, 0x8A72D0)),
        ("64K", new CardColor(0xE6F4DD, 0x96D072)),
        ("128K", new CardColor(0xDDF4E6, 0x72D096)),
        ("256K", new CardColor(0xDDE0F4, 0x727FD0)),
        ("512K", new CardColor(0xDDF4DF, 0x72D07A)),
        ("1M", new CardColor(0xF4F2DD, 0xD0C972)),
    ];

    /// <summary>Achievement colour of each label, in index order (0 below "16K").</summary>
    public static readonly IReadOnlyList<(string Label, int Color)> AchieveCardColors =
    [
        ("2", 0), ("4", 0), ("8", 0), ("16", 0), ("32", 0), ("64", 0), ("128", 0), ("256", 0), ("512", 0),
        ("1024", 0), ("2048", 0), ("4096", 0), ("8192", 0),
        ("16K", 0xEAD1BD), ("32K", 0xCABFEA), ("64K", 0xC6EEAC), ("128K", 0xBDE9CE), ("256K", 0xBDC3E9),
        ("512K", 0xBDE9C1), ("1M", 0xE7E9BD),
    ];

    /// <summary>Merge-count targets of the achievements, by value index, ascending.</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyList<int>> AchieveDict = new Dictionary<int, IReadOnlyList<int>>
    {
        [13] = [60, 120, 250, 500, 1000, 2000, 3000, 4000, 5000],
        [14] = [40, 90, 200, 500, 1000, 2000, 3000, 4000, 5000],
        [15] = [30, 60, 120, 300, 500, 1000, 2000, 4000, 5000],
        [16] = [20, 40, 90, 200, 500, 1000, 2000, 4000, 5000],
        [17] = [15, 30, 50, 80, 150, 300, 500, 1000, 2000, 4000, 5000],
        [18] = [10, 20, 50, 100, 300, 500, 1000, 2000, 4000, 5000],
        [19] = [5, 10, 20, 50, 100, 500, 1000, 2000, 4000, 5000],
    };

    /// <summary>Names of the combo praise animations.</summary>
    public static readonly IReadOnlyList<string> GoodEffect = ["good", "great", "amazing", "perfect"];

    /// <summary>Value indexes of the card goals, in order ("512", "2048", "8192").</summary>
    public static readonly IReadOnlyList<int> cardGoalConfig = [8, 10, 12];

    /// <summary>Stars needed for the n-th star chest; the last entry serves every later chest.</summary>
    public static readonly IReadOnlyList<int> boxNeedStarConifg = [1, 4, 5, 6, 6, 7, 7, 8];

    /// <summary>Base coin count of the high-card award and the score rewards.</summary>
    public const int DefaultAwardCoinCount = 5;

    /// <summary>Experience per finished round.</summary>
    public const int ResultExp = 10;

    /// <summary>Coins per claimed achievement.</summary>
    public const int AchieveAwardCoin = 50;

    /// <summary>Counter kept by the score screens, which test, raise and reset it.</summary>
    public static int DontBonusCount { get; set; } = 2;

    /// <summary>The running round's state; a new round replaces it.</summary>
    public static RoundState Round { get; private set; } = new();

    /// <summary>Video revives used in this round.</summary>
    public static int AdReviveCountCurrRound
    {
        get => Round.AdReviveCount;
        set => Round.AdReviveCount = value;
    }

    /// <summary>World position where flying coins land.</summary>
    public static Vector3 CoinTargetPos { get; set; }

    /// <summary>The running round is a daily challenge.</summary>
    public static bool IsChallengeMode
    {
        get => Round.IsChallengeMode;
        set => Round.IsChallengeMode = value;
    }

    /// <summary>Diamonds needed in this challenge round.</summary>
    public static int _NeedDiamondCount
    {
        get => Round.NeedDiamondCount;
        set => Round.NeedDiamondCount = value;
    }

    /// <summary>Diamonds collected in this challenge round.</summary>
    public static int _DiamondCount
    {
        get => Round.DiamondCount;
        set => Round.DiamondCount = value;
    }

    /// <summary>Calendar cell of the selected challenge.</summary>
    public static int ChallengeSelectDateIndex { get; set; }

    /// <summary>The selected challenge is today's.</summary>
    public static bool IsTodayChallenge { get; set; }

    /// <summary>Date of the selected challenge.</summary>
    public static DateTime ChallengeSelectDateTime { get; set; }

    /// <summary>"challenge" in a challenge round, "game" otherwise: the value the analytics events carry.</summary>
    public static string Which => IsChallengeMode ? "challenge" : "game";

    /// <summary>A new round starts with this state; nothing of the last round's carries into it.</summary>
    public static void StartRound(RoundState round) => Round = round ?? throw new ArgumentNullException(nameof(round));

    /// <summary>Puts the unsaved state back to the values of a fresh start.</summary>
    public static void ResetRoundState()
    {
        DontBonusCount = 2;
        Round = new RoundState();
        CoinTargetPos = Vector3.Zero;
        ChallengeSelectDateIndex = 0;
        IsTodayChallenge = false;
        ChallengeSelectDateTime = default;
    }

    /// <summary>The label of a value index, or null outside 0 to 19.</summary>
    public static string? GetNumStr(int numIdx) =>
        numIdx >= 0 && numIdx < CardColors.Count ? CardColors[numIdx].Label : null;

    /// <summary>The value index of a label, -1 when no value has it.</summary>
    public static int GetNumIdx(string numStr)
    {
        for (var i = 0; i < CardColors.Count; i++)
        {
            if (string.Equals(CardColors[i].Label, numStr, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// A label read as a number: a trailing "K" counts thousands, a trailing "M" millions ("16K" is 16000,
    /// "4M" is 4000000). A text that is not such a label reads as 0 and is logged.
    /// </summary>
    public static long LabelToNumber(string numStr)
    {
        if (string.IsNullOrEmpty(numStr) || numStr.Length > MaxLabelLength)
        {
            PlatformLog.Warning("not a card label: " + numStr);
            return 0;
        }

        var multiplier = numStr[^1] switch
        {
            'K' => 1_000L,
            'M' => 1_000_000L,
            _ => 1L,
        };
        var digits = multiplier == 1 ? numStr : numStr[..^1];
        if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            PlatformLog.Warning("not a card label: " + numStr);
            return 0;
        }

        return number * multiplier;
    }

    /// <summary>The number a value index scores when it is made (13, "16K", scores 16000); 0 outside 0 to 19.</summary>
    public static long GetNumValue(int numIdx) => GetNumStr(numIdx) is { } label ? LabelToNumber(label) : 0;

    /// <summary>The label of the card value that reads as <paramref name="number"/>, or null when no value does.</summary>
    public static string? NumberToLabel(long number)
    {
        foreach (var (label, _) in CardColors)
        {
            if (LabelToNumber(label) == number)
            {
                return label;
            }
        }

        return null;
    }

    /// <summary>Whether a value is one of the spawn row's values or at least its highest value.</summary>
    public bool IsCardInPropConfig(int maxNumIdx, int currNumIdx)
    {
        var maxIdx = -1;
        foreach (var prob in SpawnRow(maxNumIdx))
        {
            var idx = GetNumIdx(prob.numStr);
            if (idx == currNumIdx)
            {
                return true;
            }

            maxIdx = Math.Max(maxIdx, idx);
        }

        return currNumIdx >= maxIdx;
    }

    /// <summary>
    /// The value of the next new card: the first lone value of the list that differs from the skipped value
    /// (consumed: overwritten with -1), otherwise a weighted draw from the level's spawn row without the
    /// skipped value; 0 when nothing can be drawn.
    /// </summary>
    public int RandomNumIdx(int maxNumIdx, int skipNumIdx, List<int>? aloneCardNumIdxLst)
    {
        if (aloneCardNumIdxLst != null)
        {
            for (var i = 0; i < aloneCardNumIdxLst.Count; i++)
            {
                var lone = aloneCardNumIdxLst[i];
                if (lone != -1 && lone != skipNumIdx)
                {
                    aloneCardNumIdxLst[i] = -1;
                    return lone;
                }
            }
        }

        var row = SpawnRow(maxNumIdx);
        var skipStr = GetNumStr(skipNumIdx);
        var sum = 0f;
        foreach (var prob in row)
        {
            if (!string.Equals(prob.numStr, skipStr, StringComparison.Ordinal))
            {
                sum += prob.weight;
            }
        }

        var draw = GameRandom.Range(0f, sum);
        foreach (var prob in row)
        {
            if (string.Equals(prob.numStr, skipStr, StringComparison.Ordinal))
            {
                continue;
            }

            if (draw <= prob.weight)
            {
                return GetNumIdx(prob.numStr);
            }

            draw -= prob.weight;
        }

        return 0;
    }

    /// <summary>The index of a prize-wheel slot, drawn by the slots' weights.</summary>
    public int GetDrawRewardIdx()
    {
        var total = 0;
        foreach (var slot in drawConfg)
        {
            total += slot.weight;
        }

        var draw = GameRandom.Range(0, total);
        var running = 0;
        for (var i = 0; i < drawConfg.Length; i++)
        {
            running += drawConfg[i].weight;
            if (running > draw)
            {
                return i;
            }
        }

        return GameRandom.Range(0, drawConfg.Length);
    }

    private CardProb[] SpawnRow(int maxNumIdx) => spawnConfg[Math.Clamp(maxNumIdx, 0, Math.Min(LastSpawnRow, spawnConfg.Length - 1))];

    private static CardProb[][] BuildSpawnConfig() =>
    [
        Row(("2", 1), ("4", 1), ("8", 1), ("16", 1), ("32", 1)),
        Row(("4", 1), ("8", 2), ("16", 2), ("32", 2), ("64", 2), ("128", 1)),
        Row(("8", 1), ("16", 2), ("32", 2), ("64", 2), ("128", 2), ("256", 1)),
        Row(("16", 1), ("32", 2), ("64", 2), ("128", 2), ("256", 2), ("512", 1)),
        Row(("32", 1), ("64", 1), ("128", 2), ("256", 2), ("512", 2), ("1024", 1)),
        Row(("32", 1), ("64", 2), ("128", 1), ("256", 2), ("512", 1), ("1024", 1)),
        Row(("64", 4), ("128", 1), ("256", 2), ("512", 1), ("1024", 1), ("2048", 2)),
        Row(("64", 1), ("128", 3), ("256", 3), ("512", 3), ("1024", 3), ("2048", 4), ("4096", 3)),
        Row(("128", 3), ("256", 3), ("512", 1), ("1024", 1), ("2048", 1), ("4096", 3), ("8192", 3)),
        Row(("128", 1), ("256", 1), ("512", 1), ("1024", 1), ("2048", 1), ("4096", 1), ("8192", 1), ("16K", 1)),
        Row(("128", 1), ("256", 1), ("512", 1), ("1024", 1), ("2048", 1), ("4096", 1), ("8192", 1), ("16K", 1), ("32K", 1)),
        Row(("128", 1), ("256", 2), ("512", 2), ("1024", 2), ("2048", 1), ("4096", 1), ("8192", 1), ("16K", 2), ("32K", 2),
            ("64K", 2)),
        Row(("128", 1), ("256", 2), ("512", 3), ("1024", 1), ("2048", 1), ("4096", 2), ("8192", 1), ("16K", 1), ("32K", 2),
            ("64K", 3), ("128K", 2)),
    ];

    private static CardProb[] Row(params (string NumStr, int Weight)[] entries) =>
        [.. entries.Select(e => new CardProb(e.NumStr, e.Weight))];

    private static DrawRewardProb[] BuildDrawConfig() =>
        [.. new[] { 100, 120, 150, 160, 200, 250 }.Select(n => new DrawRewardProb(DrawRewardProb.RewardType.Gold, n, 1))];
}
