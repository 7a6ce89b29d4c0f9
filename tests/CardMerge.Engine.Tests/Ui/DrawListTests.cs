/*
 * Checks the draw list that a frame produces from a scene: paint order, geometry, alpha, sprite
 * options, text, tints and clipping. Each test builds canvases and images through the fixture,
 * steps the host so that the list is rebuilt, then reads the commands by index or by the names
 * that Sources collects. Indexes follow paint order, so adding an object to a scene can shift the
 * ones asserted.
 */
using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class DrawListTests : EngineFixture
{
    [Fact]
    public void Commands_come_in_paint_order_in_draw_coordinates()
    {
        var top = MakeCanvas("Top", order: 5);
        var bottom = MakeCanvas("Bottom", order: 1);
        MakeImage("OnTop", top);
        var parent = MakeImage("Parent", bottom, 100, 200, 50, 60);
        parent.Owner.LocalScale = new Vector3(2, 2, 1);
        parent.Owner.LocalEulerAngles = new Vector3(0, 0, 30);
        parent.Rect.Pivot = new Vector2(0, 1);
        MakeImage("Child", parent.Owner);
        // The nested canvas sits under Bottom and before Last, yet its own order of 9 lifts Popup
        // above Top's 5. Last still paints with Bottom.
        var nested = new SceneObject("Nested", bottom);
        var popup = nested.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 9;
        MakeImage("Popup", nested);
        MakeImage("Last", bottom);
        Host.Step();

        Assert.Equal(["Parent", "Child", "Last", "OnTop", "Popup"], Sources());
        var p = Host.DrawList[0];
        // Scene y points up from the canvas centre (540, 960) and draw y points down: 540 + 100 =
        // 640 and 960 - 200 = 760. Scale 2 turns 50 x 60 into 100 x 120, and the pivot's y of 1
        // becomes 0.
        Assert.Equal((DrawCommandKind.Rect, 640f, 760f, 100f, 120f, 0f, 0f), (p.Kind, p.X, p.Y, p.W, p.H, p.PivotX, p.PivotY));
        // The y flip also reverses the turn, so 30 degrees becomes -30.
        Assert.Equal(-30f, p.Rotation, 3);
    }

    [Fact]
    public void Alpha_multiplies_through_groups_and_hidden_or_transparent_things_are_skipped()
    {
        var canvas = MakeCanvas("Canvas");
        var panel = MakeImage("Panel", canvas);
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = MakeImage("Faded", panel.Owner);
        faded.Color = new Color(1, 0, 0, 0.5f);
        MakeImage("Clear", panel.Owner).Alpha = 0f;
        MakeImage("Disabled", panel.Owner).Enabled = false;
        MakeImage("Inactive", panel.Owner).Owner.SetActive(false);
        var gone = MakeImage("GoneGroup", canvas);
        // A group at zero hides its own object as well as the child, whose own colour is left
        // alone.
        gone.Owner.AddComponent<CanvasGroup>().Alpha = 0f;
        MakeImage("UnderGone", gone.Owner);
        Host.Step();

        Assert.Equal(["Panel", "Faded"], Sources());
        // The group's 0.5 times the image's own 0.5 gives 0.25.
        Assert.Equal(0.25f, Host.DrawList[1].Color.A);
        Assert.Equal(0.25f, faded.InheritedAlpha);
    }

    [Theory]
    [InlineData(ImageType.Simple, false, DrawCommandKind.Sprite, 0f, FillMethod.None)]
    [InlineData(ImageType.Sliced, true, DrawCommandKind.Sprite, 2f, FillMethod.None)]
    [InlineData(ImageType.Sliced, false, DrawCommandKind.Sprite, 0f, FillMethod.None)]
    [InlineData(ImageType.Filled, false, DrawCommandKind.Sprite, 0f, FillMethod.Vertical)]
    public void Images_with_sprites_carry_slicing_and_fill(ImageType type, bool border, DrawCommandKind kind, float slice, FillMethod fill)
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Img", canvas);
        // The scale is uneven on purpose: the bordered sliced case expects 2, so the y scale of 3
        // must not be the one used.
        image.Owner.LocalScale = new Vector3(2, 3, 1);
        image.Sprite = new Sprite(new Texture("pic", 40, 20, null), border ? new Vector4(4) : default);
        image.Type = type;
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 1;
        // Above the valid range, to show that the command carries 1 instead.
        image.FillAmount = 1.7f;
        Host.Step();

        var c = Host.DrawList[0];
        Assert.Equal((kind, slice, fill), (c.Kind, c.SliceScale, c.FillMethod));
        Assert.Same(image.Sprite, c.Sprite);
        Assert.Equal(1f, c.FillAmount);
        Assert.Equal(type == ImageType.Filled, c.FillReversed);

        image.FillAmount = 0f;
        Host.Step();
        // An empty fill leaves nothing to draw, but only the Filled type heeds the amount; the
        // others keep their one command.
        Assert.Equal(type == ImageType.Filled ? 0 : 1, Host.DrawList.Count);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle_about_its_centre()
    {
        var canvas = MakeCanvas("Canvas");
        var image = MakeImage("Img", canvas, 0, 0, 200, 200);
        image.Sprite = new Sprite(new Texture("wide", 40, 20, null));
        image.PreserveAspect = true;
        Host.Step();

        var c = Host.DrawList[0];
        // A 40 x 20 picture in a 200 x 200 square can grow by 5 before its width is full, giving
        // 200 x 100. The pivot is the middle, at the canvas centre.
        Assert.Equal((200f, 100f, 0.5f, 0.5f, 540f, 960f), (c.W, c.H, c.PivotX, c.PivotY, c.X, c.Y));
        image.SetNativeSize();
        Assert.Equal(new Vector2(40, 20), image.Rect.Size);
    }

    [Fact]
    public void Labels_draw_their_text_scaled_and_buttons_tint_their_graphic()
    {
        var canvas = MakeCanvas("Canvas");
        var button = MakeImage("Btn", canvas, 0, 0, 300, 100).Owner.AddComponent<Button>();
        var label = new SceneObject("Text", button.Owner).AddComponent<Label>();
        label.Text = "Play";
        label.FontSize = 40;
        button.Owner.LocalScale = new Vector3(1.5f, 1.5f, 1);

        Host.Press(button.Owner);
        Assert.Equal(["Play"], Host.VisibleTexts());
        var text = Host.DrawList[1];
        // Font size 40 times the button's scale of 1.5 is 60; the label inherits that scale from
        // its parent.
        Assert.Equal((60f, TextAlign.MiddleCenter), (text.FontSize, text.Align));
        Assert.Equal(button.PressedColor, Host.DrawList[0].Color);
        Host.Release();
        button.Interactable = false;
        Host.Step();
        Assert.Equal(button.DisabledColor, Host.DrawList[0].Color);
        // The tint lives in the draw command alone, so the graphic keeps its own white.
        Assert.Equal(Color.White, button.TargetGraphic!.Color);
    }

    [Fact]
    public void A_clipping_object_wraps_its_children_in_a_clip()
    {
        var canvas = MakeCanvas("Canvas");
        var viewport = MakeImage("Viewport", canvas);
        viewport.Owner.AddComponent<AlwaysClip>();
        MakeImage("Row", viewport.Owner);
        Host.Step();

        // The clip opens after the viewport's own rectangle, so it bounds the children and not the
        // viewport, and it closes after the last child.
        Assert.Equal(
            [DrawCommandKind.Rect, DrawCommandKind.PushClip, DrawCommandKind.Rect, DrawCommandKind.PopClip],
            Host.DrawList.AsSpan().ToArray().Select(c => c.Kind));
    }

    /// <summary>
    /// Works only for commands whose source is a component, since the cast throws for any other
    /// object.
    /// </summary>
    private List<string> Sources() =>
        Host.DrawList.AsSpan().ToArray().Select(c => ((Component)c.Source!).Owner.Name).ToList();

    private sealed class AlwaysClip : Component, IClipRegion
    {
        public bool ClipsChildren => true;
    }
}
