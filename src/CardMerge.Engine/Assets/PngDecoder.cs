using StbImageSharp;

namespace CardMerge.Engine.Assets;

/// <summary>
/// Decodes a PNG into 8-bit RGBA in managed code, on any thread: the pictures are decoded on worker threads
/// while the game loads, where native decoders beside the window's OpenGL and GLFW are not known to be safe.
/// Every kind of PNG reads (palette, grey, 16-bit, interlaced); damage comes back as a reason, never thrown.
/// </summary>
public static class PngDecoder
{
    /// <summary>Most pixels a picture may have: a damaged or hostile header cannot ask for gigabytes.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    /// <summary>
    /// True with the picture's size and its pixels (row-major, four bytes a pixel, straight alpha); false with
    /// the reason otherwise.
    /// </summary>
    public static bool TryDecodeRgba(byte[] file, out int width, out int height, out byte[] rgba, out string? error)
    {
        width = height = 0;
        rgba = [];

        // The header is checked before any pixel is allocated: its size alone decides what the decode may cost.
        if (!PngHeader.TryRead(file, out var w, out var h, out error))
        {
            return false;
        }

        if ((long)w * h > MaxPixels)
        {
            error = $"{w} x {h} is more than {MaxPixels} pixels";
            return false;
        }

        try
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != w || image.Height != h || image.Data.Length != (long)w * h * 4)
            {
                error = "decoded size differs from the header";
                return false;
            }

            (width, height, rgba) = (w, h, image.Data);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a corrupt file by throwing: a bad filter, a broken stream, a missing chunk.
            error = e.Message;
            return false;
        }
    }
}
