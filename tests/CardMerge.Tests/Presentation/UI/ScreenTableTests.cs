using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Presentation.Localization;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>Every row of the committed screen table opens a screen of its logic class, and the logic finds the children it looks up.</summary>
public sealed class ScreenTableTests : ScreenTestBase
{
    /// <summary>Rows whose screens have not been built yet; take a form out when its template lands.</summary>
    private static readonly HashSet<int> ScreensToCome =
    [
    ];

    // Screens that need the whole application (player record, board, resources) to open: the launch
    // journeys open them through the real start-up instead.
    private static readonly HashSet<int> OpenedByJourneys = [107, 120];

    /// <summary>What a screen's opener passes it, for the screens that need something.</summary>
    internal static object? UserDataFor(int formId) => formId switch
    {
        102 => new MessageParams { message = "message", title = "title" },
        104 => "toast",
        119 => 1,
        140 => new BaseParams { IntParam1 = 6, IntParam2 = 1 },
        _ => null,
    };

    public static TheoryData<int> BuiltForms()
    {
        var data = new TheoryData<int>();
        foreach (var row in TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm").Where(r => !ScreensToCome.Contains(r.Id) && !OpenedByJourneys.Contains(r.Id)))
        {
            data.Add(row.Id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltForms))]
    public void A_built_row_opens_its_screen_with_every_child_its_logic_looks_up(int formId)
    {
        var registry = UseGameScreens();
        var row = TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm").Single(r => r.Id == formId);

        UI.OpenUIForm(formId, UserDataFor(formId));
        Host.Step(2);

        var form = UI.GetForm<UIFormBase>(formId);
        Assert.NotNull(form);
        Assert.Equal(registry.Forms[row.Name], form.GetType());
        Assert.True(form.IsStarted);
        Assert.True(Errors().Count == 0, string.Join("\n", Errors()));
    }

    [Fact]
    public void The_list_of_screens_to_come_names_exactly_the_rows_without_a_template()
    {
        var registry = UseGameScreens();
        var rows = TableFiles.Rows<Sys_UIFormEntity>("Sys_UIForm");

        var withoutTemplate = rows.Where(r => !registry.Addresses.Contains(UIManager.TemplateAddress(r, XXLanguage.English))
            || !registry.Addresses.Contains(UIManager.TemplateAddress(r, XXLanguage.Japanese)))
            .Select(r => r.Id).ToHashSet();

        Assert.Equal(ScreensToCome.Order(), withoutTemplate.Order());
    }
}
