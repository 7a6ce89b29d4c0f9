using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Tests.Game.Guide;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A new player plays the tutorials by pointer input only. The game screen here is a stand-in over the real
/// board and the real overlay, opened in the start-up order (overlay first, then the game screen).
/// <see cref="BeginnerTutorialJourney"/> plays the beginner tutorials on the real launch path as well.
/// </summary>
public sealed class TutorialJourney : GuideTestBase
{
    [Fact]
    public void A_new_player_finishes_both_beginner_tutorials_and_lands_in_a_normal_round()
    {
        Launch();
        Assert.Equal("64 32 2 | 16 2 | 8 4 | 64 32 16", Board2Text());

        RunUntilStep(1, 1);
        DragCard(0, 2, 1);
        RunUntilStep(1, 2);
        DragCard(1, 1, 2);
        RunUntilStep(1, 3);
        DragCard(3, 1, 0);
        RunUntilStep(1, 4);
        Assert.True(Guide.ContinueButton!.ActiveInHierarchy);
        ClickContinue();

        RunUntilStep(2, 1);
        Assert.Equal("4 | 8 | 16 | 32", Board2Text());
        DragCard(0, 0, 1);
        RunUntilStep(2, 2);
        Assert.Equal("4 | 2 8 4 | 32 16 | 8 32", Board2Text());
        DragCard(1, 1, 2);
        RunUntilStep(2, 3);
        DragCard(0, 1, 2);
        RunUntilStep(2, 4);
        Assert.Contains("128", Board2Text());
        Assert.Empty(NewGames);
        ClickContinue();

        Assert.True(Host.RunUntil(() => NewGames.Count == 1, 2));
        Assert.Contains("\"finishInitGuide\":true", NewGames[0], StringComparison.Ordinal);
        Assert.False(Guide.IsGuiding);
        Assert.Null(Guide.TutorialStep);
        Assert.Equal(1, Game.Rounds);
        Assert.Equal(
            ["NewUserGuide_Start", "NewUserGuide_Finish1", "NewUserGuide_Finish2", "NewUserGuide_Finished"],
            Analytics);

        // The normal round: nothing of the overlay is left in the way of any card.
        Host.Step(30);
        var card = CardAt(0, Board.Rules.Board[0].Count - 1);
        Assert.True(IsUnder(Host.ObjectAt(Grip(card)), card.Owner), "the overlay still covers the board");
        Assert.Empty(Errors());
    }

    // On the stand-in screen: the real game screen holds the rocket tutorial back until the prop-unlock screen
    // (form 135) can be shown, because closing that screen is what starts the tutorial, and that screen is not
    // built yet. Move this journey to the real launch path once it is.
    [Fact]
    public void A_player_above_level_two_fires_the_rocket_in_its_tutorial_and_keeps_the_prop()
    {
        Record.finishInitGuide = true;
        Record.Level = 3;
        Launch();
        Assert.Equal(3, Guide.currGuide!.guideID);
        Assert.False(Guide.IsStepShown);
        Assert.False(Guide.Finger!.ActiveInHierarchy);
        Assert.False(Guide.TutorialStep!.AllowsPress(1, 1));

        // The prop-unlock screen closing is what shows the first step.
        Bus.Dispatch(Constant.EventId.UnlockPropFormClosed);
        RunUntilStep(3, 1);
        Assert.Equal([false], Game.RocketStates);
        Host.Click("GameForm(Clone)/Rocket");
        RunUntilStep(3, 2);

        Host.Click(CardAt(1, 1).NumLabel.Owner);
        Assert.True(Host.RunUntil(() => !Guide.IsGuiding, 3));
        Assert.True(Record.IsRocketPropUnlock);
        Assert.Contains("\"IsRocketPropUnlock\":true", App.Prefs.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Equal(0, Game.Goals);
        Assert.True(Host.RunUntil(() => Game.Goals == 1, 3));
        Assert.Equal(["Prop_Guide_Show"], Analytics);
        Assert.Empty(Errors());
    }
}
