/*
 * Exercises a scrolling list by drag, flick, wheel and direct positioning. MakeList builds a
 * viewport of 400 x 400 with rows stacked in a content rectangle, and runs one frame so that the
 * sizes are known before a test scrolls. The content hangs from the viewport's top, so its
 * AnchoredPosition.Y is the distance scrolled: 0 at the top, and 600 at the end of ten rows.
 * HitName then tells which row really lies under a screen point.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class ScrollViewTests : EngineFixture
{
    // The viewport is 400 x 400 at the screen centre (y 760..1160 on screen); rows are 100 high, row 0 on top.
    private static readonly Vector2 s_Top = new(540, 810);
    /// <summary>
    /// s_Top and s_Bottom are the middles of the first and last of the four row slots in view,
    /// 760..860 and 1060..1160.
    /// </summary>
    private static readonly Vector2 s_Bottom = new(540, 1110);

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_rows_outside_the_viewport_cannot_be_hit()
    {
        var (scroll, content) = MakeList(10);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        Assert.Equal("Row0", HitName(s_Top));
        Assert.Null(HitName(s_Bottom + new Vector2(0, 100)));

        Host.PressAt(new Vector2(540, 1100));
        // The first move already passes the drag threshold, and its 50 count too: 50 + 150 = 200,
        // two rows.
        Host.MovePointer(new Vector2(540, 1050));
        Host.MovePointer(new Vector2(540, 900));

        Assert.Equal(200f, content.AnchoredPosition.Y);
        Assert.Equal("Row2", HitName(s_Top));
        Assert.Equal("Row5", HitName(s_Bottom));
        Assert.Null(HitName(s_Top - new Vector2(0, 100)));
        // The normalized position is 1 at the top and 0 at the end, over a range of 1000 - 400 =
        // 600.
        Assert.Equal(1f - (200f / 600f), scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(scroll.NormalizedPosition, reported[^1]);
        Assert.True(scroll.IsDragging);
        Host.Release();
        Assert.False(scroll.IsDragging);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    public void Pulled_past_the_top_the_content_resists_and_rests_at_the_end_again(ScrollMovement movement)
    {
        var (scroll, content) = MakeList(10);
        scroll.MovementType = movement;

        Host.PressAt(new Vector2(540, 800));
        Host.MovePointer(new Vector2(540, 900));
        Host.MovePointer(new Vector2(540, 1000));
        // Pulling down past the top makes the position negative, so the sign is turned. The
        // pointer travels 200; an elastic list follows only part of the way, a clamped one not at
        // all.
        var pulled = -content.AnchoredPosition.Y;
        Host.Release();
        // One second is time enough for an elastic list to spring back and come to rest.
        Host.RunFor(1.0);

        if (movement == ScrollMovement.Elastic)
        {
            Assert.InRange(pulled, 10f, 150f);
        }
        else
        {
            Assert.Equal(0f, pulled);
        }

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_within_the_ends_and_a_touch_stops_it()
    {
        var (scroll, content) = MakeList(30);
        Host.PressAt(new Vector2(540, 1150));
        // Steady steps of 50 a move, 200 in total, give the list a speed to keep at the release.
        // Thirty rows leave a range of 2600, so the glide does not run into the end.
        for (var y = 1100; y >= 950; y -= 50)
        {
            Host.MovePointer(new Vector2(540, y));
        }

        Host.Release();
        var atRelease = content.AnchoredPosition.Y;
        Host.Step(10);
        var speedAfterTen = scroll.Velocity.Y;
        Assert.True(content.AnchoredPosition.Y > atRelease + 100f);
        Host.Step(10);
        // Still moving, but slower than ten frames before.
        Assert.InRange(scroll.Velocity.Y, 1f, speedAfterTen - 1f);

        // The touch alone must stop the glide, so the speed is checked before the release, and the
        // position again after it.
        Host.PressAt(new Vector2(540, 960));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Host.Release();
        var stopped = content.AnchoredPosition.Y;
        Host.Step(10);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Normalized_positions_and_scroll_to_a_child_bring_rows_into_view()
    {
        var (scroll, content) = MakeList(10);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal("Row9", HitName(s_Bottom));
        // ScrollTo moves no further than needed. From 600, row 5 lies above the view and lands at
        // its top, at 500. Row 7 lies below the view when the position is 200, so it lands at the
        // bottom: 800 - 400 = 400, which is 1 - 400 / 600 = 1/3.
        scroll.ScrollTo(content.Owner.GetChild(5)!.Rect!);
        Assert.Equal("Row5", HitName(s_Top));
        scroll.ScrollTo(content.Owner.GetChild(2)!.Rect!);
        Assert.Equal("Row2", HitName(s_Top));
        scroll.ScrollTo(content.Owner.GetChild(7)!.Rect!);
        Assert.Equal("Row7", HitName(s_Bottom));
        Assert.Equal(1f / 3f, scroll.VerticalNormalizedPosition, 4);

        // A row added this frame is laid out before the scroll reads the sizes.
        MakeImage("Row10", content.Owner, 0, 0, 100, 100);
        // With eleven rows the range is 700, and the last row's bottom edge lands exactly on the
        // end.
        scroll.ScrollTo(content.Owner.GetChild(10)!.Rect!);
        Assert.Equal("Row10", HitName(s_Bottom));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_steady_frame_of_a_scroll_view_with_200_rows_allocates_nothing()
    {
        var (scroll, content) = MakeList(200, label: true);
        var changes = 0;
        scroll.OnValueChanged.AddListener(_ => changes++);

        // Drags 300 upwards in steps of 15, then lets the list glide for 30 frames, so both kinds
        // of movement fall into the measurement.
        void Gesture()
        {
            Host.PressAt(new Vector2(540, 1100));
            for (var i = 1; i <= 20; i++)
            {
                Host.MovePointer(new Vector2(540, 1100 - (i * 15)));
            }

            Host.Release();
            Host.Step(30);
        }

        // One gesture runs before the count starts, so that one-time costs such as compiling
        // methods and growing buffers stay out of it.
        Gesture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            Gesture();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against an empty success: a list that never moved would allocate nothing either.
        Assert.True(changes > 100);
        Assert.True(content.AnchoredPosition.Y > 1000f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_by_notches_and_stops_at_the_ends()
    {
        var (scroll, content) = MakeList(10);
        scroll.ScrollSensitivity = 50f;

        // Toward the user: further down the list.
        Host.ScrollAt(s_Top, -2f);
        Assert.Equal(100f, content.AnchoredPosition.Y);
        Assert.Equal("Row1", HitName(s_Top));

        Host.ScrollAt(s_Top, -100f);
        Assert.Equal(600f, content.AnchoredPosition.Y);

        Host.ScrollAt(s_Top, 3f);
        Assert.Equal(450f, content.AnchoredPosition.Y);

        // Beside the list the wheel moves nothing.
        Host.ScrollAt(new Vector2(100, 100), 5f);
        Assert.Equal(450f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_sideways_list_takes_the_plain_wheel_along_x()
    {
        var (scroll, content) = MakeList(10);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // SizeDelta adds to the stretched width: 400 + 600 = 1000. The middle pivot puts x = 0
        // halfway along the range, so there are 300 to go either way and the wheel's 100 is not
        // cut short.
        content.SizeDelta = new Vector2(600, content.SizeDelta.Y);
        scroll.ScrollSensitivity = 50f;

        Host.ScrollAt(s_Top, -2f);

        Assert.Equal(-100f, content.AnchoredPosition.X);
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Null when nothing is hit, as for points beyond the viewport.
    /// </summary>
    private static string? HitName(Vector2 screen) => Raycaster.Raycast(screen)?.Owner.Name;

    private (ScrollView Scroll, UiRect Content) MakeList(int rows, bool label = false)
    {
        var canvas = MakeCanvas("Canvas");
        var viewport = MakeImage("List", canvas, 0, 0, 400, 400);
        viewport.Alpha = 0f;
        var scroll = viewport.Owner.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = new SceneObject("Content", viewport.Owner).AddComponent<UiRect>();
        // Stretched across the viewport's top with the pivot on its own top edge, the content
        // grows downwards from row 0 when the fitter sets its height. Another pivot or anchor
        // would break the link between AnchoredPosition.Y and the distance scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.Owner.AddComponent<VerticalLayout>();
        // Rows are made 100 wide and stretched to the viewport's 400. Spacing is not set, and the
        // tests count on row i starting at i * 100.
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = ContentFit.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            var row = MakeImage("Row" + i, content.Owner, 0, 0, 100, 100);
            if (label)
            {
                new SceneObject("Text", row.Owner).AddComponent<Label>().Text = "Row " + i;
            }
        }

        scroll.Content = content;
        // Lays out the rows and sizes the content; a scroll range read before that would not yet
        // reflect them.
        Host.Step();
        return (scroll, content);
    }
}
