/*
 * Opens each screen by its id, lets it run for two steps and a second, and requires that it has
 * started without logging an error.
 */
using CardMerge.Framework.Presentation.UI;
using CardMerge.Tests.Presentation.UI;

namespace CardMerge.Tests.Screens.EndOfRound;

/// <summary>The end-of-round screens open on the screen service alone, without the application root.</summary>
public sealed class StandaloneScreenTests : ScreenTestBase
{
    [Theory]
    [InlineData(108)]
    [InlineData(109)]
    [InlineData(110)]
    [InlineData(112)]
    [InlineData(122)]
    [InlineData(124)]
    [InlineData(125)]
    [InlineData(126)]
    [InlineData(133)]
    [InlineData(138)]
    [InlineData(139)]
    [InlineData(141)]
    [InlineData(142)]
    [InlineData(144)]
    [InlineData(146)]
    public void EachScreenOpensAndRunsASecondWithoutAnError(int formId)
    {
        UseGameScreens();

        UI.OpenUIForm(formId);
        Host.Step(2);
        Host.RunFor(1);

        // A form that is missing altogether fails here too, because the null result does not count
        // as true.
        Assert.True(UI.GetForm<UIFormBase>(formId)?.IsStarted);
        Assert.True(Errors().Count == 0, string.Join("\n", Errors()));
    }
}
