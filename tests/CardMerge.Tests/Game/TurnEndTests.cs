/*
 * Checks what happens once a move, a blast or a landed line has settled. TurnEnd.Decide is a plain
 * function from five facts to a decision, tested as a table; DecideTurnEnd on the rules gathers
 * those facts from the board and also acts on the result, by ending the round, starting a line or
 * opening the board. After a line has started the order is AddLine, CompleteLine and then
 * DecideTurnEnd(true), which decides again for the new board.
 */
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

public class TurnEndTests
{
    /// <summary>
    /// Halted outranks the rest. Without a merge a line always comes, even at eight rows. After a
    /// merge eight rows end the round, seven rest with a warning, and shorter boards rest only if
    /// two equal values remain.
    /// </summary>
    [Theory]
    // merged, equal values anywhere, longest column, challenge, halted
    [InlineData(true, true, 8, false, false, TurnEndKind.RoundOver, false, false)]
    [InlineData(true, false, 9, false, false, TurnEndKind.RoundOver, false, false)]
    [InlineData(true, true, 5, false, false, TurnEndKind.Rest, false, true)]
    [InlineData(true, true, 5, true, false, TurnEndKind.Rest, false, false)]   // a challenge board is never saved
    [InlineData(true, false, 7, false, false, TurnEndKind.Rest, true, true)]   // seven rests even without a pair
    [InlineData(true, true, 7, false, false, TurnEndKind.Rest, true, true)]
    [InlineData(true, false, 6, false, false, TurnEndKind.NoSameThenLine, false, false)]
    [InlineData(false, true, 3, false, false, TurnEndKind.LineNow, false, false)]
    [InlineData(false, true, 8, false, false, TurnEndKind.LineNow, false, false)] // onto a full board: the line's landing ends it
    [InlineData(false, false, 3, false, false, TurnEndKind.NoSameThenLine, false, false)]
    [InlineData(true, false, 8, true, true, TurnEndKind.Halted, false, false)]
    [InlineData(false, false, 3, true, true, TurnEndKind.Halted, false, false)]
    public void Table(bool merged, bool same, int rows, bool challenge, bool halted, TurnEndKind kind, bool warning, bool save)
    {
        var decision = TurnEnd.Decide(merged, same, rows, challenge, halted);

        Assert.Equal(kind, decision.Kind);
        Assert.Equal(warning, decision.ShowWarningLine);
        Assert.Equal(save, decision.SaveBoard);
        // Only the line caused by a lack of equal values waits 0.3 and shows the tip; a line after
        // a move without a merge comes at once.
        Assert.Equal(kind == TurnEndKind.NoSameThenLine ? 0.3f : 0f, decision.LineDelay);
        Assert.Equal(kind == TurnEndKind.NoSameThenLine, decision.ShowNoSameTip);
    }

    /// <summary>
    /// The two fours merge into "8". The first board then has a second "8" elsewhere, the second
    /// has no equal values left, and the third has none either but rests because its longest column
    /// is seven.
    /// </summary>
    [Theory]
    [InlineData("4 | 4 | 8 | ", TurnEndKind.Rest)]            // equal values far apart count as a pair
    [InlineData("4 | 4 | 16 | ", TurnEndKind.NoSameThenLine)]
    [InlineData("4 | 4 | 64 128 256 512 1024 2048 4096 | ", TurnEndKind.Rest)]
    public void AfterAMergingMove(string board, TurnEndKind kind)
    {
        var rules = BoardText.Rules(board);

        var (_, turnEnd) = BoardText.PlayMove(rules, 1, 0, 0);

        Assert.Equal(kind, turnEnd?.Kind);
        // None of these boards ends the round, so anything other than Rest means that a line is on
        // its way and the board is closed.
        Assert.Equal(kind != TurnEndKind.Rest, rules.Busy.IsAddLining);
        Assert.Equal(kind == TurnEndKind.Rest, rules.IsAllowOp());
    }

    [Fact]
    public void ColumnOfEightEndsTheRound()
    {
        var rules = BoardText.Rules("2 4 8 16 32 64 128 256 | 512 | | ");

        Assert.Equal(TurnEndKind.RoundOver, rules.DecideTurnEnd(true).Kind);
        // DecideTurnEnd does more than report: it moves the game to GameOver itself, after which
        // lines are refused.
        Assert.Equal(GameState.GameOver, rules.Config.gameState);
        Assert.False(rules.StartAddLine());
    }

    [Fact]
    public void MoveWithoutMergeBringsALineAtOnceAndItsLandingDecidesAgain()
    {
        var rules = BoardText.Rules("2 | 4 | 2 | 8");

        // "8" lands under "4" and nothing merges, so a line is due even though two "2" cards are
        // still on the board.
        var (end, turnEnd) = BoardText.PlayMove(rules, 3, 0, 1);

        Assert.False(end.HadAnyMerge);
        Assert.Equal(TurnEndKind.LineNow, turnEnd?.Kind);
        Assert.True(turnEnd?.LineStarted);
        Assert.False(rules.IsAllowOp());

        var line = rules.AddLine()!;
        Assert.Equal(4, line.Cards.Count);
        Assert.All(line.Cards, card => Assert.Equal(0, card.Row));
        rules.CompleteLine();
        // The result does not depend on the values drawn for the line, because the two "2" cards
        // remain and no column is longer than three.
        Assert.Equal(TurnEndKind.Rest, rules.DecideTurnEnd(true).Kind);   // "2" and "2" still stand
        Assert.True(rules.IsAllowOp());
    }

    [Theory]
    [InlineData(2, TurnEndKind.Halted)]
    [InlineData(3, TurnEndKind.NoSameThenLine)]
    public void WonChallengeStopsLinesAndTheTurnEnd(int target, TurnEndKind kind)
    {
        // Merging the two badged fours brings the count to 2, which meets a target of 2 but not
        // one of 3. The "8" that results matches nothing, so the round that goes on needs a line.
        var rules = BoardText.Rules("4:D | 4:S | 16 | ", new BoardContext { IsChallengeMode = true, DiamondTarget = target });
        var steps = new List<MergeStep>();

        var (_, turnEnd) = BoardText.PlayMove(rules, 1, 0, 0, steps);

        var won = kind == TurnEndKind.Halted;
        Assert.Equal(won, Assert.Single(steps).ChallengeWon);
        Assert.Equal(2, rules.Round.DiamondCount);
        Assert.Equal(kind, turnEnd?.Kind);
        Assert.Equal(!won, rules.Busy.IsAddLining);
        // A won challenge refuses new lines. In the other case the turn end has already started
        // one, and asking again still returns true.
        Assert.Equal(!won, rules.StartAddLine());
        Assert.Equal(!won, rules.AddLine() != null);
    }
}
