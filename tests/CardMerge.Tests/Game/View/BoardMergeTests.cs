/*
 * Checks what a finished merge chain sets off besides the new board: scores, sounds, effects and
 * the goal screen. The tests deal a text layout, drag one card onto a column, let the host run,
 * and then read the board and the calls recorded in Feedback. Effects and screens go on after the
 * merging itself, which is why some checks wait a little longer.
 */
using System.Numerics;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game.View;

public class BoardMergeTests : BoardViewFixture
{
    [Fact]
    public void PairOfOneMillionCardsLeavesAndScoresFourMillion()
    {
        // The dragged 1M joins the 1M in column 1. Both cards leave the board, so column 1 keeps
        // just its 4 and column 2 is empty.
        Deal("2 | 4 1M | 1M | 8 2");

        Host.Drag(CardAt(2, 0).Owner, Board.ColumnObject(1));
        Assert.True(Settle());

        Assert.Equal("2 | 4 |  | 8 2", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
        Assert.Equal([4_000_000u], Feedback.Scores);
        Assert.Contains(Feedback.Effects, e => e.Id == BoardEffects.Bonus);
        Host.RunFor(0.7);
        Assert.True(Host.VisibleTexts().Count(t => t == "+1M") >= 3);
    }

    [Theory]
    [InlineData("32 | 8 4 2 | 2 | 32", 3, "combo3", "good", Constant.Audio.combo_03)]
    [InlineData("32 | 16 8 4 2 | 2 | 32", 4, "combo4", "great", Constant.Audio.combo_03 + 1)]
    [InlineData("32 | 64 32 16 8 4 2 | 2 | 32", 6, "combo6", "perfect", Constant.Audio.combo_06)]
    [InlineData("32 | 128 64 32 16 8 4 2 | 2 | 32", 7, "combo7", "perfect", Constant.Audio.combo_06)]
    public void LongChainIsPraised(string layout, int merges, string combo, string good, int sound)
    {
        Deal(layout);

        Host.Drag(CardAt(2, 0).Owner, Board.ColumnObject(1));
        Assert.True(Settle());
        Host.RunFor(0.5);

        // The dropped 2 eats its way up the column: with "8 4 2" it makes 4, then 8, then 16,
        // which is three merges and one card left.
        Assert.Single(Board.Rules.Board[1]);

        AssertViewMatchesModel();
        var mergeSounds = Feedback.Sounds.Where(s => s is >= Constant.Audio.merge_01 and <= Constant.Audio.merge_06).ToList();
        // The merge sound climbs one step per merge and stays at the sixth: seven merges give
        // offsets 0 1 2 3 4 5 5.
        Assert.Equal(Enumerable.Range(0, merges).Select(i => Constant.Audio.merge_01 + Math.Min(i, 5)), mergeSounds);
        // With the merge sounds at indexes 0 to merges - 1, index merges holds the praise sound
        // that follows them.
        Assert.Equal(sound, Feedback.Sounds[merges]);
        Assert.Equal(combo, Feedback.Effects.Single(e => e.Id == BoardEffects.Combo).Animation);
        var praise = Feedback.Effects.Single(e => e.Id == BoardEffects.Good);
        Assert.Equal((good, Vector3.Zero), (praise.Animation, praise.Position));
    }

    [Fact]
    public void CardGoalEndsTheRoundThroughTheGoalScreen()
    {
        // The goal is set before Deal, which hands the context to the rules.
        Context.CardGoalNumIdx = GameDataEntity.GetNumIdx("512");
        Deal("256 | 256 | 4 | 8");

        Host.Drag(CardAt(1, 0).Owner, Board.ColumnObject(0));
        Host.RunFor(0.6);

        var (id, data, _) = Feedback.OpenedForms.Single();
        Assert.Equal(Constant.UIForm.FinishCardGoalForm, id);
        var arg = Assert.IsType<FinishCardGoalFormArg>(data);
        Assert.Equal(GameDataEntity.GetNumIdx("512"), arg.numIdx);
        Assert.True(Board.IsMerging);

        Host.RunFor(2);
        Assert.Equal(Constant.UIForm.FinishCardGoalForm, Feedback.ClosedForms.Single());
        Assert.DoesNotContain("512", Host.VisibleTexts());
        // Reaching the goal replaces the normal turn end: no completion event is sent and the
        // board stays closed to input, even after the goal screen has been closed.
        Assert.Equal(0, Feedback.CountOf(Constant.EventId.MargeAllCardCompleted));
        Assert.False(Board.IsAllowOp());
        arg.onClose!();
        Assert.Equal(1, Feedback.GameOverCount);
    }
}
