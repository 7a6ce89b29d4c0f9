/*
 * Checks the geometry of UI rectangles: size and position from anchors, conversion between screen,
 * world and local points, and the root canvas with its scaler. World space has its origin at the
 * screen centre with y up, while screen space starts at the top left with y down, over a design
 * size of 1080 x 1920. The tests set properties and read results straight away, with no layout
 * call between, so reads must reflect the latest values.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class UiRectTests : EngineFixture
{
    // Parent 400 x 200 centred at the world origin. Child: anchors, pivot, anchored position, size delta ->
    // expected rect size and the child's world position (its pivot).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10, 20, 50, 60, 50, 60, 10, 20)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 400, 200, 0, 0)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 5, 0, -20, -10, 380, 190, 5, 0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -10, 30, 30, 30, 30, 190, 90)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 40, 400, 40, 0, 100)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0, 0, 10, 10, 10, 10, -200, -100)]
    public void Anchors_pivot_and_offsets_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY, float width, float height, float worldX, float worldY)
    {
        // With no parent to stretch against, this rectangle's size is simply its size delta.
        var parent = new SceneObject("Parent").AddComponent<UiRect>();
        parent.SizeDelta = new Vector2(400, 200);
        var child = new SceneObject("Child", parent.Owner).AddComponent<UiRect>();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(deltaX, deltaY);

        // Size is the parent's size times the anchor span, plus the size delta: in the third row
        // 400 - 20 by 200 - 10. A span of zero leaves the delta alone.
        Assert.Equal(new Vector2(width, height), child.Rect.Size);
        // The position is the anchor point plus the anchored position: in the fourth row the
        // parent's top-right corner (200, 100) plus (-10, -10) gives (190, 90).
        Assert.Equal(new Vector3(worldX, worldY, 0), child.Owner.Position);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        var parent = new SceneObject("Screen").AddComponent<UiRect>();
        parent.SizeDelta = Vector2.Zero;
        var top = new SceneObject("TopBar", parent.Owner).AddComponent<UiRect>();
        top.AnchorMin = new Vector2(0, 1);
        top.AnchorMax = new Vector2(1, 1);
        top.Pivot = new Vector2(0.5f, 1);
        top.SizeDelta = new Vector2(0, 100);

        // The parent grows only after the child is set up, so a size or position kept from the
        // zero-sized parent would fail here.
        parent.SizeDelta = UiSpace.DesignSize;

        Assert.Equal(new Vector2(1080, 100), top.Rect.Size);
        Assert.Equal(new Vector3(0, 960, 0), top.Owner.Position);
    }

    [Fact]
    public void Screen_world_and_local_points_convert_through_scale_and_rotation()
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Box", canvas, 100, 200, 100, 50);
        image.Owner.LocalScale = new Vector3(2, 2, 1);
        image.Owner.LocalEulerAngles = new Vector3(0, 0, 90);

        // World (100, 200) is screen (640, 760); local (10, 0) is world (100, 220): turned a quarter, doubled.
        Assert.Equal(new Vector2(640, 760), UiSpace.WorldToScreen(image.Owner.Position));
        Assert.True(image.Rect.ScreenToLocalPoint(new Vector2(640, 740), out var local));
        Assert.True(Vector2.Distance(new Vector2(10, 0), local) < 1e-3f, local.ToString());
        // Turned a quarter, the height of 50 lies along x and doubles to 100, so the box reaches
        // 50 px to each side. Without the turn it would reach 100 and the second point would be
        // inside.
        Assert.True(image.Rect.ContainsScreenPoint(new Vector2(640 + 45, 760)));
        Assert.False(image.Rect.ContainsScreenPoint(new Vector2(640 + 55, 760)));
        var corners = image.Rect.GetWorldCorners();
        // Corner 0 is the local bottom left (-50, -25): doubled and turned it becomes (50, -100),
        // added to the box's (100, 200).
        Assert.True(Vector3.Distance(new Vector3(150, 100, 0), corners[0]) < 1e-3f, corners[0].ToString());

        // A zero scale has no inverse, so the conversion reports failure instead of giving a
        // point.
        image.Owner.LocalScale = Vector3.Zero;
        Assert.False(image.Rect.ScreenToLocalPoint(new Vector2(640, 760), out _));
    }

    [Fact]
    public void Setting_local_or_world_position_on_a_ui_object_updates_its_anchored_position()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas, 0, 0, 400, 400).Owner;
        var item = new SceneObject("Item", panel).AddComponent<UiRect>();
        item.AnchorMin = item.AnchorMax = new Vector2(0, 1);

        item.Owner.LocalPosition = new Vector3(30, 40, 5);
        // The anchor is the panel's top-left corner, (-200, 200) from its centre, so 30 + 200 =
        // 230 and 40 - 200 = -160. The z of 5 has no place in the anchored position but must
        // survive in the local one.
        Assert.Equal(new Vector2(230, -160), item.AnchoredPosition);
        Assert.Equal(new Vector3(30, 40, 5), item.Owner.LocalPosition);
        item.Owner.Position = new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(100, -200), item.AnchoredPosition);
    }

    [Fact]
    public void A_root_canvas_fills_the_design_space_and_the_scaler_matches_width_or_height()
    {
        var canvas = MakeCanvas("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();

        Assert.Equal(new Vector2(1080, 1920), canvas.Rect!.Rect.Size);
        scaler.MatchWidthOrHeight = 0;
        // The window is half the design width but its full height: matching width gives 540 /
        // 1080, matching height 1920 / 1920.
        Assert.Equal(0.5f, scaler.ScaleFactorFor(new Vector2(540, 1920)), 4);
        scaler.MatchWidthOrHeight = 1;
        Assert.Equal(1f, scaler.ScaleFactorFor(new Vector2(540, 1920)), 4);
    }
}
