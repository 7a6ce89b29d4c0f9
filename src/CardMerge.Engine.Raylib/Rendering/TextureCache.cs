using CardMerge.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = CardMerge.Engine.Rendering.Texture;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// Uploads textures the first time they are drawn, from their PNG bytes, with mipmaps and trilinear
/// filtering so that sprites stay smooth at any window size. Uploads live until the window closes.
/// </summary>
internal sealed unsafe class TextureCache(int windowGeneration) : IDisposable
{
    private static readonly byte[] s_PngType = ".png\0"u8.ToArray();

    private readonly List<(Texture Owner, GpuTexture Gpu)> m_Uploaded = [];

    /// <summary>The GPU texture for an engine texture, uploading it now if needed; false when it cannot be drawn.</summary>
    public bool TryGet(Texture texture, out Texture2D gpu)
    {
        if (texture.BackendHandle is GpuTexture h && h.WindowGeneration == windowGeneration)
        {
            gpu = h.Texture;
            return !h.Failed;
        }

        var uploaded = Upload(texture);
        texture.BackendHandle = uploaded;
        m_Uploaded.Add((texture, uploaded));
        gpu = uploaded.Texture;
        return !uploaded.Failed;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var (owner, gpu) in m_Uploaded)
        {
            if (!gpu.Failed)
            {
                UnloadTexture(gpu.Texture);
            }

            if (ReferenceEquals(owner.BackendHandle, gpu))
            {
                owner.BackendHandle = null;
            }
        }

        m_Uploaded.Clear();
    }

    private GpuTexture Upload(Texture texture)
    {
        var bytes = texture.FileBytes;
        if (bytes == null || bytes.Length == 0)
        {
            PlatformLog.Warning($"Texture {texture.Address}: no picture data to upload");
            return new GpuTexture(default, windowGeneration, true);
        }

        Image image;
        fixed (byte* type = s_PngType)
        fixed (byte* data = bytes)
        {
            image = LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        }

        if (image.Data == null)
        {
            PlatformLog.Warning($"Texture {texture.Address}: not a readable PNG");
            return new GpuTexture(default, windowGeneration, true);
        }

        var gpu = LoadTextureFromImage(image);
        UnloadImage(image);
        if (gpu.Id == 0)
        {
            PlatformLog.Warning($"Texture {texture.Address}: upload failed");
            return new GpuTexture(default, windowGeneration, true);
        }

        GenTextureMipmaps(&gpu);
        SetTextureFilter(gpu, TextureFilter.Trilinear);

        // Repeat (raylib's default) would bleed the opposite edge into a sprite's border when filtered.
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return new GpuTexture(gpu, windowGeneration, false);
    }
}
