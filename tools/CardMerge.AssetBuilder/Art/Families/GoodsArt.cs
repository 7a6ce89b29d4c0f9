/*
 * Paints six heaps of coins, each built by drawing one coin picture from ItemArt several times.
 * Items numbers the pictures from 1 while the notes count wheel slots from 0, and the coin amounts
 * appear only in those notes.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>The six prize-wheel pictures ("Goods/Goods_1.png" ... "Goods_6.png"), coin heaps that grow with the prize.</summary>
internal static class GoodsArt
{
    public static IEnumerable<ArtItem> Items()
    {
        int[] coins = [100, 120, 150, 160, 200, 250];
        for (var k = 1; k <= 6; k++)
        {
            // The loop variable is shared by all delegates; without this copy, one run after the
            // loop would see 7 and index past the layouts.
            var n = k;
            yield return ArtItem.Image($"Goods/Goods_{k}.png", $"prize wheel slot {k - 1} ({coins[k - 1]} coins)", () => Heap(n));
        }
    }

    private static Canvas Heap(int size)
    {
        var c = new Canvas(120, 110);
        var coinSize = size <= 2 ? 64 : 54;
        var coin = ItemArt.Coin(coinSize);
        // Coin positions (top-left corners), back to front; each prize adds a few more.
        (float X, float Y)[][] layouts =
        [
            [(0, 0)],
            [(0, 12), (26, 0)],
            [(0, 22), (36, 22), (18, 0)],
            [(0, 34), (44, 34), (22, 28), (10, 6), (34, 2)],
            [(0, 40), (28, 42), (56, 40), (14, 20), (42, 20), (28, 0)],
            [(0, 44), (22, 46), (44, 46), (64, 42), (10, 24), (34, 26), (56, 22), (22, 4), (46, 2)],
        ];
        var layout = layouts[size - 1];
        // Only the largest offsets are measured, so a layout should start near (0, 0) to come out
        // centred. Size 6 spans 64 + 54 = 118 of the 120 wide canvas, which leaves 1 on either
        // side.
        var w = layout.Max(p => p.X) + coinSize;
        var h = layout.Max(p => p.Y) + coinSize;
        var ox = (c.Width - w) / 2;
        var oy = (c.Height - h) / 2;
        foreach (var (x, y) in layout)
        {
            c.Draw(coin, ox + x, oy + y);
        }

        if (size >= 5)
        {
            c.Fill(Sdf.Sparkle(104, 16, 10), Color4.White);
        }

        if (size == 6)
        {
            c.Fill(Sdf.Sparkle(14, 18, 8), Color4.White);
        }

        return c;
    }
}
