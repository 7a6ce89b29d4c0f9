using CardMerge.Engine.Hosting;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;
using CardMerge.Game.Guide;
using CardMerge.Screens.Awards;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A level-3 player whose rocket is still locked starts the next round on the real game screen: the prop-unlock
/// screen flies the rocket to its button, the rocket tutorial is played by clicks, and the unlock is saved.
/// </summary>
public sealed class RocketTutorialJourney : EndOfRoundTestBase
{
    public RocketTutorialJourney()
        : base(record =>
        {
            record.Level = 3;
            record.IsRocketPropUnlock = false;
            record.RocketCount = 2;
        })
    {
    }

    private static GameForm Game => ScreenSteps.Form<GameForm>(Constant.UIForm.GameForm);

    [Fact]
    public void TheNextRoundFliesTheRocketInAndTheTutorialUnlocksIt()
    {
        var closed = 0;
        GameApp.Event.commonEvent.AddEventListener(Constant.EventId.UnlockPropFormClosed, _ => closed++);

        // The first round's card goal, announced at launch, is closed before that round ends.
        DismissGoal();

        // The next round, as the end-of-round screens ask for it.
        GameApp.Event.commonEvent.Dispatch(Constant.EventId.NewGame);
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.UnlockPropForm), "the prop-unlock screen");
        var unlock = ScreenSteps.Form<UnlockPropForm>(Constant.UIForm.UnlockPropForm);
        Assert.NotNull(unlock.GiftSpineCtrl);
        var prop = unlock.Owner.Find("Prop")!;
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.UnlockPropForm), "the prop-unlock screen to close");
        Assert.Equal(1, closed);

        // The prop ended its flight on the rocket button, shrunk.
        var rocket = Game.Owner.Find("Rocket")!;
        Assert.True(System.Numerics.Vector3.Distance(rocket.Position, prop.Position) < 1f, "the prop did not land on the rocket button");
        Assert.Equal(0.2f, prop.LocalScale.X, 3);

        var guide = GameApp.UI.GetGuideForm()!;
        RunUntilStep(guide, 1);
        Assert.False(Record.IsRocketPropUnlock);

        // The round button shows through a round hole: the corners of its square box stay under the mask.
        var centre = HeadlessHost.CenterOf(rocket);
        var corner = centre + (new System.Numerics.Vector2(-0.45f, 0.45f) * rocket.Rect!.SizeDelta);
        Assert.Equal(GuideForm.MaskPath, Host.ObjectAt(corner)?.Name);
        Assert.NotEqual(GuideForm.MaskPath, Host.ObjectAt(centre)?.Name);
        var button = rocket.Find("BtnRocket")!;
        Host.Click(button);
        RunUntilStep(guide, 2);

        var board = Game._CardMgr!;
        Steps.RunUntil(() => board.IsIdle, "the board to rest");
        Host.ClickAt(HeadlessHost.CenterOf(board.GetCard(1, 1)!.NumLabel.Owner));
        Steps.RunUntil(() => !guide.IsGuiding, "the rocket tutorial to end");
        Assert.True(Record.IsRocketPropUnlock);
        Assert.Contains("\"IsRocketPropUnlock\":true", Store.GetString(UserDataEntity.StorageKey), StringComparison.Ordinal);
        Assert.Empty(Errors());
    }

    private void DismissGoal()
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the round's card goal");
        Host.RunFor(0.5);
        Host.Click(ScreenSteps.Form<UIFormBase>(Constant.UIForm.CardGoalForm).Owner.Find("Panel/btnClose")!);
        Steps.RunUntil(() => !ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the card goal to close");
    }

    private void RunUntilStep(GuideForm guide, int stepId) =>
        Steps.RunUntil(() => guide.currGuide?.guideID == 3 && guide.CurrStep?.stepID == stepId && guide.IsStepShown, "rocket tutorial step " + stepId);
}
