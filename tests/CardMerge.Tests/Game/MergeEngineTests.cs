/*
 * Checks how a single column collapses after MergeAllCard. That call returns a MergeRoutine, whose
 * Next performs and reports one merge at a time until it returns null, and whose Finish closes the
 * run and yields the praise and the goal result; RunToEnd does both. Boards are written as text
 * with the top card first and columns split by bars. The combo, the goal and the first-million
 * flag live in the round, so they can carry over from one routine to the next.
 */
using CardMerge.Game.Board;
using CardMerge.Game.Board.Rules;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game;

public class MergeEngineTests
{
    /// <summary>
    /// After each merge the search starts again from the top. "8 4 4 8 16" first becomes "8 8 8 16"
    /// for 8 points, then the upper two eights join for 16, leaving "16 8 16". Merging from the
    /// bottom would give another board.
    /// </summary>
    [Theory]
    [InlineData("4 4 8", "16", "8 16", "")]
    [InlineData("2 4 4", "2 8", "8", "")]                       // the topmost pair goes first
    [InlineData("8 4 4 8 16", "16 8 16", "8 16", "")]
    [InlineData("4 2 2 8", "16", "4 8 16", "combo3 good 108")]
    [InlineData("8192 8192", "16K", "16000", "")]              // "16K" scores 16000, not 16384
    [InlineData("1M 1M", "", "4000000", "")]                   // both "1M" cards vanish
    [InlineData("1M 1M 2", "2", "4000000", "")]
    [InlineData("512K 512K 1M", "", "1000000 4000000", "")]
    [InlineData("2 2 4 8 16 32 64", "128", "4 8 16 32 64 128", "combo6 perfect 111")]
    [InlineData("2 2 4 8 16", "32", "4 8 16 32", "combo4 great 109")]
    public void ColumnResolvesTopmostPairFirst(string column, string after, string scores, string praise)
    {
        var rules = BoardText.Rules(column + " | | | ");
        var steps = new List<MergeStep>();

        var end = rules.MergeAllCard(0, false).RunToEnd(steps);

        Assert.Equal(after, BoardText.Render(rules.Board[0]));
        Assert.Equal(scores, string.Join(" ", steps.Select(s => s.Score)));
        // Combo numbers count from 1 without gaps within one run.
        Assert.Equal(Enumerable.Range(1, steps.Count), steps.Select(s => s.Combo));
        Assert.Equal(praise, end.Praise is { } p ? $"{p.ComboAnimation} {p.GoodAnimation} {p.SoundId}" : "");
        // Finishing the run sets the combo back to zero, so the next move starts its own count.
        Assert.Equal(0, rules.Round.Combo);
        // A "1M" pair has no higher value to turn into, so its step must not report an index
        // beyond the scale.
        Assert.True(steps.All(s => s.NewNumIdx <= GameDataEntity.MaxNumIdx));
    }

    [Fact]
    public void OneMillionPairIsReportedAndLeavesNoCard()
    {
        var rules = BoardText.Rules("1M 1M 4 | | | ");

        var step = Assert.Single(TakeSteps(rules.MergeAllCard(0, false)));

        Assert.True(step.IsOneMillionPair);
        Assert.Equal("4M", step.ScoreLabel);
        Assert.False(step.Upper.IsOnBoard);
        Assert.False(step.Lower.IsOnBoard);
        // The "4" stood in row 2 and has to be renumbered to 0 once both cards above it are gone.
        Assert.Equal(0, rules.Board[0][0].Row);
    }

    [Fact]
    public void MergeSoundsClimbWithTheComboAndStopAtTheSixth()
    {
        var rules = BoardText.Rules("2 2 4 8 16 32 64 128 | | | ");

        var steps = TakeSteps(rules.MergeAllCard(0, false));

        // Eight cards give seven merges. The sound is 115 plus the combo up to 121, and the
        // seventh merge repeats the sixth sound.
        Assert.Equal([116, 117, 118, 119, 120, 121, 121], steps.Select(s => s.MergeSoundId));
    }

    [Fact]
    public void BadgesAreCollectedFromBothCards()
    {
        var rules = BoardText.Rules("4:S 4:D | | | ");

        var step = Assert.Single(TakeSteps(rules.MergeAllCard(0, false)));

        // The badges are read from the step because the merged card carries none: whatever needs
        // them must take them from here.
        Assert.Equal(CardAdditionType.Diamond, step.LowerBadge);
        Assert.Equal(CardAdditionType.Star, step.UpperBadge);
        Assert.Equal(CardAdditionType.None, rules.Board[0][0].Addition);
    }

    [Fact]
    public void FirstMillionOfTheRoundOpensTheTipOnce()
    {
        // Two separate routines each make a "1M", which shows that the flag belongs to the round
        // and not to one run.
        var rules = BoardText.Rules("512K 512K | 512K 512K | | ");

        var first = Assert.Single(TakeSteps(rules.MergeAllCard(0, false)));
        var second = Assert.Single(TakeSteps(rules.MergeAllCard(1, false)));

        Assert.True(first.OpensMaxNumTip);
        Assert.False(second.OpensMaxNumTip);
    }

    [Fact]
    public void CardGoalStopsTheChainAndKeepsTheBoardClosed()
    {
        // Goal index 8 is "512". The drop makes column 0 "256 256 4 4 8", and the first merge
        // produces the goal card. The pair of fours stays unmerged, which proves that the chain
        // stopped.
        var rules = BoardText.Rules("256 256 4 4 | 8 | | ", new BoardContext { CardGoalNumIdx = 8 });
        rules.Drop(1, 0, 0);
        var routine = rules.MergeAllCard(0, true);

        var step = Assert.Single(TakeSteps(routine));
        var end = routine.Finish();

        Assert.True(step.CompletesCardGoal);
        Assert.True(end.EndedByCardGoal);
        // The turn end reports Halted even though a merge took place and equal cards remain, so no
        // line follows and play does not resume.
        Assert.Equal(TurnEndKind.Halted, rules.DecideTurnEnd(true).Kind);
        Assert.Null(end.Praise);
        Assert.False(step.Upper.IsOnBoard);          // the goal card flies off and is pooled
        Assert.Equal("4 4 8", BoardText.Render(rules.Board[0]));
        Assert.True(rules.Busy.IsMerging);
        Assert.False(rules.IsAllowOp());

        // The next deal opens the board and starts the combo afresh.
        rules.Deal(BoardText.Layout("2 | 4 | | "), null);
        Assert.Equal(0, rules.Round.Combo);
        Assert.False(rules.Busy.IsMerging);
    }

    [Fact]
    public void ChallengeIgnoresTheCardGoal()
    {
        // The same column without the goal in force runs on to "512 8". Column 1 holds "16" so
        // that no equal values are left and the turn ends with a line.
        var rules = BoardText.Rules("256 256 4 4 | 16 | | ", new BoardContext { CardGoalNumIdx = 8, IsChallengeMode = true });
        var routine = rules.MergeAllCard(0, true);

        var steps = TakeSteps(routine);

        Assert.Equal(2, steps.Count);
        Assert.DoesNotContain(steps, s => s.CompletesCardGoal);
        Assert.Equal(TurnEndKind.NoSameThenLine, rules.DecideTurnEnd(routine.Finish().HadAnyMerge).Kind);
    }

    /// <summary>
    /// Collects the steps but leaves Finish to the caller, which lets a test look at the routine's
    /// end result separately. RunToEnd would already have finished it.
    /// </summary>
    private static List<MergeStep> TakeSteps(MergeRoutine routine)
    {
        var steps = new List<MergeStep>();
        while (routine.Next() is { } step)
        {
            steps.Add(step);
        }

        return steps;
    }
}
