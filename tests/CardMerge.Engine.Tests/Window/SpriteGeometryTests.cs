using System.Numerics;
using CardMerge.Engine.Raylib.Rendering;
using CardMerge.Engine.Rendering;
using Rectangle = Raylib_cs.Rectangle;

namespace CardMerge.Engine.Tests.Window;

public class SpriteGeometryTests
{
    [Theory]
    // Horizontal keeps the left part, or the right part when reversed.
    [InlineData(FillMethod.Horizontal, 0.25f, false, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, 0.25f, true, 75f, 0f, 25f, 40f)]
    // Vertical keeps the bottom part, or the top part when reversed.
    [InlineData(FillMethod.Vertical, 0.25f, false, 0f, 30f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 0.25f, true, 0f, 0f, 100f, 10f)]
    // Amounts beyond 1 show everything.
    [InlineData(FillMethod.Horizontal, 3f, false, 0f, 0f, 100f, 40f)]
    public void Linear_fills_cut_source_and_destination_alike(
        FillMethod method, float amount, bool reversed, float x, float y, float w, float h)
    {
        // The source is the destination at twice the size, offset, so a mix-up between the two shows.
        var source = new Rectangle(8f, 4f, 200f, 80f);
        var dest = new Rectangle(0f, 0f, 100f, 40f);

        Assert.True(SpriteGeometry.CutLinear(method, amount, reversed, ref source, ref dest));

        Assert.Equal((x, y, w, h), (dest.X, dest.Y, dest.Width, dest.Height));
        Assert.Equal((8f + (x * 2f), 4f + (y * 2f), w * 2f, h * 2f), (source.X, source.Y, source.Width, source.Height));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Nothing_shows_at_zero(float amount)
    {
        var source = new Rectangle(0f, 0f, 10f, 10f);
        var dest = source;

        Assert.False(SpriteGeometry.CutLinear(FillMethod.Horizontal, amount, false, ref source, ref dest));
        Assert.Equal(0, SpriteGeometry.RadialFan(amount, false, new Vector2[SpriteGeometry.MaxFanPoints]));
    }

    public static TheoryData<float, bool, Vector2[]> Fans => new()
    {
        // A quarter clockwise from the top: centre, top middle, top-right corner, right middle.
        { 0.25f, false, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)] },
        // Reversed turns the other way.
        { 0.25f, true, [new(0.5f, 0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f)] },
        // An eighth ends exactly at the first corner.
        { 0.125f, false, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f)] },
        // Three quarters passes three corners.
        { 0.75f, false, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        // Full: every corner and back to the top.
        { 1f, false, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(0.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void Radial_fans_walk_the_box_edge_from_the_top(float amount, bool reversed, Vector2[] expected)
    {
        var points = new Vector2[SpriteGeometry.MaxFanPoints];

        var n = SpriteGeometry.RadialFan(amount, reversed, points);

        Assert.Equal(expected.Length, n);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 4);
            Assert.Equal(expected[i].Y, points[i].Y, 4);
        }
    }
}
