/*
 * Covers two ways of masking: a clip that confines children to a rectangle, and a full-screen
 * cover with holes in it. The tests compare two views of the same scene, what Raycaster or
 * Host.Click reaches and what Host.DrawList paints, because a mask must agree in both. Draw
 * commands exist only after Host.Step, while raycasts here also run without one. Screen points
 * have y down and hole rectangles have y up around the screen centre, so signs flip between them.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Ui;

public class MaskTests : EngineFixture
{
    /// <summary>
    /// The middle of the 1080 x 1920 screen, which is the world origin.
    /// </summary>
    private static readonly Vector2 s_Centre = new(540, 960);

    [Fact]
    public void A_mask_clips_its_children_for_hits_and_drawing_while_enabled()
    {
        var canvas = MakeCanvas("Canvas");
        var viewport = MakeImage("Viewport", canvas, 0, 0, 200, 200);
        var mask = viewport.Owner.AddComponent<Mask>();
        var wide = MakeImage("Wide", viewport.Owner, 0, 0, 600, 40);

        Assert.Same(wide, Raycaster.Raycast(s_Centre));
        // 200 to the right is still inside the 600-wide child but beyond the viewport's half width
        // of 100, so only the clip can cause the miss.
        Assert.Null(Raycaster.Raycast(s_Centre + new Vector2(200, 0)));
        Host.Step();
        // The viewport draws itself before the clip opens, so it is not clipped by its own mask.
        // The push and pop must bracket the children, or the clip would spill onto whatever is
        // drawn next.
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
        // The mask's canvas has the higher order, so a click gets to these two buttons only
        // through the hole.
        var card = MakeButton("Card", board, -300);
        var other = MakeButton("Other", board, 300);
        var overlay = MakeCanvas("Overlay", order: 134);
        var mask = new SceneObject("Mask", overlay).AddComponent<HoleMask>();
        var area = new SceneObject("Area", mask.Owner).AddComponent<UiRect>();
        area.AnchoredPosition = new Vector2(0, -300);
        area.SizeDelta = new Vector2(200, 200);
        mask.SetHole(area);
        // As a child of the mask this button lies above it and stays clickable without a hole.
        var next = MakeButton("Continue", mask.Owner, 600);

        Host.Click(card.Owner);
        Host.Click(other.Owner);
        Host.Click(next.Owner);
        Assert.Equal(["Card", "Continue"], Clicked);
        Assert.Same(card.TargetGraphic, Host.DrawnAt(HeadlessHost.CenterOf(card.Owner)));
        Assert.Same(mask, Host.DrawnAt(HeadlessHost.CenterOf(other.Owner)));

        Clicked.Clear();
        // The hole is not set again: moving the area must be enough, since the mask follows its
        // target. Other is then clicked three times but counted once, because an area of zero size
        // and a destroyed area both leave the mask closed.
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
            // The four numbers are the corner with the smallest x and y, then width and height. In
            // the third case the holes share the square from 0 to 100 on both axes, so its 100 x
            // 100 is added back once. In the fourth the strips overrun the screen and count only
            // up to its edges, 1080 and 1920.
            var v = hole.Split(',').Select(float.Parse).ToArray();
            mask.AddHole(new RectF(v[0], v[1], v[2], v[3]));
        }

        Host.Step();

        var painted = Host.DrawList.AsSpan().ToArray();
        Assert.All(painted, c => Assert.Same(mask, c.Source));
        // A plain sum counts overlapping rectangles twice, so the mask has to cut its area into
        // pieces that do not overlap.
        Assert.Equal(expectedArea, painted.Sum(c => c.W * c.H), 1);
        // The probe is world point (10, 10), off the origin so that it lies inside both holes of
        // the overlapping case. A hole without width contains nothing.
        Assert.Equal(mask.HoleCount > 0 && expectedArea < 1080 * 1920, mask.IsInHole(s_Centre + new Vector2(10, -10)));
    }

    [Fact]
    public void A_round_hole_paints_and_lets_touches_through_only_inside_its_ellipse()
    {
        var below = MakeButton("Below", MakeCanvas("Board", order: 107), 0);
        // Larger than the hole, so that a miss near the edge is the mask's doing and not the
        // button's end.
        below.Owner.Rect!.SizeDelta = new Vector2(400, 400);
        var mask = new SceneObject("Mask", MakeCanvas("Overlay", order: 134)).AddComponent<HoleMask>();
        mask.SetHole(new RectF(-100, -60, 200, 120), HoleShape.Ellipse);
        Host.Step();

        var painted = Host.DrawList.AsSpan().ToArray().Where(c => c.Source == mask).ToArray();
        // The half axes are 100 and 60, so the hole's area is pi * 100 * 60, about 18850. Bands
        // only approximate the curve, which the 300 allows for.
        Assert.InRange(painted.Sum(c => c.W * c.H), (1080 * 1920) - (MathF.PI * 100 * 60) - 300, (1080 * 1920) - (MathF.PI * 100 * 60) + 300);
        // A band crossing the hole needs one rectangle on either side of it. The two extra bands
        // leave room for the screen above and below and for a partial band.
        Assert.InRange(painted.Length, 2, 2 * ((120 / (int)HoleMask.BandHeight) + 2));

        // Across the hole's box: unpainted and open to touches inside the ellipse, painted and closed outside
        // it, but for a band's step along the edge.
        for (var x = -110; x <= 110; x += 10)
        {
            for (var y = -70; y <= 70; y += 10)
            {
                // Below 1 is inside the ellipse and above 1 outside: (50, 30) gives 0.25 + 0.25 =
                // 0.5, (100, 30) gives 1.25. Points between 0.9 and 1.1, such as (100, 0), are not
                // checked, because there the bands may step across the true edge.
                var inside = ((x / 100f) * (x / 100f)) + ((y / 60f) * (y / 60f));
                var screen = s_Centre + new Vector2(x, -y);
                var covered = painted.Any(c => screen.X >= c.X && screen.X <= c.X + c.W && screen.Y >= c.Y && screen.Y <= c.Y + c.H);
                if (inside < 0.9f)
                {
                    Assert.False(covered, $"painted inside the hole at ({x}, {y})");
                    Assert.True(mask.IsInHole(screen));
                    Assert.Same(below.TargetGraphic, Raycaster.Raycast(screen));
                }
                else if (inside > 1.1f)
                {
                    Assert.True(covered, $"not painted outside the hole at ({x}, {y})");
                    Assert.False(mask.IsInHole(screen));
                    Assert.Same(mask, Raycaster.Raycast(screen));
                }
            }
        }
    }

    /// <summary>
    /// Names of the clicked buttons in click order. xUnit makes a new instance per test case, so
    /// the list starts empty.
    /// </summary>
    private List<string> Clicked { get; } = new();

    private Button MakeButton(string name, SceneObject parent, float y)
    {
        var button = MakeImage(name, parent, 0, y, 200, 200).Owner.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicked.Add(name));
        return button;
    }
}
