namespace CardMerge.Engine.Rendering;

/// <summary>
/// A picture known to the engine: its encoded file and its size. The engine never decodes pixels; a window
/// backend uploads the file when it first draws it and keeps its own handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture
{
    private static int s_NextId;

    /// <summary>Creates a texture from an encoded picture file (PNG).</summary>
    public Texture(string address, int width, int height, byte[]? fileBytes)
    {
        Id = Interlocked.Increment(ref s_NextId);
        Address = address;
        Width = width;
        Height = height;
        FileBytes = fileBytes;
    }

    /// <summary>Unique id for the life of the process.</summary>
    public int Id { get; }

    /// <summary>The asset address it was loaded from (or a generated name).</summary>
    public string Address { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The encoded file; null for textures a backend makes itself (screen captures).</summary>
    public byte[]? FileBytes { get; }

    /// <summary>Whatever the backend keeps for drawing it.</summary>
    public object? BackendHandle { get; set; }
}
