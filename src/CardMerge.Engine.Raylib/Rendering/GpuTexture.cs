using Raylib_cs;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// What the window keeps in a texture's backend handle: the GPU texture that holds the picture (its own, or an
/// atlas page shared with other small pictures), where in it the picture sits, and the window it belongs to.
/// </summary>
internal sealed class GpuTexture(Texture2D texture, int x, int y, int width, int height, int windowGeneration, bool failed)
{
    /// <summary>The GPU texture (empty when the upload failed).</summary>
    public Texture2D Texture { get; } = texture;

    /// <summary>The picture's left edge in the texture, in its pixels.</summary>
    public int X { get; } = x;

    /// <summary>The picture's top edge in the texture.</summary>
    public int Y { get; } = y;

    /// <summary>The picture's width as decoded from its file.</summary>
    public int Width { get; } = width;

    /// <summary>The picture's height as decoded from its file.</summary>
    public int Height { get; } = height;

    /// <summary>Which opening of the window uploaded it; a texture from a closed window is uploaded again.</summary>
    public int WindowGeneration { get; } = windowGeneration;

    /// <summary>True when the file could not be decoded: it is not tried again every frame.</summary>
    public bool Failed { get; } = failed;

    public static GpuTexture Failure(int windowGeneration) => new(default, 0, 0, 0, 0, windowGeneration, true);
}
