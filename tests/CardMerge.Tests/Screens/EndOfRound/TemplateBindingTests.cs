/*
 * Opens each listed screen inside the launched application and requires that it starts without
 * logging an error.
 */
using CardMerge.Framework.Presentation.UI;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Screens.EndOfRound;

public sealed class TemplateBindingTests : EndOfRoundTestBase
{
    [Theory]
    [InlineData(108)]
    [InlineData(109)]
    [InlineData(110)]
    [InlineData(112)]
    [InlineData(114)]
    [InlineData(116)]
    [InlineData(117)]
    [InlineData(122)]
    [InlineData(124)]
    [InlineData(126)]
    [InlineData(129)]
    [InlineData(130)]
    [InlineData(133)]
    [InlineData(136)]
    [InlineData(138)]
    [InlineData(139)]
    [InlineData(141)]
    [InlineData(142)]
    [InlineData(143)]
    [InlineData(144)]
    [InlineData(145)]
    [InlineData(146)]
    public void EachScreenOpensWithEveryChildItsLogicLooksUp(int formId)
    {
        Steps.Open(formId);

        var form = GameApp.UI.GetForm<UIFormBase>(formId);
        Assert.NotNull(form);
        Assert.True(form.IsStarted);
        // Errors() leaves out lines that begin with 134 or 120, so those messages do not fail a
        // screen.
        Assert.Empty(Errors());
    }
}
