using Raylib_cs;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>What the window keeps in a texture's backend handle: the uploaded texture and the window it belongs to.</summary>
internal sealed class GpuTexture(Texture2D texture, int windowGeneration, bool failed)
{
    /// <summary>The GPU texture (empty when the upload failed).</summary>
    public Texture2D Texture { get; } = texture;

    /// <summary>Which opening of the window uploaded it; a texture from a closed window is uploaded again.</summary>
    public int WindowGeneration { get; } = windowGeneration;

    /// <summary>True when the file could not be decoded: it is not tried again every frame.</summary>
    public bool Failed { get; } = failed;
}
