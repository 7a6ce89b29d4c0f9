/*
 * Checks that a raw image falls back to a plain rectangle without a texture, and otherwise draws
 * the chosen part of it at that part's size.
 */
using System.Numerics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class RawImageTests : EngineFixture
{
    [Fact]
    public void A_raw_image_draws_the_part_of_its_texture_picked_by_the_uv_rectangle_counted_from_the_bottom()
    {
        var canvas = MakeCanvas("Canvas");
        var raw = new SceneObject("Photo", canvas).AddComponent<RawImage>();
        Host.Step();
        Assert.Equal(DrawCommandKind.Rect, Host.DrawList[0].Kind);

        raw.Texture = new Texture("photo", 200, 100, null);
        raw.UvRect = new RectF(0.25f, 0f, 0.5f, 0.5f);
        raw.Color = new Color(1, 0, 0);
        raw.SetNativeSize();
        Host.Step();
        var first = Host.DrawList[0];
        Host.Step();

        var s = first.Sprite!;
        // UV y counts from the bottom but sprite y from the top: x = 0.25 * 200 = 50, y = 100 -
        // 0.5 * 100 = 50, size 100 x 50.
        Assert.Equal((DrawCommandKind.Sprite, 50f, 50f, 100f, 50f), (first.Kind, s.X, s.Y, s.Width, s.Height));
        Assert.Same(raw.Texture, s.Texture);
        // The same sprite object must serve the next frame while nothing changes.
        Assert.Same(s, Host.DrawList[0].Sprite);
        Assert.Equal(new Color(1, 0, 0), first.Color);
        Assert.Equal(new Vector2(100, 50), raw.Rect.Size);
    }
}
