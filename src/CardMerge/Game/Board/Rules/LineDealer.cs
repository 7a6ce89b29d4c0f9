using CardMerge.Engine.Diagnostics;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>Deals the board at the start of a round and builds the new lines pushed in from the top.</summary>
public sealed class LineDealer
{
    /// <summary>Highest value of a fresh deal ("32").</summary>
    public const int FreshMaxNumIdx = 4;

    /// <summary>Rows of every column in a fresh deal.</summary>
    public const int FreshRowCount = 2;

    /// <summary>Highest value of a challenge deal ("256").</summary>
    public const int ChallengeMaxNumIdx = 7;

    private const int LevelOffset = 7;
    private const int MaxRandomRows = 6;
    private const int MinRowsOfLastColumn = 3;
    private const int MaxDiamonds = 3;
    private const int StarScoreFrom = 1000;
    private const int StarScoreTo = 2000;
    private const int TurntableHorizon = 100;

    private readonly BoardRules _rules;
    private readonly List<int> _aloneCardNumIdxLst = [];
    private readonly List<BoardCard> _initCardLst = [];

    internal LineDealer(BoardRules rules) => _rules = rules;

    /// <summary>
    /// Deals a board, the first that applies: the given layout, a challenge deal, the saved board, a fresh
    /// deal. A layout or saved board that is not a valid board is logged and passed over.
    /// </summary>
    public DealKind Deal(IReadOnlyList<IReadOnlyList<CardEntry>>? layout, IReadOnlyList<IReadOnlyList<CardEntry>>? savedBoard)
    {
        PlatformLog.Info("初始化 == " + BoardState.LayoutText(layout));
        var board = _rules.Board;
        board.Clear();
        _rules.ResetForDeal();

        if (layout != null)
        {
            if (InitAllCardByConfig(layout, "layout"))
            {
                return DealKind.Layout;
            }
        }

        if (_rules.Context.IsChallengeMode)
        {
            InitAllCardRandom(ChallengeMaxNumIdx, true, 0);
            return DealKind.Challenge;
        }

        if (savedBoard != null && InitAllCardByConfig(savedBoard, "saved board"))
        {
            return DealKind.Saved;
        }

        InitAllCardRandom(FreshMaxNumIdx, false, FreshRowCount);
        return DealKind.Fresh;
    }

    /// <summary>
    /// A random deal: <paramref name="fixRowCount"/> rows a column (or, at 0, a draw from 0 to 5 rows, column 3
    /// getting at least three unless an earlier column did), values up to <paramref name="maxNumIdx"/> with no
    /// two equal neighbours, and with <paramref name="spawnDiamond"/> up to three diamonds in three rows.
    /// </summary>
    internal void InitAllCardRandom(int maxNumIdx, bool spawnDiamond, int fixRowCount)
    {
        var board = _rules.Board;
        var round = _rules.Round;
        _initCardLst.Clear();
        var largestRows = 0;
        for (var c = 0; c < BoardState.Column; c++)
        {
            int rows;
            if (fixRowCount > 0)
            {
                rows = fixRowCount;
            }
            else
            {
                rows = c == BoardState.Column - 1 && largestRows < MinRowsOfLastColumn
                    ? GameRandom.Range(MinRowsOfLastColumn, MaxRandomRows)
                    : GameRandom.Range(0, MaxRandomRows);
            }

            largestRows = Math.Max(largestRows, rows);
            var v = GameRandom.Range(0, maxNumIdx + 1);
            for (var r = 0; r < rows; r++)
            {
                var card = board.CreateCard(v, CardAdditionType.None);
                board[c].Add(card);
                _initCardLst.Add(card);
                round.RaiseMax(v);

                // The next value wraps past the top; without a wrap it is the top value itself, so two
                // neighbours never match.
                var b = GameRandom.Range(1, maxNumIdx + 1);
                v = v + b > maxNumIdx ? v + b - maxNumIdx - 1 : maxNumIdx;
            }
        }

        if (spawnDiamond && board[BoardState.Column - 1].Count > 0)
        {
            PlatformLog.Info("生成钻石");
            SpawnDiamonds();
        }
    }

    /// <summary>
    /// Places a new line: a card on top of every column, its value from the level's spawn row (lone small
    /// values first, never the value of the card below it) or from the tutorial's script, and perhaps a
    /// star, turntable or diamond badge.
    /// </summary>
    internal NewLine PlaceLine()
    {
        var board = _rules.Board;
        var round = _rules.Round;
        var context = _rules.Context;
        var config = _rules.Config;

        var level = round.CurrMaxNumIdx < LevelOffset ? 0 : round.CurrMaxNumIdx - LevelOffset;
        BuildAloneList(level);
        var diamondColumn = context.IsChallengeMode ? GameRandom.Range(0, BoardState.Column) : -1;
        var tutorial = context.IsTutorialRunning;
        var scripted = tutorial ? context.TakeTutorialLine() : null;
        var turntableSpawned = false;
        var cards = new BoardCard[BoardState.Column];

        for (var c = 0; c < BoardState.Column; c++)
        {
            var badge = CardAdditionType.None;
            if (!tutorial)
            {
                var a = GameRandom.Range(StarScoreFrom, StarScoreTo);
                if (context.CurrentScore > a && !round.IsSpawnedStar)
                {
                    badge = CardAdditionType.Star;
                    round.IsSpawnedStar = true;
                }
                else
                {
                    var t = GameRandom.Range(round.SpawnTurntable, TurntableHorizon);
                    if (t == round.SpawnTurntable && !round.IsSpawnedTurntable)
                    {
                        badge = CardAdditionType.Turntable;
                        round.IsSpawnedTurntable = true;
                        turntableSpawned = true;
                    }
                    else if (c == diamondColumn)
                    {
                        badge = CardAdditionType.Diamond;
                    }
                }
            }

            round.SpawnTurntable++;

            var column = board[c];
            var skip = column.Count > 0 ? column[0].NumIdx : -1;
            var value = ScriptedValue(scripted, c) ?? config.RandomNumIdx(level, skip, _aloneCardNumIdxLst);
            var card = board.CreateCard(value, badge);
            column.InsertTop(card);
            cards[c] = card;
        }

        return new NewLine(cards, level, diamondColumn, scripted != null, turntableSpawned);
    }

    /// <summary>
    /// The values below the level's spawn range that occur an odd number of times, in board order (column by
    /// column, each from the top), so that the coming line can pair them up.
    /// </summary>
    internal List<int> BuildAloneList(int level)
    {
        _aloneCardNumIdxLst.Clear();
        var board = _rules.Board;
        for (var c = 0; c < BoardState.Column; c++)
        {
            foreach (var card in board[c])
            {
                if (_rules.Config.IsCardInPropConfig(level, card.NumIdx))
                {
                    continue;
                }

                if (!_aloneCardNumIdxLst.Remove(card.NumIdx))
                {
                    _aloneCardNumIdxLst.Add(card.NumIdx);
                }
            }
        }

        return _aloneCardNumIdxLst;
    }

    private static int? ScriptedValue(IReadOnlyList<int>? scripted, int column)
    {
        if (scripted == null)
        {
            return null;
        }

        if (column < scripted.Count && scripted[column] >= 0 && scripted[column] <= GameDataEntity.MaxNumIdx)
        {
            return scripted[column];
        }

        PlatformLog.Warning($"scripted line has no usable value for column {column}; the value is drawn");
        return null;
    }

    /// <summary>
    /// Deals a layout (a tutorial's start layout or the saved board) as it stands, badges included; false, with
    /// nothing dealt and a log line naming <paramref name="what"/>, when it is not a valid board.
    /// </summary>
    private bool InitAllCardByConfig(IReadOnlyList<IReadOnlyList<CardEntry>> config, string what)
    {
        if (!BoardState.IsValidLayout(config, out var reason))
        {
            PlatformLog.Warning($"{what} passed over: {reason}");
            return false;
        }

        var board = _rules.Board;
        board.Load(config);
        for (var c = 0; c < BoardState.Column; c++)
        {
            foreach (var card in board[c])
            {
                _rules.Round.RaiseMax(card.NumIdx);
            }
        }

        return true;
    }

    private void SpawnDiamonds()
    {
        GameRandom.Shuffle(_initCardLst);
        Span<int> rows = stackalloc int[MaxDiamonds];
        var count = 0;
        foreach (var card in _initCardLst)
        {
            if (rows[..count].Contains(card.Row))
            {
                continue;
            }

            card.Addition = CardAdditionType.Diamond;
            rows[count++] = card.Row;
            if (count == MaxDiamonds)
            {
                break;
            }
        }
    }
}
