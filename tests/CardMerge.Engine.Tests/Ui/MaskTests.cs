using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class MaskTests : EngineFixture
{
    private static readonly Vector2 s_Centre = new(540, 960);

    [Fact]
    public void A_mask_clips_its_children_for_hits_and_drawing_while_enabled()
    {
        var canvas = MakeCanvas("Canvas");
        var viewport = MakeImage("Viewport", canvas, 0, 0, 200, 200);
        var mask = viewport.Owner.AddComponent<Mask>();
        var wide = MakeImage("Wide", viewport.Owner, 0, 0, 600, 40);

        Assert.Same(wide, Raycaster.Raycast(s_Centre));
        Assert.Null(Raycaster.Raycast(s_Centre + new Vector2(200, 0)));
        Host.Step();
        Assert.Equal(
            [DrawCommandKind.Rect, DrawCommandKind.PushClip, DrawCommandKind.Rect, DrawCommandKind.PopClip],
            Host.DrawList.AsSpan().ToArray().Select(c => c.Kind));
        var clip = Host.DrawList[1];
        Assert.Equal((540f, 960f, 200f, 200f, 0.5f, 0.5f), (clip.X, clip.Y, clip.W, clip.H, clip.PivotX, clip.PivotY));

        mask.Enabled = false;
        Host.Step();
        Assert.Same(wide, Raycaster.Raycast(s_Centre + new Vector2(200, 0)));
        Assert.Equal(2, Host.DrawList.Count);
    }

    [Fact]
    public void A_hole_mask_lets_touches_through_only_inside_its_hole_which_follows_the_target()
    {
        var board = MakeCanvas("Board", order: 107);
        var card = MakeButton("Card", board, -300);
        var other = MakeButton("Other", board, 300);
        var overlay = MakeCanvas("Overlay", order: 134);
        var mask = new SceneObject("Mask", overlay).AddComponent<HoleMask>();
        var area = new SceneObject("Area", mask.Owner).AddComponent<UiRect>();
        area.AnchoredPosition = new Vector2(0, -300);
        area.SizeDelta = new Vector2(200, 200);
        mask.SetHole(area);
        var next = MakeButton("Continue", mask.Owner, 600);

        Host.Click(card.Owner);
        Host.Click(other.Owner);
        Host.Click(next.Owner);
        Assert.Equal(["Card", "Continue"], Clicked);
        Assert.Same(card.TargetGraphic, Host.DrawnAt(HeadlessHost.CenterOf(card.Owner)));
        Assert.Same(mask, Host.DrawnAt(HeadlessHost.CenterOf(other.Owner)));

        Clicked.Clear();
        area.AnchoredPosition = new Vector2(0, 300);
        Host.Click(card.Owner);
        Host.Click(other.Owner);
        area.SizeDelta = Vector2.Zero;
        Host.Click(other.Owner);
        SceneObject.DestroyImmediate(area.Owner);
        Host.Click(other.Owner);
        Assert.Equal(["Other"], Clicked);
    }

    // Holes as world rectangles "x,y,w,h" separated by ';' -> the area the mask paints.
    [Theory]
    [InlineData("", 1080 * 1920)]
    [InlineData("-100,-100,200,200", (1080 * 1920) - (200 * 200))]
    [InlineData("-100,-100,200,200;0,0,200,200", (1080 * 1920) - (200 * 200 * 2) + (100 * 100))]
    [InlineData("-1000,-100,2000,200;-50,-1000,100,2000", (1080 * 1920) - (1080 * 200) - (100 * 1920) + (100 * 200))]
    [InlineData("0,0,0,300", 1080 * 1920)]
    public void A_hole_mask_paints_exactly_the_screen_outside_its_holes(string holes, int expectedArea)
    {
        var mask = new SceneObject("Mask", MakeCanvas("Overlay")).AddComponent<HoleMask>();
        foreach (var hole in holes.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var v = hole.Split(',').Select(float.Parse).ToArray();
            mask.AddHole(new RectF(v[0], v[1], v[2], v[3]));
        }

        Host.Step();

        var painted = Host.DrawList.AsSpan().ToArray();
        Assert.All(painted, c => Assert.Same(mask, c.Source));
        Assert.Equal(expectedArea, painted.Sum(c => c.W * c.H), 1);
        Assert.Equal(mask.HoleCount > 0 && expectedArea < 1080 * 1920, mask.IsInHole(s_Centre + new Vector2(10, -10)));
    }

    private List<string> Clicked { get; } = new();

    private Button MakeButton(string name, SceneObject parent, float y)
    {
        var button = MakeImage(name, parent, 0, y, 200, 200).Owner.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicked.Add(name));
        return button;
    }
}
