/*
 * Settles which graphic a screen point hits when several overlap. The tests stack images around
 * the screen centre, call Raycaster.Raycast directly without running a frame, and change one
 * condition at a time so that the winner shows its effect. Canvas order decides first, then depth
 * in the hierarchy; groups, clips and filters can then take a candidate out, and the search goes
 * on to the next one below.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class RaycastTests : EngineFixture
{
    private static readonly Vector2 s_Centre = new(540, 960);

    [Fact]
    public void The_topmost_graphic_wins_by_canvas_order_then_sibling_order()
    {
        var board = MakeCanvas("Board", order: 107);
        var overlay = MakeCanvas("Overlay", order: 134);
        var back = MakeImage("Back", board);
        var front = MakeImage("Front", board);
        // A child lies above its parent but below the parent's later siblings, so Front still
        // beats it.
        var child = MakeImage("Child", back.Owner);

        Assert.Same(front, Raycaster.Raycast(s_Centre));
        var modal = MakeImage("Modal", overlay);
        Assert.Same(modal, Raycaster.Raycast(s_Centre));
        overlay.SetActive(false);
        // Moving Front to the first place puts Back and its child above it. Each following step
        // removes the current winner, which exposes the next: Child, Back, then Front.
        front.Owner.SetAsFirstSibling();
        Assert.Same(child, Raycaster.Raycast(s_Centre));
        child.RaycastTarget = false;
        Assert.Same(back, Raycaster.Raycast(s_Centre));
        back.Enabled = false;
        Assert.Same(front, Raycaster.Raycast(s_Centre));
        Assert.Null(Raycaster.Raycast(new Vector2(540 + 60, 960)));
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_let_the_pointer_through_unless_a_child_group_starts_afresh()
    {
        var canvas = MakeCanvas("Canvas");
        var under = MakeImage("Under", canvas);
        var panel = MakeImage("Panel", canvas);
        var group = panel.Owner.AddComponent<CanvasGroup>();
        var inner = MakeImage("Inner", panel.Owner, 0, 0, 20, 20);

        // Being fully transparent does not stop hits; only BlocksRaycasts does.
        group.Alpha = 0f;
        Assert.Same(inner, Raycaster.Raycast(s_Centre));
        group.BlocksRaycasts = false;
        Assert.Same(under, Raycaster.Raycast(s_Centre));
        inner.Owner.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.Same(inner, Raycaster.Raycast(s_Centre));
        // 30 to the right is outside the 20-wide inner image but still on the panel, which remains
        // under the non-blocking group.
        Assert.Same(under, Raycaster.Raycast(s_Centre + new Vector2(30, 0)));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_by_its_own_order()
    {
        var low = MakeCanvas("Low", order: 0);
        var high = MakeCanvas("High", order: 10);
        var cover = MakeImage("Cover", high);
        var nestedObject = new SceneObject("Nested", low);
        var nested = nestedObject.AddComponent<Canvas>();
        var popup = MakeImage("Popup", nestedObject);

        // Until it overrides sorting, the nested canvas ranks with its root at 0, below High at
        // 10. Its own 20 then lifts it above, though it still counts as nested under Low.
        Assert.Same(cover, Raycaster.Raycast(s_Centre));
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        Assert.Same(popup, Raycaster.Raycast(s_Centre));
        Assert.False(nested.IsRootCanvas);
        Assert.Same(low.GetComponent<Canvas>(), nested.RootCanvas);
    }

    [Fact]
    public void A_clipping_parent_cuts_hits_outside_it_and_filters_can_refuse_a_point()
    {
        var canvas = MakeCanvas("Canvas");
        var viewport = MakeImage("Viewport", canvas, 0, 0, 100, 100);
        var clip = viewport.Owner.AddComponent<TestClip>();
        var wide = MakeImage("Wide", viewport.Owner, 0, 0, 600, 40);

        // This point is on the 600-wide child but outside the 100-wide viewport, so the answer
        // depends on the clip alone.
        Assert.Same(wide, Raycaster.Raycast(s_Centre + new Vector2(200, 0)));
        clip.On = true;
        Assert.Null(Raycaster.Raycast(s_Centre + new Vector2(200, 0)));
        Assert.Same(wide, Raycaster.Raycast(s_Centre));
        wide.Owner.AddComponent<RefuseAll>();
        // The filter refuses only for its own object, so the viewport behind it is hit.
        Assert.Same(viewport, Raycaster.Raycast(s_Centre));
    }

    private sealed class TestClip : Component, IClipRegion
    {
        public bool On;

        public bool ClipsChildren => On;
    }

    /// <summary>
    /// Refuses whatever point it is asked about, which takes its object out of raycasts.
    /// </summary>
    private sealed class RefuseAll : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint) => false;
    }
}
