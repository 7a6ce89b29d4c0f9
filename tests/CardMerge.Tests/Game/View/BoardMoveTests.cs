/*
 * Checks how presses, drags and taps become moves on the board, and when a card has to go back.
 * Each test deals a layout, drives the pointer through the host or calls the board directly, and
 * compares the rules' columns as text. AssertViewMatchesModel then confirms that the views
 * followed the model. Moves are animated, so tests that release a card wait with Settle or RunFor
 * before they compare positions.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Motion;
using CardMerge.Game.Board;
using CardMerge.Game.Config;

namespace CardMerge.Tests.Game.View;

public class BoardMoveTests : BoardViewFixture
{
    [Fact]
    public void DraggedCardDropsOnTheColumnAndItsChainMerges()
    {
        // Dropping the 16 of column 1 on "32 16" makes 32, which meets the 32 above it and makes
        // 64. That gives two merges, scoring 32 and 64.
        Deal("2 4 | 8 16 | 32 16 | 64");

        Host.Drag(CardAt(1, 1).Owner, Board.ColumnObject(2));
        // The release has already started the move, so the board refuses input until the chain has
        // finished.
        Assert.False(Board.IsAllowOp());
        Assert.True(Settle());

        Assert.Equal("2 4 | 8 | 64 | 64", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
        Assert.Equal([Constant.Audio.merge_01, Constant.Audio.merge_01 + 1], Feedback.Sounds);
        Assert.Equal([32u, 64u], Feedback.Scores);
        // The order matters here: touch down and up come first, then one event per merge, and the
        // completion event once at the end.
        Assert.Equal(
            [Constant.EventId.InitGameCompleted, Constant.EventId.CardTouchDown, Constant.EventId.CardTouchUp, Constant.EventId.MargeCard, Constant.EventId.MargeCard, Constant.EventId.MargeAllCardCompleted],
            Feedback.Events.Select(e => e.Id));
        Assert.Equal(BoardText.Layout("2 4 | 8 | 64 | 64"), Feedback.Saves.Single());
        Assert.Contains("64", Host.VisibleTexts());
        // Texts that start with a plus are not card labels, so they are left out of the check that
        // no 16 remains.
        Assert.DoesNotContain("16", Host.VisibleTexts().Where(t => !t.StartsWith('+')));
    }

    [Fact]
    public void TheBoardShowsTheRulesColumnsAsCardsAndAddCardThenSetCardPosIsAPlainMove()
    {
        Deal("2 | 4 8 | 2 | 1024");

        Assert.Equal(GameDataEntity.GetNumIdx("1024"), Board._CurrMaxNumIdx);
        Assert.Equal(4, Board._AllCards.Length);
        Assert.Equal([1, 2, 1, 1], Enumerable.Range(0, 4).Select(c => Board._AllCards[c].Count));
        Assert.Same(CardAt(1, 1), Board._AllCards[1][1]);

        // The prediction resolves its scratch column and leaves the board as it was.
        Assert.Equal(1, Board.CheckMergeFinalCount(CardAt(2, 0), 0));
        // The 2 of column 2 placed on the 2 of column 0 resolves to a single 4, hence the count of
        // 1 and this scratch content.
        Assert.Equal("4", BoardText.Render(Board._CardCacheLst));
        Board.AddCard(CardAt(1, 0), 0, justCheck: true);
        // The scratch column is built anew from column 0 plus the moved card and the 8 below it;
        // the 4 of the earlier prediction is gone.
        Assert.Equal("2 4 8", BoardText.Render(Board._CardCacheLst));
        Assert.Equal("2 | 4 8 | 2 | 1024", BoardText.Render(Board.Rules.Board));

        var four = CardAt(1, 0);
        // Without justCheck the card and the 8 below it really change columns. No merge is
        // started, and SetCardPos is still needed to put the view in its place.
        Board.AddCard(four, 0, justCheck: false);
        // Snapping places the card at once, so the view can be compared without running any
        // frames.
        Board.SetCardPos(four, snap: true);

        Assert.Equal("2 4 8 |  | 2 | 1024", BoardText.Render(Board.Rules.Board));
        Assert.Same(four, Board._AllCards[0][1]);
        AssertViewMatchesModel();
    }

    [Fact]
    public void TapPlacesTheCardWhereTheGameWould()
    {
        // The 16 can merge only with the 16 in column 3, so the tap sends it there and column 3
        // becomes 32.
        Deal("2 4 | 8 16 | 32 | 16");

        Host.ClickAt(Grip(CardAt(1, 1)));
        Assert.True(Settle());

        Assert.Equal("2 4 | 8 | 32 | 32", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
        Assert.Equal(1, Feedback.CountOf(Constant.EventId.CardTouchUp));
    }

    /// <summary>
    /// In the second case column 0 holds seven cards. The 256 does not merge with the 128 at its
    /// end, so the drop would leave eight and is refused.
    /// </summary>
    [Theory]
    [InlineData("2 4 | 8 16 | 32 | 64", 1, 1, 1)]                          // its own column
    [InlineData("2 4 8 16 32 64 128 | 256 | 4 | 8", 1, 0, 0)]              // eight cards after the drop
    public void RefusedDragTravelsBack(string layout, int column, int row, int target)
    {
        Deal(layout);
        var card = CardAt(column, row);

        Host.Drag(Grip(card), HeadlessHost.CenterOf(Board.ColumnObject(target)) + new Vector2(0f, 300f));
        // The card is still on its way back here, so the model and the view can be compared only
        // after Settle.
        Assert.True(Board.IsAnyCardMoving);
        Assert.True(Settle());

        Assert.Equal(layout.Replace("  ", " "), BoardText.Render(Board.Rules.Board).Replace("  ", " "));
        AssertViewMatchesModel();
        // The same Card object must be back in its place; a new view with the same value would not
        // do.
        Assert.Same(card, CardAt(column, row));
        Assert.Empty(Feedback.Sounds);
        Assert.Equal(1, Feedback.CountOf(Constant.EventId.CardTouchUp));
    }

    [Fact]
    public void RefusedTapShakesTheCardAndThoseBelowIt()
    {
        // No column takes an 8 that carries a 64, so the tap has no target.
        Deal("2 4 | 8 64 | 16 | 32");

        Host.ClickAt(Grip(CardAt(1, 0)));

        // A shake does not close the board, unlike a move that was accepted.
        Assert.True(Board.IsAllowOp());
        Assert.True(Tweens.IsTweening(CardAt(1, 0).RootObject));
        Assert.True(Tweens.IsTweening(CardAt(1, 1).RootObject));
        Assert.False(Tweens.IsTweening(CardAt(0, 1).RootObject));
        Assert.True(Settle());
        // The extra time lets the shake run out, because AssertViewMatchesModel wants each card's
        // root object at zero offset.
        Host.RunFor(0.3);
        Assert.Equal("2 4 | 8 64 | 16 | 32", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
    }

    [Fact]
    public void LiftedCardFollowsThePointerFromTheFirstUnit()
    {
        Deal("2 4 | 8 16 | 32 | 64");
        var card = CardAt(1, 1);
        var grip = Grip(card);
        var start = card.Owner.Position;

        Host.PressAt(grip);
        // The press alone must not move the card, or it would jump under the pointer.
        Assert.Equal(start, card.Owner.Position);
        Host.MovePointer(grip + new Vector2(4f, -3f));

        // Pointer Y grows downward and scene Y upward, so a pointer step of (4, -3) moves the card
        // by (4, 3).
        Assert.Equal(start + new Vector3(4f, 3f, 0f), card.Owner.Position);
        Assert.True(card.IsLifted);

        // A move under the drag threshold is still a tap: with nowhere to go, the card shakes back into place.
        Host.Release();
        Assert.True(Tweens.IsTweening(card.RootObject));
        Host.RunFor(0.3);
        Assert.Equal("2 4 | 8 16 | 32 | 64", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();
    }

    [Fact]
    public void ReleaseWhileInputIsOffReturnsTheCardAndFreesTheBoard()
    {
        Deal("2 4 | 8 16 | 32 16 | 64");
        var card = CardAt(1, 1);
        var from = Grip(card);

        Host.PressAt(from);
        Host.MovePointer(from + new Vector2(120f, 40f));
        Host.MovePointer(from + new Vector2(250f, 80f));
        Assert.True(Board.IsHoldingAnyCard);
        // While it is held, the card hangs under OpArea instead of its column. A release that did
        // not put it back would leave the view out of step with the model.
        Assert.Same(Board.OpArea, card.Owner.Parent);

        // The round is paused in the middle of the drag. The release must still end the hold and
        // send the touch up event, although no move may follow.
        Board.Rules.Config.gameState = GameState.GamePause;
        Host.Release();

        Assert.False(Board.IsHoldingAnyCard);
        Assert.Equal(1, Feedback.CountOf(Constant.EventId.CardTouchUp));
        Assert.True(Settle());
        AssertViewMatchesModel();
        Assert.Equal("2 4 | 8 16 | 32 16 | 64", BoardText.Render(Board.Rules.Board));

        // The board takes the next move once the round goes on.
        Board.Rules.Config.gameState = GameState.Gaming;
        // This drag would merge to 64 on a fresh board, so the same result shows that the
        // interrupted one left nothing behind.
        Host.Drag(CardAt(1, 1).Owner, Board.ColumnObject(2));
        Assert.True(Settle());
        Assert.Equal("2 4 | 8 | 64 | 64", BoardText.Render(Board.Rules.Board));
    }

    [Fact]
    public void TutorialStepLetsOnlyItsCardMoveAndOnlyToItsColumn()
    {
        // The first pair names the card that may move, column 1 row 1. The second gives the
        // target, of which column 2 is what counts here.
        Feedback.TutorialStep = new BoardTutorialStep { neddMoveCard = [(1, 1), (2, 0)] };
        Deal("2 4 | 8 16 | 32 16 | 64");

        Host.Drag(CardAt(0, 1).Owner, Board.ColumnObject(2));
        // A card outside the step is not even picked up, so no touch down is recorded.
        Assert.Equal(0, Feedback.CountOf(Constant.EventId.CardTouchDown));

        // The right card on the wrong column is picked up but travels back, and the step stays
        // open for the correct drag below.
        Host.Drag(CardAt(1, 1).Owner, Board.ColumnObject(3));
        Assert.True(Settle());
        Assert.Equal("2 4 | 8 16 | 32 16 | 64", BoardText.Render(Board.Rules.Board));
        AssertViewMatchesModel();

        Host.Drag(CardAt(1, 1).Owner, Board.ColumnObject(2));
        Assert.True(Settle());
        Assert.Equal("2 4 | 8 | 64 | 64", BoardText.Render(Board.Rules.Board));
    }
}
