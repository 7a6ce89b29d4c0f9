using CardMerge.Engine.Assets;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// A PNG decoded in managed code: its RGBA pixels, or why there are none. A picture too large for the atlas
/// pages carries its whole mipmap chain after the full-size pixels (each level half the one before, down to
/// 1 x 1, as the window's texture upload reads them), built here on the decoding thread: the software GL's
/// own mipmap build cost the main thread about 90 ms for one such picture.
/// </summary>
internal readonly record struct DecodedPicture(byte[]? Rgba, int Width, int Height, int Mipmaps, string? Error)
{
    /// <summary>Decodes on the calling thread, any thread.</summary>
    public static DecodedPicture Of(byte[] file)
    {
        if (!PngDecoder.TryDecodeRgba(file, out var width, out var height, out var rgba, out var error))
        {
            return new DecodedPicture(null, 0, 0, 0, error);
        }

        if (width <= AtlasPage.MaxPicture && height <= AtlasPage.MaxPicture)
        {
            return new DecodedPicture(rgba, width, height, 1, null);
        }

        var (chain, levels) = WithMipmaps(rgba, width, height);
        return new DecodedPicture(chain, width, height, levels, null);
    }

    /// <summary>The pixels followed by every smaller level, each a 2 x 2 box average of the one before.</summary>
    internal static (byte[] Chain, int Levels) WithMipmaps(byte[] rgba, int width, int height)
    {
        var levels = 1;
        var total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }

        var chain = new byte[total];
        Buffer.BlockCopy(rgba, 0, chain, 0, width * height * 4);
        var source = 0;
        var target = width * height * 4;
        for (int sw = width, sh = height; sw > 1 || sh > 1;)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            Halve(chain, source, sw, sh, target, dw, dh);
            source = target;
            target += dw * dh * 4;
            sw = dw;
            sh = dh;
        }

        return (chain, levels);
    }

    // An odd last row or column is folded into its neighbour's box (the box is clamped to the source), so a
    // level never reads outside the one above it.
    private static void Halve(byte[] data, int source, int sw, int sh, int target, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min((y * 2) + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min((x * 2) + 1, sw - 1);
                var a = source + (((y0 * sw) + x0) * 4);
                var b = source + (((y0 * sw) + x1) * 4);
                var c = source + (((y1 * sw) + x0) * 4);
                var d = source + (((y1 * sw) + x1) * 4);
                var o = target + (((y * dw) + x) * 4);
                for (var k = 0; k < 4; k++)
                {
                    data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
                }
            }
        }
    }
}
