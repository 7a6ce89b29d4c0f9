/*
 * Checks PageView's page count, dots, slide animation and item recycling with a view that Make
 * builds in code. InitData lays out page 1, and OnPageButtonCLick starts a slide to the
 * neighbouring page, during which further presses are ignored. The tests therefore run the host
 * for 0.8 seconds, which outlasts the slide, before they press again or read the final positions.
 */
using CardMerge.Engine;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Lists;

namespace CardMerge.Tests.Presentation.Lists;

public sealed class PageViewTests : ListTestBase
{
    /// <summary>
    /// Data indexes passed to OnItemCreate, in call order; cleared after InitData when only a later
    /// page matters.
    /// </summary>
    private readonly List<int> m_Reported = [];

    /// <summary>
    /// Pages are entries divided by rows x columns, rounded up and at least 1: 25 / 12 gives 3.
    /// Dots stand 20 apart around 0, so four of them start at -30.
    /// </summary>
    [Theory]
    // Entries, rows x columns: pages, and the dots' x.
    [InlineData(0, 3, 4, 1, new float[] { 0 })]
    [InlineData(25, 3, 4, 3, new float[] { -20, 0, 20 })]
    [InlineData(13, 2, 3, 3, new float[] { -20, 0, 20 })]
    [InlineData(16, 2, 2, 4, new float[] { -30, -10, 10, 30 })]
    public void InitData_counts_the_pages_and_centres_one_dot_each_with_page_1_marked(int entries, int rows, int columns, int pages, float[] dotX)
    {
        var view = Make(rows, columns);
        Host.Step();

        view.InitData(entries);

        Assert.Equal(pages, view.m_TotalPage);
        Assert.Equal("1/" + pages, view.txtPage!.Text);
        Assert.Equal(dotX, view.Dots.Select(d => d.Owner.LocalPosition.X));
        Assert.Equal(["1"], view.Dots.Take(1).Select(d => d.Owner.GetComponentInChildren<Label>()!.Text));
        Assert.Equal(PageView.CurrentDotColor, view.Dots[0].Color);
        Assert.All(view.Dots.Skip(1), d => Assert.Equal(Color.White, d.Color));
        // A page always gets its full set of items, even with no entries.
        Assert.Equal(rows * columns, view.Items.Count);
    }

    [Fact]
    public void Next_slides_in_page_2_reporting_its_data_indexes_and_recycles_page_1_after_the_last_slide()
    {
        var view = Make(2, 3);
        Host.Step();
        view.InitData(13);
        m_Reported.Clear();

        view.OnPageButtonCLick("Next");

        // The new page is laid out one page width to the right, every slot reported, past the data too.
        Assert.True(view.IsPlaying);
        // With 2 x 3 items a page, page 2 covers the data indexes 6 to 11.
        Assert.Equal([6, 7, 8, 9, 10, 11], m_Reported);
        Assert.Equal(ItemWidth * 3, view.Items[0].LocalPosition.X);
        Assert.Equal("item 00", view.Items[0].Name);
        // A press during the slide changes nothing, so no further indexes are reported.
        view.OnPageButtonCLick("Next");
        Assert.Equal(6, m_Reported.Count);

        Host.RunFor(0.8);
        Assert.False(view.IsPlaying);
        Assert.Equal(0f, view.Items[0].LocalPosition.X, 2);
        // Item 3 opens the second row, one ItemWidth below the first: the rows use the same
        // spacing as the columns.
        Assert.Equal(-ItemWidth, view.Items[3].LocalPosition.Y, 2);
        Assert.Equal(6, view.RecycledCount);
        Assert.Equal("2/3", view.txtPage!.Text);
        Assert.Equal(PageView.CurrentDotColor, view.Dots[1].Color);

        // The next page change takes the recycled items rather than new ones.
        var recycled = view.Owner.Find("Pool")!.Children.ToList();
        view.OnPageButtonCLick("Next");
        // Compared by instance id, to prove they are the same six objects in whatever order the
        // pool hands them out.
        Assert.Equal(recycled.OrderBy(o => o.InstanceId), view.Items.OrderBy(o => o.InstanceId));
    }

    [Theory]
    [InlineData("Prev", 1)]
    [InlineData("Next", 3)]
    public void A_page_button_at_its_end_changes_nothing_and_starts_no_slide(string button, int page)
    {
        var view = Make(2, 3);
        Host.Step();
        view.InitData(13);
        // Walks to the page under test, letting each slide finish, since a press during one would
        // be lost.
        for (var p = 1; p < page; p++)
        {
            view.OnPageButtonCLick("Next");
            Host.RunFor(0.8);
        }

        m_Reported.Clear();
        view.OnPageButtonCLick(button);

        Assert.False(view.IsPlaying);
        Assert.Empty(m_Reported);
        Assert.Equal(page + "/3", view.txtPage!.Text);
    }

    [Fact]
    public void InitData_during_a_slide_ends_it_so_the_buttons_work_again()
    {
        var view = Make(2, 3);
        Host.Step();
        view.InitData(13);
        view.OnPageButtonCLick("Next");
        // Three frames in, the slide is still running when InitData is called again.
        Host.Step(3);

        view.InitData(20);
        Host.RunFor(0.8);

        Assert.False(view.IsPlaying);
        // 20 entries at 6 a page make 4 pages, and the view is back on page 1.
        Assert.Equal("1/4", view.txtPage!.Text);
        view.OnPageButtonCLick("Next");
        Host.RunFor(0.8);
        Assert.Equal("2/4", view.txtPage!.Text);
    }

    /// <summary>
    /// Distance between neighbouring items; the item template is 140 wide, which leaves a gap of
    /// 10.
    /// </summary>
    private const int ItemWidth = 150;

    /// <summary>
    /// Builds a view with its panel, pool, dots and page label, and wires the fields that a scene
    /// would fill. The dot template carries a label for its page number.
    /// </summary>
    private PageView Make(int rows, int columns)
    {
        var root = Node(Canvas, "Pages", 600, 400);
        var item = SceneObject.CreateTemplate("Item");
        item.AddComponent<UiRect>().SizeDelta = new(140, 140);
        item.AddComponent<Image>();
        item.AddComponent<Button>();
        var dot = SceneObject.CreateTemplate("Dot");
        dot.AddComponent<Image>();
        new SceneObject("Number", dot).AddComponent<Label>();
        var view = root.AddComponent<PageView>();
        view.itemPanel = Node(root, "Panel");
        view.itemPool = Node(root, "Pool");
        view.itemPrefab = item;
        view.pageDot = dot;
        view.pageDotParent = Node(root, "Dots");
        view.txtPage = Node(root, "Label").AddComponent<Label>();
        view.RowCount = rows;
        view.ColumnCount = columns;
        view.ItemWidth = ItemWidth;
        // Set before any test calls InitData, which already reports the items of page 1.
        view.OnItemCreate = (index, _) => m_Reported.Add(index);
        return view;
    }
}
