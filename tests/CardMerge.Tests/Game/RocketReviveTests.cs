/*
 * Covers the two actions that remove whole rows, and the fall at the end of a round. StartHorBoom
 * takes one card per column in the given row and closes the board; each column then needs its own
 * merge run, and only after the fourth does the turn end. ResolveAll does this in one call, while
 * ColumnMerged counts the columns when the runs are driven separately. ContinueGame removes the
 * top three rows to revive a round, and GameOver returns the falling cards.
 */
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

public class RocketReviveTests
{
    private const string Board = "4 2 4 8 | 16 32 16 | 2 | 8 16 8 16";

    /// <summary>
    /// Row 1 shows the effect best. Column 0 becomes "4 4 8" and collapses to "16" in two merges,
    /// column 1 joins "16 16" in one, and column 3 turns "8 8 16" into "32" in two, five in all.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "2 4 8 | 32 16 |  | 16 8 16", 0)]
    [InlineData(1, 0, "16 | 32 | 2 | 32", 5)]          // the short column keeps its card
    [InlineData(2, 3, "4 2 8 | 16 32 | 2 | 8 32", 1)]
    [InlineData(3, 0, "4 2 4 | 16 32 16 | 2 | 8 16 8", 0)]
    public void RocketOnEachRow(int row, int column, string after, int merges)
    {
        var rules = BoardText.Rules(Board);
        var steps = new List<MergeStep>();

        var blast = rules.StartHorBoom(row, column)!;
        Assert.Equal(Enumerable.Range(0, 4).Where(c => BoardText.Layout(Board)[c].Length > row), blast.Removed.Select(r => r.Column));
        // The delay grows by 0.2 per column of distance from the rocket, so a blast started in
        // column 0 reaches column 3 after 0.6.
        Assert.All(blast.Removed, r => Assert.Equal(0.2f * Math.Abs(r.Column - column), blast.ShrinkDelay(r.Column), 3));
        Assert.False(rules.IsAllowOp());

        var turnEnd = blast.ResolveAll(steps);

        Assert.Equal(after, BoardText.Render(rules.Board));
        Assert.Equal(merges, steps.Count);
        Assert.Equal(TurnEndKind.Rest, turnEnd?.Kind);
        Assert.True(rules.IsAllowOp());
    }

    [Fact]
    public void OnlyTheLastRoutineEndsTheBlastsTurn()
    {
        var rules = BoardText.Rules(Board);
        var blast = rules.StartHorBoom(1, 0)!;
        var routines = Enumerable.Range(0, 4).Select(c => rules.MergeAllCard(c, false)).ToList();

        // The columns finish out of order on purpose: what counts is how many are done, not which.
        // Column 2 lost no card in this row, yet the blast still waits for it.
        foreach (var c in new[] { 3, 1, 0 })
        {
            routines[c].RunToEnd();
            Assert.False(blast.ColumnMerged());
            Assert.False(rules.IsAllowOp());
        }

        routines[2].RunToEnd();
        Assert.True(blast.ColumnMerged());
        Assert.True(rules.IsAllowOp());
        Assert.Equal(TurnEndKind.Rest, rules.DecideTurnEnd(true).Kind);
    }

    [Fact]
    public void RocketThatEmptiesTheBoardBringsALine()
    {
        var rules = BoardText.Rules("2 | 4 | 8 | 16");

        var blast = rules.StartHorBoom(0, 2)!;

        Assert.True(blast.EmptiedBoard);
        Assert.True(blast.LineStarted);
        // An emptied board has nothing to merge or decide, so no turn end comes back. The line was
        // already started by the blast and still has to be fetched with AddLine.
        Assert.Null(blast.ResolveAll());
        Assert.True(rules.Busy.IsAddLining);
        Assert.Equal(4, rules.AddLine()!.Cards.Count);
    }

    [Fact]
    public void CardGoalInOneColumnIsNotReachedAgainByTheOthers()
    {
        var rules = BoardText.Rules("256 4 256 | 2 8 2 | | ", new BoardContext { CardGoalNumIdx = 8 });
        var steps = new List<MergeStep>();

        var turnEnd = rules.StartHorBoom(1, 0)!.ResolveAll(steps);

        // Column 0 reaches the goal with "256 256", and column 1 still merges its twos afterwards
        // without reporting the goal again.
        Assert.Equal([true, false], steps.Select(s => s.CompletesCardGoal));
        // With the goal reached there is no turn end, so the board stays closed although the blast
        // is over.
        Assert.Null(turnEnd);
        Assert.False(rules.IsAllowOp());
    }

    [Fact]
    public void ReviveRemovesTheTopThreeRows()
    {
        var rules = BoardText.Rules("2 4 8 16 32 64 128 256 | 2 4 | | 8 16 32 64");

        var removed = rules.ContinueGame();

        Assert.Equal("16 32 64 128 256 |  |  | 64", BoardText.Render(rules.Board));
        // Removed cards come column by column, top row first. Columns with fewer than three cards
        // simply lose what they have.
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (3, 0), (3, 1), (3, 2)], removed.Select(r => (r.Column, r.Row)));
        Assert.Equal([0, 1, 2, 3, 4], rules.Board[0].Select(card => card.Row));
        // Play goes on because "64" still stands in both column 0 and column 3 and the longest
        // column is down to five.
        Assert.Equal(TurnEndKind.Rest, rules.DecideTurnEnd(true).Kind);
    }

    [Fact]
    public void ReviveCannotSaveAColumnOfMoreThanTen()
    {
        var rules = BoardText.Rules("2 4 8 16 32 64 128 256 512 1024 2048 4096 8192 16K | | | ");

        rules.ContinueGame();

        // Fourteen cards less three leave eleven. A column of eight already ends the round, so a
        // revive only helps up to ten cards.
        Assert.Equal(11, rules.Board[0].Count);
        Assert.Equal(TurnEndKind.RoundOver, rules.DecideTurnEnd(true).Kind);
    }

    [Fact]
    public void GameOverDropsEveryCardInColumnOrder()
    {
        var rules = BoardText.Rules("2 4 8 16 32 | 64 128 256 512 1024 | 2 4 8 16 32 | 64 128 256 512 1024");
        // The order is recorded before GameOver runs, so the comparison does not rely on what the
        // call leaves on the board.
        var expected = Enumerable.Range(0, 4).SelectMany(c => rules.Board[c]).ToList();

        var fall = rules.GameOver();

        Assert.Equal(GameState.GameOver, rules.Config.gameState);
        Assert.Equal(expected, fall.Cards);
        Assert.Equal(2.1f, fall.WellDoneDelay, 4);
        Assert.False(rules.IsAllowOp());
    }
}
