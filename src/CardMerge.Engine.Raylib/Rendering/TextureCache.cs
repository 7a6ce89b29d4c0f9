using CardMerge.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = CardMerge.Engine.Rendering.Texture;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// Uploads textures from their PNG bytes before they are first drawn. Small pictures share atlas pages, so a
/// screen of many sprites binds few textures; large ones (backgrounds) get their own texture with mipmaps and
/// trilinear filtering, as they are drawn well below their size in a small window. Uploads live until the
/// window closes.
/// </summary>
internal sealed unsafe class TextureCache(int windowGeneration) : IDisposable
{
    private static readonly byte[] s_PngType = ".png\0"u8.ToArray();

    private readonly List<(Texture Owner, GpuTexture Gpu)> m_Uploaded = [];
    private readonly List<AtlasPage> m_Pages = [];
    private readonly List<PendingDecode> m_Decoding = [];

    /// <summary>The GPU picture for an engine texture, uploading it now if needed; false when it cannot be drawn.</summary>
    public bool TryGet(Texture texture, out GpuTexture gpu)
    {
        if (texture.BackendHandle is GpuTexture h && h.WindowGeneration == windowGeneration)
        {
            gpu = h;
            return !h.Failed;
        }

        var uploaded = Upload(texture);
        texture.BackendHandle = uploaded;
        m_Uploaded.Add((texture, uploaded));
        gpu = uploaded;
        return !uploaded.Failed;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var pending in m_Decoding)
        {
            var image = pending.Image.GetAwaiter().GetResult();
            if (image.Data != null)
            {
                UnloadImage(image);
            }

            if (ReferenceEquals(pending.Texture.BackendHandle, pending))
            {
                pending.Texture.BackendHandle = null;
            }
        }

        m_Decoding.Clear();
        foreach (var page in m_Pages)
        {
            page.Dispose();
        }

        m_Pages.Clear();
        foreach (var (owner, gpu) in m_Uploaded)
        {
            if (!gpu.Failed && !IsPage(gpu.Texture))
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

    /// <summary>
    /// Starts decoding a picture on a worker thread as soon as the game has read it, so that it is ready (and
    /// uploaded by <see cref="UploadDecoded"/>) before the frame that first draws it. Main thread.
    /// </summary>
    public void Decode(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture h && h.WindowGeneration == windowGeneration)
        {
            return;
        }

        if (texture.BackendHandle is PendingDecode || texture.FileBytes is not { Length: > 0 } bytes)
        {
            return;
        }

        var pending = new PendingDecode(texture, Task.Run(() => DecodePng(bytes)));
        texture.BackendHandle = pending;
        m_Decoding.Add(pending);
    }

    /// <summary>Uploads every picture whose decoding has finished; before drawing, outside any batch.</summary>
    public void UploadDecoded()
    {
        for (var i = m_Decoding.Count - 1; i >= 0; i--)
        {
            var pending = m_Decoding[i];
            if (pending.Image.IsCompleted)
            {
                TryGet(pending.Texture, out _);
            }
        }
    }

    private static Image DecodePng(byte[] bytes)
    {
        Image image;
        fixed (byte* type = s_PngType)
        fixed (byte* data = bytes)
        {
            image = LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        }

        // Pages hold RGBA: the conversion is done here too, off the main thread.
        if (image.Data != null && image.Width <= AtlasPage.MaxPicture && image.Height <= AtlasPage.MaxPicture
            && image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        }

        return image;
    }

    private GpuTexture Upload(Texture texture)
    {
        Image image;
        if (texture.BackendHandle is PendingDecode pending)
        {
            m_Decoding.Remove(pending);
            image = pending.Image.GetAwaiter().GetResult();
        }
        else if (texture.FileBytes is { Length: > 0 } bytes)
        {
            image = DecodePng(bytes);
        }
        else
        {
            PlatformLog.Warning($"Texture {texture.Address}: no picture data to upload");
            return GpuTexture.Failure(windowGeneration);
        }

        if (image.Data == null)
        {
            PlatformLog.Warning($"Texture {texture.Address}: not a readable PNG");
            return GpuTexture.Failure(windowGeneration);
        }

        try
        {
            if (image.Width <= AtlasPage.MaxPicture && image.Height <= AtlasPage.MaxPicture && ToRgba(ref image))
            {
                if (Place(image) is { } placed)
                {
                    return placed;
                }
            }

            return Alone(texture, image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private bool IsPage(Texture2D texture)
    {
        foreach (var page in m_Pages)
        {
            if (page.Texture.Id == texture.Id)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ToRgba(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            fixed (Image* p = &image)
            {
                ImageFormat(p, PixelFormat.UncompressedR8G8B8A8);
            }
        }

        return image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data != null;
    }

    private GpuTexture? Place(Image rgba)
    {
        // The newest page first: earlier ones are full or nearly so.
        for (var i = m_Pages.Count - 1; i >= 0; i--)
        {
            if (m_Pages[i].TryAdd(rgba, out var x, out var y))
            {
                return new GpuTexture(m_Pages[i].Texture, x, y, rgba.Width, rgba.Height, windowGeneration, false);
            }
        }

        if (AtlasPage.Create() is not { } page)
        {
            return null;
        }

        m_Pages.Add(page);
        return page.TryAdd(rgba, out var px, out var py)
            ? new GpuTexture(page.Texture, px, py, rgba.Width, rgba.Height, windowGeneration, false)
            : null;
    }

    private GpuTexture Alone(Texture texture, Image image)
    {
        var gpu = LoadTextureFromImage(image);
        if (gpu.Id == 0)
        {
            PlatformLog.Warning($"Texture {texture.Address}: upload failed");
            return GpuTexture.Failure(windowGeneration);
        }

        GenTextureMipmaps(&gpu);
        SetTextureFilter(gpu, TextureFilter.Trilinear);

        // Repeat (raylib's default) would bleed the opposite edge into a sprite's border when filtered.
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return new GpuTexture(gpu, 0, 0, image.Width, image.Height, windowGeneration, false);
    }

    /// <summary>A picture being decoded on a worker thread, kept in its texture's backend handle meanwhile.</summary>
    private sealed class PendingDecode(Texture texture, Task<Image> image)
    {
        public Texture Texture { get; } = texture;

        public Task<Image> Image { get; } = image;
    }
}
