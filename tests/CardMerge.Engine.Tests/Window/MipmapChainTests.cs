using CardMerge.Engine.Raylib.Rendering;

namespace CardMerge.Engine.Tests.Window;

public class MipmapChainTests
{
    // The window's upload reads level after level, each half the last (at least 1) down to 1 x 1: the chain
    // must be laid out exactly so, or every level after the first is read from the wrong place.
    [Theory]
    [InlineData(520, 420, 10)]
    [InlineData(540, 960, 10)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    public void The_chain_holds_every_level_down_to_one_pixel(int width, int height, int levels)
    {
        var (chain, count) = DecodedPicture.WithMipmaps(new byte[width * height * 4], width, height);

        long expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += (long)w * h * 4;
        }

        Assert.Equal(levels, count);
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_one_above_and_an_odd_edge_stays_inside()
    {
        // 3 x 2: the second level is 1 x 1 from the left 2 x 2 box, the third column is not read past.
        byte[] rgba =
        [
            0, 0, 0, 255,     100, 100, 100, 255,   255, 0, 0, 255,
            200, 200, 200, 0, 100, 100, 100, 0,     255, 0, 0, 0,
        ];

        var (chain, count) = DecodedPicture.WithMipmaps(rgba, 3, 2);

        Assert.Equal(2, count);
        Assert.Equal(rgba, chain[..rgba.Length]);
        Assert.Equal(new byte[] { 100, 100, 100, 128 }, chain[rgba.Length..]);
    }
}
