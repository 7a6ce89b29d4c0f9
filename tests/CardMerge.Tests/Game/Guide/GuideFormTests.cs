using System.Numerics;
using CardMerge.Engine.Ui;
using CardMerge.Game.Board;
using CardMerge.Game.Guide;

namespace CardMerge.Tests.Game.Guide;

public sealed class GuideFormTests : GuideTestBase
{
    [Fact]
    public void A_second_script_is_refused_while_one_runs_and_the_running_one_goes_on()
    {
        Launch();
        var first = Guide.currGuide;

        // StartGuide takes a script or a tutorial number. A proper script, an object that is no
        // script and the number 99 all get the same answer while one runs, so the same info line
        // is logged three times.
        Assert.False(Guide.StartGuide(new GameGuideLevel_Rocket()));
        Assert.False(Guide.StartGuide(new object()));
        Assert.False(Guide.StartGuide(99));

        Assert.Same(first, Guide.currGuide);
        Assert.Equal(3, LogCount(Engine.Diagnostics.LogLevel.Info, "引导中"));
        RunUntilStep(1, 1);
    }

    [Fact]
    public void Touches_outside_the_hole_and_on_other_cards_change_nothing()
    {
        Launch();
        RunUntilStep(1, 1);
        var before = Board2Text();

        // The mask, not the board, is hit at this point, so the drag that starts here never takes
        // hold of a card.
        Assert.Equal(GuideForm.MaskPath, Host.ObjectAt(new Vector2(540, 60))?.Name);
        Host.Drag(new Vector2(540, 60), Center(Board.ColumnObject(1)));
        // Step 1 allows only the card at (0,2); this drag and the tap after it try two others.
        Host.Drag(Grip(CardAt(3, 2)), Center(Board.ColumnObject(2)));
        Host.Click(CardAt(1, 1).NumLabel.Owner);
        Host.RunFor(1);

        Assert.Equal(before, Board2Text());
        RunUntilStep(1, 1);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_move_in_the_gap_before_the_last_step_of_tutorial_two_is_refused_and_the_tutorial_ends()
    {
        Launch();
        PlayTutorialOne();
        RunUntilStep(2, 1);
        DragCard(0, 0, 1);
        RunUntilStep(2, 2);
        DragCard(1, 1, 2);
        RunUntilStep(2, 3);
        DragCard(0, 1, 2);

        // The chain has ended and the last step waits out its second: the board is at rest, but closed.
        Assert.True(Host.RunUntil(() => Board.IsIdle && Guide.CurrStep?.stepID == 4, 5));
        // The step becomes current before it is shown, so its id alone does not tell that it can
        // be played; IsStepShown does.
        Assert.False(Guide.IsStepShown);
        var before = Board2Text();
        Host.Drag(Grip(CardAt(0, 0)), Center(Board.ColumnObject(1)));
        Host.Click(CardAt(3, 0).NumLabel.Owner);

        RunUntilStep(2, 4);
        Assert.Equal(before, Board2Text());
        // The line index stands at 2, as many lines as tutorial 2 holds, so the refused touches
        // have not moved it.
        Assert.Equal(2, Guide.currGuide!.addLineIdx);
        ClickContinue();
        Assert.True(Host.RunUntil(() => NewGames.Count == 1, 2));
        Assert.Empty(Errors());
    }

    [Fact]
    public void Scripted_lines_run_out_into_ordinary_lines()
    {
        // Lines are handed out in order, and null means that none is left. Tutorial 1 has no
        // lines, so it gives null at the first call.
        var guide = new GameGuideLevel_2();

        Assert.Equal([1, 0, 4, 2], guide.TakeLine());
        Assert.Equal([3, 4, 5, 0], guide.TakeLine());
        Assert.Null(guide.TakeLine());
        Assert.Null(new GameGuideLevel_1().TakeLine());
    }

    [Fact]
    public void The_finger_comes_back_two_seconds_after_a_release_that_left_the_step_but_not_after_one_that_ended_it()
    {
        Launch();
        RunUntilStep(1, 1);
        var finger = Guide.Finger!;
        Assert.True(finger.ActiveInHierarchy);

        // Dropped back on its own column: refused.
        Host.Drag(Grip(CardAt(0, 2)), Center(Board.ColumnObject(0)) + new Vector2(0, 200));
        Assert.False(finger.ActiveInHierarchy);
        // The second release comes one second after the first and starts the two-second wait anew.
        // At 1.5 s after it, 2.5 s after the first, the finger must still be hidden; at 2.1 s it
        // is back.
        Wait(1f);
        Host.Drag(Grip(CardAt(0, 2)), Center(Board.ColumnObject(0)) + new Vector2(0, 200));
        Wait(1.5f);
        Assert.False(finger.ActiveInHierarchy);
        Wait(0.6f);
        Assert.True(finger.ActiveInHierarchy);

        DragCard(0, 2, 1);
        Assert.False(finger.ActiveInHierarchy);
        RunUntilStep(1, 2);
        Assert.True(finger.ActiveInHierarchy);
        // Host.Drag does not wait for the board to rest, as DragCard does, so the test waits here.
        Assert.True(Host.RunUntil(() => Board.IsIdle, 3));
        Host.Drag(Grip(CardAt(1, 1)), Center(Board.ColumnObject(2)));
        RunUntilStep(1, 3);
        // Hidden by hand so that a return left pending by the release that ended step 2 would
        // show; 2.5 s outlasts the two-second delay.
        finger.SetActive(false);
        Wait(2.5f);
        Assert.False(finger.ActiveInHierarchy);
    }

    [Fact]
    public void Through_its_whole_wiggle_the_fingertip_touches_only_the_card_the_step_allows()
    {
        Launch();
        // Tutorial 1: a bottom card, another bottom card, then the "32" whose "16" hangs over most of it.
        foreach (var (step, move) in new[] { (1, (0, 2, 1)), (2, (1, 1, 2)), (3, (3, 1, 0)) })
        {
            RunUntilStep(1, step);
            // Taken from the running step, not from the move in the list, and before the drag
            // changes the board.
            var allowed = CardAt(Guide.CurrStep!.clickCardColumnIdx, Guide.CurrStep.clickCardRowIdx);
            // Checked frame by frame because the finger moves: a single frame over a neighbour
            // would point the player at a card the step refuses.
            for (var frame = 0; frame < 80; frame++)
            {
                var tip = UiSpace.WorldToScreen(Guide.Finger!.Position);
                var touched = Host.ObjectAt(tip);
                // The cards below hang from this one, so the card hit is the nearest one up the tree.
                Assert.True(touched?.GetComponentInParent<Card>() == allowed, $"step {step}: the fingertip at {tip} is on {touched?.Name ?? "nothing"}");
                Host.Step();
            }

            DragCard(move.Item1, move.Item2, move.Item3);
        }

        RunUntilStep(1, 4);
    }

    [Fact]
    public void The_last_step_hides_the_tip_blocks_the_board_and_a_continue_event_too_early_does_nothing()
    {
        Launch();
        RunUntilStep(1, 1);
        // Step 1 is ended by a move, so a continue event must not advance it.
        Bus.Dispatch(Constant.EventId.GuideBtnContinue);
        Host.Step(3);
        Assert.Equal(1, Guide.CurrStep!.stepID);

        PlayTutorialOne(continueAtEnd: false);
        Assert.DoesNotContain("Drag or tap a card to merge it with an equal one!", Host.VisibleTexts());
        // With the hole shrunk to nothing, the mask also takes touches that land on a card.
        Assert.Equal(Vector2.Zero, Guide.ClickArea!.SizeDelta);
        Assert.Equal(GuideForm.MaskPath, Host.ObjectAt(Grip(CardAt(0, 0)))?.Name);

        Host.Click(Guide.ContinueButton!);
        // The second click comes while the first is already moving the script on; it must not skip
        // step 1 of tutorial 2.
        Host.Click(Guide.ContinueButton!);
        RunUntilStep(2, 1);
        Host.Step(10);
        Assert.Equal(1, Guide.CurrStep!.stepID);
    }

    [Fact]
    public void Closing_the_overlay_mid_tutorial_drops_the_script_and_a_new_run_starts_from_tutorial_one()
    {
        Launch();
        RunUntilStep(1, 1);
        DragCard(0, 2, 1);
        RunUntilStep(1, 2);

        UI.CloseUIForm(GuideConstants.GuideFormId);
        // Closing has to take the overlay's listeners off the bus, or the two events below would
        // reach a script that was dropped.
        Assert.Equal(0, Bus.ListenerCount(Constant.EventId.MargeCard));
        Bus.Dispatch(Constant.EventId.MargeCard, 4u);
        Bus.Dispatch(Constant.EventId.CardTouchUp);
        // Longer than the finger's two-second return, so a timer left behind would fire here.
        Wait(2.5f);

        UI.OpenUIForm(GuideConstants.GuideFormId);
        Host.Step(2);
        // Opening the overlay alone resumes nothing, and the record still counts the tutorials as
        // unfinished.
        Assert.False(Guide.IsGuiding);
        Assert.Null(Guide.TutorialStep);
        Assert.False(Record.finishInitGuide);
        Assert.True(Guide.StartGuide(1));
        Board.Init(Guide.TutorialLayout);
        RunUntilStep(1, 1);
        Assert.Equal("64 32 2 | 16 2 | 8 4 | 64 32 16", Board2Text());
        Assert.Empty(Errors());
    }

    /// <summary>
    /// Makes the three moves of tutorial 1 and stops at step 4, which waits for the continue
    /// button. From "64 32 2 | 16 2 | 8 4 | 64 32 16", the 2 of column 0 goes onto the 2 of column
    /// 1, and the resulting 4 then goes onto the 4 of column 2. Pass false to leave step 4 on show.
    /// </summary>
    private void PlayTutorialOne(bool continueAtEnd = true)
    {
        RunUntilStep(1, 1);
        DragCard(0, 2, 1);
        RunUntilStep(1, 2);
        DragCard(1, 1, 2);
        RunUntilStep(1, 3);
        DragCard(3, 1, 0);
        RunUntilStep(1, 4);
        if (continueAtEnd)
        {
            ClickContinue();
        }
    }

    private static class GuideConstants
    {
        public const int GuideFormId = CardMerge.Framework.Core.Common.Constant.UIForm.GuideForm;
    }
}
