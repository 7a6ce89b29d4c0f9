/*
 * Covers a player's move from the check to the landing. CheckMergeFinalCount predicts how long the
 * target column will be after its merges, CheckDrop turns that into a verdict, and Drop or Tap
 * carries the move out; MergeAllCard then resolves the column. Prediction and engine work out the
 * same result separately, so a change to the merge order in one must be made in the other, and the
 * random comparison is there to catch a mismatch. A move takes the chosen card and those below it.
 */
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;
using CardMerge.Testing;

namespace CardMerge.Tests.Game;

public class MoveTests
{
    /// <summary>
    /// Expected is the target's length after merging. For "8 4" receiving "4 8 16" the column goes
    /// "8 4 4 8 16", "8 8 8 16", "16 8 16", which gives 3.
    /// </summary>
    [Theory]
    [InlineData("8 4 2 | 2 | | ", 1, 0, 0, 1)]
    [InlineData("4 8 | 8 8 | | ", 1, 0, 0, 3)]
    [InlineData("8 4 | 4 8 16 | | ", 1, 0, 0, 3)]        // merging from the bottom first would say 2
    [InlineData("16 8 4 | 4 8 | | ", 1, 0, 0, 2)]        // ... and 3 here
    [InlineData("1M | 1M | | ", 1, 0, 0, 0)]             // a "1M" pair leaves nothing
    [InlineData("2 | 4 1M | 1M | ", 2, 0, 1, 1)]
    [InlineData("2 | 4 8 | | ", 1, 1, 0, 2)]
    [InlineData("2 | 4 8 | | ", 1, 0, 1, 2)]             // onto its own column: nothing moves
    public void PredictionMatchesTheMergeRoutine(string board, int srcColumn, int srcRow, int target, int expected)
    {
        var rules = BoardText.Rules(board);

        Assert.Equal(expected, rules.CheckMergeFinalCount(srcColumn, srcRow, target));
        // A prediction must leave the board as it was, since it is also asked for moves that are
        // never made.
        Assert.Equal(BoardText.Layout(board), rules.Board.ToLayout());
    }

    [Fact]
    public void PredictionAgreesWithTheEngineOnRandomBoards()
    {
        // A fixed seed keeps the boards the same on each run, so the board and move printed on
        // failure can be copied into a single case.
        var random = new Random(20240601);
        var refused = 0;
        for (var n = 0; n < 2_000; n++)
        {
            var layout = RandomLayout(random);
            var source = Enumerable.Range(0, 4).Where(c => layout[c].Length > 0).ToArray();
            // Columns may be empty, and with four empty ones there is no card to move.
            if (source.Length == 0)
            {
                continue;
            }

            var src = source[random.Next(source.Length)];
            var row = random.Next(layout[src].Length);
            // Adding 1 to 3 and wrapping at 4 never gives the source column: from column 3 a draw
            // of 1 leads to 5 % 4 = 1.
            var target = (src + 1 + random.Next(3)) % 4;

            var rules = Rules(layout);
            var predicted = rules.CheckMergeFinalCount(src, row, target);
            var check = rules.CheckDrop(src, row, target);

            // What the engine does with the same move, whatever the board's verdict.
            var engine = Rules(layout);
            // AddCard is called directly on a second board because Drop would refuse an
            // overflowing move, and then there would be no real length to compare with.
            engine.AddCard(engine.Board[src][row], target, false);
            engine.MergeAllCard(target, false).RunToEnd();
            var actual = engine.Board[target].Count;

            Assert.True(predicted == actual, $"board {BoardText.Render(rules.Board)}, move ({src},{row}) to {target}: predicted {predicted}, engine {actual}");
            // The length after merging decides, not the length on landing. A full board is the
            // exception: there the move is accepted even if the column ends up too long.
            Assert.Equal(actual <= BoardState.MaxCardLengthLimit || rules.Board.IsFull ? MoveCheck.Accepted : MoveCheck.Overflow, check);
            if (check == MoveCheck.Accepted)
            {
                // Plays the move on the board that was only queried so far, so a check that had
                // disturbed it would show up here.
                BoardText.PlayMove(rules, src, row, target);
                Assert.Equal(actual, rules.Board[target].Count);
            }
            else
            {
                refused++;
            }
        }

        // At least one refusal must occur, otherwise the overflow verdict was never compared with
        // the engine.
        Assert.InRange(refused, 1, 1_999);
    }

    [Fact]
    public void DropRules()
    {
        var rules = BoardText.Rules("2 4 8 16 32 64 128 | 256 | 4 | 8");

        Assert.Equal(MoveCheck.OwnColumn, rules.CheckDrop(1, 0, 1));
        // "256" under "128" does not merge, so the column would end at eight cards.
        Assert.Equal(MoveCheck.Overflow, rules.CheckDrop(1, 0, 0));
        Assert.Equal(MoveCheck.NoCard, rules.CheckDrop(1, 1, 0));
        // Drop runs the same check itself, and the comparison below shows that a refused drop
        // moves nothing.
        Assert.Equal(MoveCheck.Overflow, rules.Drop(1, 0, 0).Check);
        Assert.Equal("2 4 8 16 32 64 128 | 256 | 4 | 8", BoardText.Render(rules.Board));

        Assert.Equal(new DropResult(MoveCheck.Accepted, 1, 1), rules.Drop(2, 0, 1));
        var routine = rules.MergeAllCard(1, true);
        // Creating the routine is enough to close the board. It has not made a step yet, and the
        // move asked for here would otherwise name an existing card.
        Assert.Equal(MoveCheck.NotAllowed, rules.CheckDrop(3, 0, 1));     // the routine is still running
        routine.Finish();
        // Moved cards must take over the row and column of their new place, since later moves
        // address them by these.
        Assert.Equal([0, 1], rules.Board[1].Select(card => card.Row));
        Assert.All(rules.Board[1], card => Assert.Equal(1, card.Column));

        rules.Config.gameState = GameState.GamePause;
        Assert.Equal(MoveCheck.NotAllowed, rules.CheckDrop(3, 0, 2));
    }

    [Fact]
    public void FullBoardAcceptsAnyMoveToAnotherColumn()
    {
        const string seven = "2 4 8 16 32 64 128";
        var rules = BoardText.Rules($"{seven} | 256 512 1024 2048 4096 8192 16K | {seven} | {seven}");

        Assert.Equal(MoveCheck.Accepted, rules.CheckDrop(1, 6, 0));
        // "16K" lands under "128" without merging, which makes eight cards. With every column at
        // seven a refusal would leave the player no move.
        var (_, turnEnd) = BoardText.PlayMove(rules, 1, 6, 0);

        Assert.Equal(8, rules.Board[0].Count);
        Assert.Equal(TurnEndKind.LineNow, turnEnd?.Kind);   // merged nothing; the line's landing ends the round
        rules.AddLine();
        rules.CompleteLine();
        // The landing is decided with true, as after a merge. With false the decision would ask
        // for yet another line and never look at the column length.
        Assert.Equal(TurnEndKind.RoundOver, rules.DecideTurnEnd(true).Kind);
    }

    [Fact]
    public void AddCardMovesTheCardsBelowOrOnlyBuildsThePredictedColumn()
    {
        var rules = BoardText.Rules("2 | 4 8 | 2 | ");
        var four = rules.Board[1][0];

        // With justCheck the column that would result is built in CardCacheLst only, and the board
        // stays untouched.
        rules.AddCard(four, 0, justCheck: true);
        Assert.Equal("2 4 8", BoardText.Render(rules.CardCacheLst));
        Assert.Equal("2 | 4 8 | 2 | ", BoardText.Render(rules.Board));

        // A whole prediction leaves its resolved column behind: "2" onto "2" makes one "4".
        Assert.Equal(1, rules.CheckMergeFinalCount(2, 0, 0));
        Assert.Equal("4", BoardText.Render(rules.CardCacheLst));

        rules.AddCard(four, 0, justCheck: false);
        Assert.Equal("2 4 8 |  | 2 | ", BoardText.Render(rules.Board));
        Assert.Equal([(0, 0), (1, 0), (2, 0)], rules.Board[0].Select(card => (card.Row, card.Column)));

        using var log = new LogCapture();
        // The card already stands in column 0, so adding it again is refused with a logged error
        // and must not duplicate it.
        rules.AddCard(four, 0, justCheck: false);
        Assert.Equal("2 4 8 |  | 2 | ", BoardText.Render(rules.Board));
        Assert.Contains("列表存在的节点不能加", log.Errors);
    }

    /// <summary>
    /// A tap looks for a column whose bottom card equals the tapped one. In the last case the match
    /// would turn nine cards into eight, since only the two "128" join, so the last empty column is
    /// taken instead.
    /// </summary>
    [Theory]
    [InlineData("2 | 8 2 | 4 | 2", 0, 0, 1)]      // the first matching column wins
    [InlineData("2 | 8 | 4 | 8", 1, 0, 3)]
    [InlineData(" | 8 | | 4", 1, 0, 2)]           // no match: the last empty column
    [InlineData("4 | 8 | 2 | 16", 1, 0, -1)]
    [InlineData("2 4 8 16 32 64 128 | 128 4096 | | ", 1, 0, 3)] // the match would leave 8: passed over
    public void TapTarget(string board, int srcColumn, int srcRow, int target)
    {
        var rules = BoardText.Rules(board);

        Assert.Equal(target, rules.FindAutoPlaceColumn(srcColumn, srcRow));
        var result = rules.Tap(srcColumn, srcRow);

        Assert.Equal(target < 0 ? MoveCheck.NoTarget : MoveCheck.Accepted, result.Check);
        Assert.Equal(target, result.TargetColumn);
        if (target < 0)
        {
            // With no target the tap must not move anything, and the result carries column -1.
            Assert.Equal(BoardText.Layout(board), rules.Board.ToLayout());
        }
    }

    /// <summary>
    /// Looks only at whether the moved card equals the target's bottom card. A card's own column
    /// never counts, even though the value there is the same.
    /// </summary>
    [Theory]
    [InlineData("8 | 8 | | ", 1, 0, 0, true)]
    [InlineData("8 | 16 | | ", 1, 0, 0, false)]
    [InlineData("8 | 8 | | ", 0, 0, 0, false)]
    public void TutorialMergeCheck(string board, int srcColumn, int srcRow, int target, bool merges) =>
        Assert.Equal(merges, BoardText.Rules(board).CheckCanMerge(srcColumn, srcRow, target));

    /// <summary>
    /// At width 800 the lanes are 200 wide around a centre of 0. Borders at -200 and 200 belong to
    /// the inner lanes, and 0 belongs to column 1.
    /// </summary>
    [Theory]
    [InlineData(-200.01f, 0)]
    [InlineData(-200f, 1)]
    [InlineData(0f, 1)]
    [InlineData(200f, 2)]
    [InlineData(200.01f, 3)]
    public void LaneBorders(float x, int column) => Assert.Equal(column, new BoardGeometry(800).APosXTransColumn(x));

    /// <summary>
    /// Deals an exact layout and then sets the state to Gaming, because moves are refused in other
    /// states such as a pause.
    /// </summary>
    private static BoardRules Rules(CardEntry[][] layout)
    {
        var rules = new BoardRules(new GameDataEntity(), new BoardContext());
        rules.Deal(layout, null);
        rules.Config.gameState = GameState.Gaming;
        return rules;
    }

    private static CardEntry[][] RandomLayout(Random random)
    {
        // Few distinct values make long chains likely; the top values bring "1M" pairs in.
        var high = random.Next(4) == 0;
        // The upper bounds are exclusive: columns get 0 to 7 cards, and indexes run from 16 to 19
        // ("128K" to "1M") or from 0 to 4. Equal neighbours may already be present, so the target
        // can have merges of its own.
        return [.. Enumerable.Range(0, 4).Select(_ => Enumerable.Range(0, random.Next(8))
            .Select(_ => new CardEntry(high ? random.Next(16, 20) : random.Next(0, 5)))
            .ToArray())];
    }
}
