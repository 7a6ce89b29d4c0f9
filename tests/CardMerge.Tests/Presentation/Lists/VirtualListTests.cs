/*
 * Tests the virtual list, the swipe and double-click view and the pull-to-refresh list by building
 * small scenes and driving them through the test host. The list tests get a scroller from Make,
 * set DataCount, then move the content by hand and call OnValueChange, because nothing else tells
 * the scroller that it moved. LiveIndexes then shows which entries have an item. The pointer tests
 * hook callbacks first and play presses, moves and releases afterwards, so the recorded calls are
 * the result.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Lists;

namespace CardMerge.Tests.Presentation.Lists;

public sealed class VirtualListTests : ListTestBase
{
    /// <summary>
    /// The size is lines * cell + (lines - 1) * gap, with a part-filled last line counted whole. 23
    /// entries at 5 per line make 5 lines: 5 * 100 + 4 * 5 = 520. No entries must give 0, not a
    /// negative gap.
    /// </summary>
    [Theory]
    // Entries, per line: the content's height with cells of 100 and gaps of 5 (vertical), or its width with cells of 500.
    [InlineData(UIMultiScroller.Arrangement.Vertical, 23, 5, 520f)]
    [InlineData(UIMultiScroller.Arrangement.Vertical, 5, 5, 100f)]
    [InlineData(UIMultiScroller.Arrangement.Vertical, 0, 5, 0f)]
    [InlineData(UIMultiScroller.Arrangement.Horizontal, 12, 4, 1510f)]
    public void The_content_is_sized_to_every_line_along_the_scroll(UIMultiScroller.Arrangement movement, int entries, int perLine, float size)
    {
        var (scroller, content) = Make(movement, perLine);

        scroller.DataCount = entries;

        Assert.Equal(size, movement == UIMultiScroller.Arrangement.Vertical ? content.SizeDelta.Y : content.SizeDelta.X);
    }

    [Fact]
    public void Only_the_lines_in_view_are_live_and_items_that_leave_are_reused_for_those_that_come()
    {
        // 80 entries at 5 per line are 16 lines, and viewCount keeps 6 of them live, hence 30
        // items at the start.
        var (scroller, content) = Make(UIMultiScroller.Arrangement.Vertical, 5);
        scroller.DataCount = 80;
        Host.Step();
        Assert.Equal(Enumerable.Range(0, 30), LiveIndexes(scroller));
        // Kept to compare with later: if the child count grows after a scroll, items were created
        // instead of reused.
        var made = content.Owner.Children.Count;

        // y 210 with lines 105 apart: line 2 first, six lines live.
        content.AnchoredPosition = new Vector2(0, 210);
        scroller.OnValueChange(Vector2.Zero);

        Assert.Equal(2, scroller.FirstLine);
        Assert.Equal(Enumerable.Range(10, 30), LiveIndexes(scroller));
        Assert.Equal(made, content.Owner.Children.Count);
        Assert.Equal(0, scroller.RecycledCount);
        var item = scroller.GetItem(37)!;
        Assert.Equal("Scroll37", item.Name);
        Assert.Equal(new Vector2((2 * 200) + 5, -7 * 105), item.Rect!.AnchoredPosition);

        // Near the end the live lines are cut at the data; the spare items wait.
        content.AnchoredPosition = new Vector2(0, 12 * 105);
        scroller.OnValueChange(Vector2.Zero);
        Assert.Equal(Enumerable.Range(60, 20), LiveIndexes(scroller));
        Assert.Equal(10, scroller.RecycledCount);
        Assert.Equal(made, content.Owner.Children.Count);
    }

    [Theory]
    [InlineData(7, "Scroll07")]
    [InlineData(12, "Scroll12")]
    [InlineData(123, "Scroll123")]
    public void An_item_is_named_by_its_index_with_two_digits_at_least(int index, string name) =>
        Assert.Equal(name, UIMultiScrollIndex.NameOf(index));

    [Fact]
    public void A_horizontal_list_places_its_columns_on_the_pitch_it_scrolls_by()
    {
        // With 2 per line, entry 7 sits in column 3, row 1. Scrolling right moves the content
        // left, so its x is negative; six live columns from column 3 are entries 6 to 17.
        var (scroller, content) = Make(UIMultiScroller.Arrangement.Horizontal, 2);
        scroller.DataCount = 40;
        Host.Step();

        // Column 3 starts three pitches (cell 500 + gap 5) in: both the place and the first visible column agree.
        Assert.Equal(new Vector3(3 * 505, -105, 0), scroller.GetPosition(7));
        content.AnchoredPosition = new Vector2(-3 * 505, 0);
        scroller.OnValueChange(Vector2.Zero);
        Assert.Equal(3, scroller.FirstLine);
        Assert.Equal(Enumerable.Range(6, 12), LiveIndexes(scroller));
    }

    /// <summary>
    /// The travel is split into 5 steps, so -15 arrives as moves of 3 units: enough for a move, too
    /// short in total for a swipe. Direction 0 is left and 1 is right.
    /// </summary>
    [Theory]
    // Pointer travel (negative: left) while held and at the end: what is reported.
    [InlineData(-15f, "move 0")]
    [InlineData(-25f, "move 0|done 0")]
    [InlineData(30f, "move 1|done 1")]
    public void A_drag_reports_moves_past_1_unit_and_a_swipe_past_20(float travel, string expected)
    {
        var area = Node(Canvas, "Swipe", 600, 300);
        area.AddComponent<Image>();
        var view = area.AddComponent<UISelectRoleDragView>();
        var seen = new List<string>();
        view.OnDraging = dir => seen.Add("move " + dir);
        view.OnDragComplete = dir => seen.Add("done " + dir);

        Host.Drag(new Vector2(540, 960), new Vector2(540 + travel, 960), steps: 5);

        // Moves are reported repeatedly during one drag, so repeats are dropped and only the kinds
        // of report and their order are compared.
        Assert.Equal(expected, string.Join("|", seen.Distinct()));
    }

    [Theory]
    [InlineData(0.4, 1)]
    [InlineData(0.6, 0)]
    public void Two_releases_within_half_a_second_make_a_double_click(double gap, int expected)
    {
        var view = Node(Canvas, "Swipe").AddComponent<UISelectRoleDragView>();
        var doubles = 0;
        view.OnDoubleClick = () => doubles++;
        Host.Step();

        Host.ClickAt(new Vector2(100, 100));
        // Two frames of 1/60 s are taken off the gap. 0.6 still waits about 0.567 s, over the half
        // second, and 0.4 about 0.367 s, under it.
        Host.RunFor(gap - (2 * (1.0 / 60.0)), 1.0 / 60.0);
        Host.ClickAt(new Vector2(100, 100));

        Assert.Equal(expected, doubles);
    }

    [Fact]
    public void A_late_second_release_does_not_start_a_new_pair()
    {
        var view = Node(Canvas, "Swipe").AddComponent<UISelectRoleDragView>();
        var doubles = 0;
        view.OnDoubleClick = () => doubles++;
        Host.Step();

        // The third release comes only about 0.2 s after the second. It would count as a double
        // click if the late second one had opened a new pair, so 0 shows that the late release
        // only ends the old pair.
        Host.ClickAt(Vector2.Zero);
        Host.RunFor(0.6);
        Host.ClickAt(Vector2.Zero);
        Host.RunFor(0.2);
        Host.ClickAt(Vector2.Zero);

        Assert.Equal(0, doubles);
    }

    [Fact]
    public void Pulling_a_list_past_its_lower_end_arms_the_refresh_and_letting_go_runs_it()
    {
        var view = Node(Canvas, "List", 400, 300);
        view.AddComponent<Image>().Color = CardMerge.Engine.Color.Clear;
        // Content of 600 in a view of 300 leaves 300 units to scroll. The pointer below travels
        // 450, which takes the list past its end.
        var content = Node(view, "Content", 400, 600);
        content.Rect!.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0.5f, 1f);
        var list = view.AddComponent<ScrollRectRef>();
        list.Content = content.Rect;
        list.Horizontal = false;
        var states = new List<bool>();
        var refreshes = 0;
        list.refreshStateCall = states.Add;
        list.refreshEvt = () => refreshes++;

        // To the end and a little past it (the pull is rubber-banded): armed, then disarmed once let go.
        Host.PressAt(new Vector2(540, 1050));
        Host.MovePointer(new Vector2(540, 800));
        Host.MovePointer(new Vector2(540, 600));
        // Checked while the pointer is still down: the pull only arms the refresh, and the release
        // runs it.
        Assert.True(list.isRef);
        Host.Release();

        Assert.Equal(1, refreshes);
        Assert.Contains(true, states);
        Assert.False(states[^1]);
        Assert.False(list.isRef || list.isDrag);

        // A drag that stays within the list refreshes nothing.
        Host.RunFor(1);
        // The wait lets the list settle first. This drag goes back the other way by 100 units,
        // well inside the 300 there are to scroll.
        Host.Drag(new Vector2(540, 900), new Vector2(540, 1000));
        Assert.Equal(1, refreshes);
    }

    /// <summary>
    /// Sorted because reused items need not be in index order. Comparing the list with a full range
    /// also catches an entry that is missing or shown twice.
    /// </summary>
    private static List<int> LiveIndexes(UIMultiScroller scroller) => [.. scroller.LiveItems.Select(i => i.Index).Order()];

    /// <summary>
    /// Builds a 1000 by 600 view with a scroller but leaves DataCount to the caller, so all
    /// settings are in place before the list is filled. Content and items are anchored at the top
    /// left, so scrolling down is a positive y and scrolling right a negative x. The pitch along
    /// the scroll is cell plus gap: 105 vertically, 505 horizontally.
    /// </summary>
    private (UIMultiScroller Scroller, UiRect Content) Make(UIMultiScroller.Arrangement movement, int perLine)
    {
        var view = Node(Canvas, "View", 1000, 600);
        var content = Node(view, "Content", 1000, 0).Rect!;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        var item = SceneObject.CreateTemplate("Row");
        var rect = item.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(190, 100);
        item.AddComponent<UIMultiScrollIndex>();
        var scroller = view.AddComponent<UIMultiScroller>();
        scroller._movement = movement;
        scroller._content = content;
        scroller.itemPrefab = item;
        scroller.maxPerLine = perLine;
        scroller.cellWidth = movement == UIMultiScroller.Arrangement.Vertical ? 200 : 500;
        scroller.cellHeight = 100;
        scroller.spacingX = 5;
        scroller.spacingY = 5;
        scroller.viewCount = 6;
        return (scroller, content);
    }
}
