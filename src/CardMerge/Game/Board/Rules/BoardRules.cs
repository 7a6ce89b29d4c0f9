using CardMerge.Engine.Diagnostics;
using CardMerge.Game.Config;

namespace CardMerge.Game.Board.Rules;

/// <summary>
/// The rules of play of the board, with no window: moves, merges, turn ends, deals and lines, the rocket, the
/// revive and the end of a round. The board's view drives it: it asks before it moves a card, steps the merge
/// routines between its waits and carries out the turn-end decisions after the delays they give.
/// </summary>
public sealed class BoardRules
{
    /// <summary>Seconds after a revive before its turn end runs.</summary>
    public const float ReviveTurnEndDelay = 0.5f;

    private const int ReviveRows = 3;

    private readonly MovePredictor _predictor = new();
    private readonly Stack<MergeRoutine> _freeRoutines = new();
    private BusyToken? _lineToken;

    /// <summary>Creates the rules over the game configuration and what the rest of the game tells the board.</summary>
    public BoardRules(GameDataEntity config, IBoardContext context)
    {
        Config = config;
        Context = context;
        Lines = new LineDealer(this);
    }

    /// <summary>The game configuration; its <see cref="GameDataEntity.gameState"/> gates input and is set when a round ends.</summary>
    public GameDataEntity Config { get; }

    /// <summary>What the rest of the game tells the board.</summary>
    public IBoardContext Context { get; }

    /// <summary>The four columns.</summary>
    public BoardState Board { get; } = new();

    /// <summary>The round's bookkeeping.</summary>
    public BoardRound Round { get; } = new();

    /// <summary>What keeps the board busy.</summary>
    public BoardBusy Busy { get; } = new();

    /// <summary>Deals and new lines.</summary>
    public LineDealer Lines { get; }

    /// <summary>Merges in a chain from which the combo is praised (a scene setting, 3).</summary>
    public int MinCountOfCombo { get; set; } = 3;

    /// <summary>The length of the longest column.</summary>
    public int MaxCardRowCount => Board.MaxCardRowCount;

    /// <summary>Whether the board takes input: nothing keeps it busy and the round is being played.</summary>
    public bool IsAllowOp() => Busy.IsIdle && Config.gameState == GameState.Gaming;

    /// <summary>The scratch column of the last move prediction (see <see cref="MovePredictor.CardCacheLst"/>).</summary>
    public BoardColumn CardCacheLst => _predictor.CardCacheLst;

    /// <summary>Predicted length of the target column once the move's merges are done (the merge routine's own order).</summary>
    public int CheckMergeFinalCount(int srcColumn, int srcRow, int targetColumn) =>
        IsColumn(targetColumn) ? _predictor.CheckMergeFinalCount(Board, srcColumn, srcRow, targetColumn) : 0;

    /// <summary>Whether moving the cards from a cell onto the target column would merge (the tutorials' drop check).</summary>
    public bool CheckCanMerge(int srcColumn, int srcRow, int targetColumn) =>
        IsColumn(targetColumn) && srcColumn != targetColumn && Board.GetCard(srcColumn, srcRow) != null
        && CheckMergeFinalCount(srcColumn, srcRow, targetColumn) < Board[targetColumn].Count + 1;

    /// <summary>
    /// Whether a drag of the card at a cell may drop onto a column: not onto its own column, and not when the
    /// column would hold more than seven cards after its merges, unless every column holds exactly seven.
    /// </summary>
    public MoveCheck CheckDrop(int srcColumn, int srcRow, int targetColumn)
    {
        if (!IsAllowOp())
        {
            return MoveCheck.NotAllowed;
        }

        if (Board.GetCard(srcColumn, srcRow) == null || !IsColumn(targetColumn))
        {
            return MoveCheck.NoCard;
        }

        if (targetColumn == srcColumn)
        {
            return MoveCheck.OwnColumn;
        }

        if (!Board.IsFull && CheckMergeFinalCount(srcColumn, srcRow, targetColumn) > BoardState.MaxCardLengthLimit)
        {
            return MoveCheck.Overflow;
        }

        return MoveCheck.Accepted;
    }

    /// <summary>
    /// The column a tap sends the card at a cell to: the first other column whose bottom card has its value and
    /// whose prediction stays below eight, otherwise the last empty column; -1 when there is none.
    /// </summary>
    public int FindAutoPlaceColumn(int srcColumn, int srcRow)
    {
        var card = Board.GetCard(srcColumn, srcRow);
        if (card == null)
        {
            return -1;
        }

        var empty = -1;
        for (var c = 0; c < BoardState.Column; c++)
        {
            if (c == srcColumn)
            {
                continue;
            }

            var bottom = Board[c].Bottom;
            if (bottom == null)
            {
                empty = c;
            }
            else if (bottom.NumIdx == card.NumIdx
                     && CheckMergeFinalCount(srcColumn, srcRow, c) < BoardState.RoundOverLength)
            {
                return c;
            }
        }

        return empty;
    }

    /// <summary>
    /// A drag released over a column: the cards move when <see cref="CheckDrop"/> accepts; the target column's
    /// merge routine (<see cref="MergeAllCard"/>) is the caller's to start.
    /// </summary>
    public DropResult Drop(int srcColumn, int srcRow, int targetColumn)
    {
        var check = CheckDrop(srcColumn, srcRow, targetColumn);
        return check == MoveCheck.Accepted ? Place(srcColumn, srcRow, targetColumn) : new DropResult(check);
    }

    /// <summary>
    /// A tap: the game picks the column (<see cref="FindAutoPlaceColumn"/>) and the cards move there, as a drop
    /// does; nothing moves when there is none.
    /// </summary>
    public DropResult Tap(int srcColumn, int srcRow)
    {
        if (!IsAllowOp())
        {
            return new DropResult(MoveCheck.NotAllowed);
        }

        if (Board.GetCard(srcColumn, srcRow) == null)
        {
            return new DropResult(MoveCheck.NoCard);
        }

        var target = FindAutoPlaceColumn(srcColumn, srcRow);
        return target < 0 ? new DropResult(MoveCheck.NoTarget) : Place(srcColumn, srcRow, target);
    }

    /// <summary>
    /// Starts the merge routine on a column: the board is closed from now until it ends. With
    /// <paramref name="allowAddLine"/> its end is followed by the turn-end decision (<see cref="DecideTurnEnd"/>),
    /// which whoever plays the routine runs.
    /// </summary>
    public MergeRoutine MergeAllCard(int column, bool allowAddLine)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, BoardState.Column);
        if (_freeRoutines.TryPop(out var routine))
        {
            routine.Begin(column, allowAddLine);
            return routine;
        }

        return new MergeRoutine(this, column, allowAddLine);
    }

    /// <summary>
    /// Moves a card and every card below it onto the end of a column (a card on no column is added at the end),
    /// or, with <paramref name="justCheck"/>, only builds the column the move would make in
    /// <see cref="CardCacheLst"/>. A move onto the card's own column is refused with a log line.
    /// </summary>
    internal void AddCard(BoardCard card, int targetColumn, bool justCheck)
    {
        if (!IsColumn(targetColumn))
        {
            return;
        }

        if (justCheck)
        {
            _predictor.AddCard(Board, card, targetColumn);
            return;
        }

        var target = Board[targetColumn];
        if (!card.IsOnBoard)
        {
            target.Add(card);
        }
        else if (card.Column == targetColumn)
        {
            PlatformLog.Error("列表存在的节点不能加");
        }
        else
        {
            Board[card.Column].MoveTailTo(card.Row, target);
        }
    }

    /// <summary>Takes back a finished routine once its player is done with it, for the next merge; one still running is left alone.</summary>
    public void Recycle(MergeRoutine routine)
    {
        if (routine.IsReusable && !_freeRoutines.Contains(routine))
        {
            _freeRoutines.Push(routine);
        }
    }

    /// <summary>
    /// The turn-end decision after a routine (<paramref name="hadAnyMerge"/>), a landed line, a rocket blast or
    /// a revive (all three count as merges). A round-over sets the game state; a line outcome starts the line.
    /// </summary>
    public TurnEndDecision DecideTurnEnd(bool hadAnyMerge)
    {
        var halted = Round.CardGoalReached || Round.ChallengeWon;
        var decision = TurnEnd.Decide(hadAnyMerge, Board.FindAnySameCard(), Board.MaxCardRowCount, Context.IsChallengeMode, halted);
        switch (decision.Kind)
        {
            case TurnEndKind.RoundOver:
                Config.gameState = GameState.GameOver;
                break;
            case TurnEndKind.NoSameThenLine:
            case TurnEndKind.LineNow:
                decision = decision with { LineStarted = StartAddLine() };
                break;
        }

        return decision;
    }

    /// <summary>
    /// Starts a new line: the board is closed until it has landed. Refused once the round is over or the
    /// challenge is won, so that a late timer never brings a line to a finished round.
    /// </summary>
    public bool StartAddLine()
    {
        if (Config.gameState == GameState.GameOver || Round.ChallengeWon)
        {
            return false;
        }

        _lineToken ??= Busy.Begin(BusyKind.AddLining);
        return true;
    }

    /// <summary>The started line's cards, placed in the model; null (and the board opened again) when the round ended meanwhile.</summary>
    public NewLine? AddLine()
    {
        if (Config.gameState == GameState.GameOver || Round.ChallengeWon)
        {
            ReleaseLine();
            return null;
        }

        _lineToken ??= Busy.Begin(BusyKind.AddLining);
        return Lines.PlaceLine();
    }

    /// <summary>The line has landed (the slide of column 3 ended): the board opens; the turn then ends as after merges.</summary>
    public void CompleteLine() => ReleaseLine();

    /// <summary>Deals a board (see <see cref="LineDealer.Deal"/>), starting the round's bookkeeping and the busy state afresh.</summary>
    public DealKind Deal(IReadOnlyList<IReadOnlyList<CardEntry>>? layout, IReadOnlyList<IReadOnlyList<CardEntry>>? savedBoard) =>
        Lines.Deal(layout, savedBoard);

    /// <summary>
    /// Fires the rocket at a cell: the card of that row leaves every column that has one. Null, with nothing
    /// changed, when the board takes no input or the row is outside the board.
    /// </summary>
    public RocketBlast? StartHorBoom(int rowIdx, int columnIdx)
    {
        if (!IsAllowOp() || rowIdx < 0 || !IsColumn(columnIdx))
        {
            return null;
        }

        var busy = Busy.Begin(BusyKind.Blasting);
        var removed = new List<RemovedCard>(BoardState.Column);
        for (var c = 0; c < BoardState.Column; c++)
        {
            if (EliminateCard(rowIdx, c) is { } card)
            {
                removed.Add(card);
            }
        }

        return new RocketBlast(this, rowIdx, columnIdx, removed, busy);
    }

    /// <summary>Removes one card; the cards below it move up a row. Null when the cell is empty.</summary>
    public RemovedCard? EliminateCard(int rowIdx, int columnIdx)
    {
        if (Board.GetCard(columnIdx, rowIdx) == null)
        {
            return null;
        }

        var card = Board[columnIdx].RemoveAt(rowIdx);
        return new RemovedCard(card, columnIdx, rowIdx);
    }

    /// <summary>
    /// The revive: the top three rows of every column leave. Returns them in the order their ghosts fall (column
    /// by column, each from the top). The view then waits and runs <see cref="DecideTurnEnd"/> with true.
    /// </summary>
    public IReadOnlyList<RemovedCard> ContinueGame()
    {
        var removed = new List<RemovedCard>(BoardState.Column * ReviveRows);
        for (var c = 0; c < BoardState.Column; c++)
        {
            var column = Board[c];
            for (var r = 0; r < ReviveRows && r < column.Count; r++)
            {
                removed.Add(new RemovedCard(column[r], c, r));
            }
        }

        for (var c = 0; c < BoardState.Column; c++)
        {
            for (var r = ReviveRows - 1; r >= 0; r--)
            {
                EliminateCard(r, c);
            }
        }

        return removed;
    }

    /// <summary>Ends the round: the game state becomes game over and every card falls, in the order given.</summary>
    public GameOverFall GameOver()
    {
        Config.gameState = GameState.GameOver;
        var cards = new List<BoardCard>(Board.CardCount);
        for (var c = 0; c < BoardState.Column; c++)
        {
            cards.AddRange(Board[c]);
        }

        return new GameOverFall(cards);
    }

    /// <summary>The idle hint's move, or null when it shows nothing.</summary>
    public HintMove? Tip() => HintChooser.Tip(Board, _predictor);

    internal void ResetForDeal()
    {
        Busy.Reset();
        _lineToken = null;
        Round.Reset();
    }

    private DropResult Place(int srcColumn, int srcRow, int targetColumn)
    {
        var firstRow = Board[targetColumn].Count;
        AddCard(Board[srcColumn][srcRow], targetColumn, false);
        return new DropResult(MoveCheck.Accepted, targetColumn, firstRow);
    }

    private void ReleaseLine()
    {
        _lineToken?.Release();
        _lineToken = null;
    }

    private static bool IsColumn(int column)
    {
        if (column is >= 0 and < BoardState.Column)
        {
            return true;
        }

        PlatformLog.Warning($"no column {column}");
        return false;
    }
}
