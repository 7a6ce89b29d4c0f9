/*
 * Checks what follows a move: a new line of cards, a rocket blast, the turn end, the revive and
 * game over screens, and the idle hint. The tests step the host's clock to chosen moments, because
 * much of the behaviour is about when the board is closed or a screen opens. Where a new line is
 * drawn at random, a seeded GameRandom keeps the cards the same on each run.
 */
using CardMerge.Engine.Motion;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game.View;

public class BoardTurnTests : BoardViewFixture
{
    [Fact]
    public void MoveThatMergesNothingBringsALineThatSlidesIn()
    {
        using var _ = GameRandom.Use(new Random(3));
        Deal("2 4 | 8 16 | 32 | 2");

        Host.Drag(CardAt(1, 1).Owner, Board.ColumnObject(2));
        // A few frames are enough for the drop to end and the line to start, but not for it to
        // finish.
        Host.Step(8);
        Assert.True(Board.IsAddLining);
        Assert.False(Board.IsAllowOp());
        Assert.True(Settle());
        Host.RunFor(0.6);

        // The move leaves 2, 1, 2 and 1 cards, and the line adds one to each column.
        Assert.Equal([3, 2, 3, 2], Enumerable.Range(0, 4).Select(c => Board.Rules.Board[c].Count));
        AssertViewMatchesModel();
        // The line's own sound is the only one, so neither the move nor the new cards merged.
        Assert.Equal(Constant.Audio.add_line, Feedback.Sounds.Single());
        Assert.Equal(3, Feedback.Events.Single(e => e.Id == Constant.EventId.AddLineCompleted).Payload);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void RocketKeepsTheBoardClosedUntilItsLastColumnHasMerged()
    {
        // The rocket takes row 1 out of the columns. What is left merges from "4 4 8" to 16, from
        // "16 16" to 32 and from "8 8 16" to 32, while the single 2 stays. That is 2 + 1 + 2 = 5
        // merges.
        Deal("4 2 4 8 | 16 32 16 | 2 | 8 16 8 16");
        Feedback.IsSelectHorBoom = true;

        Host.ClickAt(Grip(CardAt(0, 1)));
        Assert.False(Feedback.IsSelectHorBoom);
        // The fixture starts with two rockets, so one has been spent.
        Assert.Equal(1, Feedback.RocketCount);
        Assert.Equal(Constant.Audio.propBoom, Feedback.Sounds.Single());
        Assert.IsType<Card>(Feedback.Events.Single(e => e.Id == Constant.EventId.HorBoom).Payload);

        // Shrinks and gap closing end long before the last column is done; none of them may open the board.
        for (var frame = 0; Feedback.CountOf(Constant.EventId.MargeAllCardCompleted) < 4; frame++)
        {
            // The completion event comes once per column, also for column 2 where nothing merges,
            // so the board may open only at the fourth.
            Assert.False(Board.IsAllowOp(), $"board open at frame {frame} with {Feedback.CountOf(Constant.EventId.MargeAllCardCompleted)} columns merged");
            // The frame limit turns a blast that never completes into a failed test instead of an
            // endless loop.
            Assert.True(frame < 600, "the blast never ended");
            Host.Step();
        }

        Assert.True(Board.IsAllowOp());
        Assert.Equal("16 | 32 | 2 | 32", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
        Assert.Equal(5, Feedback.CountOf(Constant.EventId.MargeCard));
        // Four columns complete, but the board is saved once.
        Assert.Single(Feedback.Saves);
    }

    [Fact]
    public void MergeWithoutTurnEndRunsItsCallbackAndLeavesTheTurnEndToTheCaller()
    {
        Deal("4 4 | 8 | 16 | 32");
        var combos = new List<int>();
        var ended = 0;

        Board.MergeAllCard(0, false, () => ended++);
        Assert.True(Board.IsMerging);
        // The run stops as soon as the first score arrives, while the combo still stands at 1; by
        // the time the board is idle it is back to 0.
        Assert.True(Host.RunUntil(() => Feedback.Scores.Count == 1, 2));
        combos.Add(Board._Combo);
        Assert.True(Settle());

        combos.Add(Board._Combo);
        Assert.Equal([1, 0], combos);
        Assert.Equal(1, ended);
        Assert.Equal("8 | 8 | 16 | 32", BoardText.Render(Board.Rules.Board));
        // With false as the second argument, merging neither saves nor brings a line. The caller
        // has to end the turn itself, as the call below does.
        Assert.Empty(Feedback.Saves);
        Assert.False(Board.IsAddLining);

        // Two "8" cards stand: the turn rests and the board is saved.
        Board.OnMergeAllCardCompleted(true);
        Assert.Equal(BoardText.Layout("8 | 8 | 16 | 32"), Feedback.Saves.Single());
        // Ending the turn by hand must not run the merge callback a second time.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ColumnOfEightBlinksAndOpensTheReviveScreenAndTheReviveLeavesFive()
    {
        using var _ = GameRandom.Use(new Random(8));
        // The 4 merges with nothing on the 8, so a line follows and brings column 3 from seven
        // cards to eight, which ends the round.
        Deal("2 4 | 8 | 16 | 1024 2048 4096 8192 16K 32K 64K");

        Host.Drag(CardAt(0, 1).Owner, Board.ColumnObject(1));
        Assert.True(Host.RunUntil(() => Feedback.OpenedForms.Count > 0, 3));

        Assert.Equal(Constant.UIForm.ContinueForm, Feedback.OpenedForms.Single().Id);
        Assert.Equal(GameState.GameOver, Board.Rules.Config.gameState);
        Assert.Equal(8, Board.MaxCardRowCount);
        Assert.Empty(Feedback.Saves);

        // The state is set back to Gaming before ContinueGame, since the lost round left it at
        // GameOver.
        Board.Rules.Config.gameState = GameState.Gaming;
        Board.ContinueGame();
        Host.RunFor(0.6);

        // Lines enter at the top, so column 3 was a new card, 1024, 2048, 4096 and so on. The
        // revive removes rows 0 to 2, which leaves five cards there and empties the shorter
        // columns (2 + 3 + 2 + 3 = 10 cards gone).
        Assert.Equal(BoardText.Layout(" | | | 4096 8192 16K 32K 64K"), Board.Rules.Board.ToLayout());
        AssertViewMatchesModel();
        Assert.Equal(2, Feedback.NoSameCardCount);     // the move's line, then the revive's
        Assert.Equal(10, Board.OpArea.GetComponentsInChildren<TipCard>().Length);   // one per card of the top three rows
        Assert.True(Settle());
        Host.RunFor(1.5);
        Assert.Empty(Board.OpArea.GetComponentsInChildren<TipCard>());
        AssertViewMatchesModel();
    }

    [Fact]
    public void GameOverDropsEveryCardThenOpensTheClosingScreen()
    {
        Deal("2 4 | 8 16 | 32 64 | 128 256");
        var done = 0;

        Board.GameOver(() => done++);
        Host.RunFor(0.85);
        // The two checks bracket the opening of the screen: not yet at 0.85 seconds, open by 0.95.
        Assert.Empty(Feedback.OpenedForms);
        Host.RunFor(0.1);
        var (id, _, onClose) = Feedback.OpenedForms.Single();
        Assert.Equal(Constant.UIForm.WellDoneForm, id);
        onClose!();
        Assert.Equal(1, done);

        Host.RunFor(1.5);
        for (var c = 0; c < 4; c++)
        {
            for (var r = 0; r < 2; r++)
            {
                // Only the root objects have fallen; CardAt still finds the cards because the drop
                // leaves the model alone.
                Assert.Equal(-966f, CardAt(c, r).RootObject.Position.Y, 1f);
            }
        }
    }

    [Fact]
    public void IdleBoardShowsTheHintAndAPressEndsIt()
    {
        // The two 4s, at the end of column 0 and alone in column 3, are the match the hint can
        // show.
        Deal("2 4 | 8 16 | 32 | 4");

        Host.RunFor(9.9);
        // The hint is due after about ten seconds without input, so the checks stand just before
        // and just after that.
        Assert.False(Board.IsTipShowing);
        Host.RunFor(0.2);

        Assert.True(Board.IsTipShowing);
        Assert.Equal(GameDataEntity.GetNumIdx("4"), Board.TipCards.Single().NumIdx);

        // The pressed 32 has no part in the hint; a press on another card ends it too.
        Host.PressAt(Grip(CardAt(2, 0)));
        Assert.False(Board.IsTipShowing);
        Assert.Empty(Board.OpArea.GetComponentsInChildren<TipCard>());
        Host.Release();
    }
}
