using CardMerge.Engine.Assets;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>A PNG decoded in managed code: its RGBA pixels, or why there are none.</summary>
internal readonly record struct DecodedPicture(byte[]? Rgba, int Width, int Height, string? Error)
{
    /// <summary>Decodes on the calling thread, any thread.</summary>
    public static DecodedPicture Of(byte[] file) =>
        PngDecoder.TryDecodeRgba(file, out var width, out var height, out var rgba, out var error)
            ? new DecodedPicture(rgba, width, height, null)
            : new DecodedPicture(null, 0, 0, error);
}
