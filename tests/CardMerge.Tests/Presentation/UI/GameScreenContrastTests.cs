using CardMerge.Engine.Scene;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Data;
using CardMerge.Tests.Screens.EndOfRound;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// The game screen and the background under it open only with the whole application, so their texts are
/// judged on the real launch path: every text they draw in a round reads at 4.5:1 on what lies under it.
/// </summary>
public sealed class GameScreenContrastTests : EndOfRoundTestBase
{
    [Fact]
    public void Every_text_of_the_game_screen_and_its_background_reads_on_its_ground()
    {
        Steps.RunUntil(() => ScreenSteps.IsOpen(Constant.UIForm.CardGoalForm), "the round's card goal");

        // The screens announced at launch dim the game screen while they are up; it is read once they are gone.
        GameApp.UI.CloseUIForm(Constant.UIForm.CardGoalForm);
        GameApp.UI.CloseUIForm(Constant.UIForm.PolicyForm);
        Host.RunFor(1);
        var screens = new[] { Constant.UIForm.GameForm, Constant.UIForm.BackgroundForm }
            .Select(id => GameApp.UI.GetForm<UIFormBase>(id)!.Owner)
            .ToArray();

        var failures = TextContrastTests.Judge(Host.DrawList, c => screens.Any(c.Owner.IsChildOf));

        Assert.True(failures.Count == 0, "game screen:\n" + string.Join("\n", failures));
    }
}
