using CardMerge.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture = CardMerge.Engine.Rendering.Texture;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// Uploads textures from their PNG bytes before they are first drawn. Small pictures share atlas pages, so a
/// screen of many sprites binds few textures; large ones (backgrounds) get their own texture with mipmaps (built
/// with the decoding, off the main thread) and trilinear filtering, as they are drawn well below their size in a
/// small window. Uploads live until the window closes.
/// </summary>
internal sealed unsafe class TextureCache(int windowGeneration) : IDisposable
{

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
        // Decodes still running are managed work: they hold nothing of the window's, and their pixels are dropped.
        foreach (var pending in m_Decoding)
        {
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

        // Managed decoding only: raylib's decoder is not known to be safe off the main thread beside OpenGL and GLFW.
        var pending = new PendingDecode(texture, Task.Run(() => DecodedPicture.Of(bytes)));
        texture.BackendHandle = pending;
        m_Decoding.Add(pending);
    }

    /// <summary>Uploads every picture whose decoding has finished; before drawing, outside any batch.</summary>
    public void UploadDecoded()
    {
        for (var i = m_Decoding.Count - 1; i >= 0; i--)
        {
            var pending = m_Decoding[i];
            if (pending.Picture.IsCompleted)
            {
                TryGet(pending.Texture, out _);
            }
        }
    }

    private GpuTexture Upload(Texture texture)
    {
        DecodedPicture picture;
        if (texture.BackendHandle is PendingDecode pending)
        {
            m_Decoding.Remove(pending);
            picture = pending.Picture.GetAwaiter().GetResult();
        }
        else if (texture.FileBytes is { Length: > 0 } bytes)
        {
            picture = DecodedPicture.Of(bytes);
        }
        else
        {
            PlatformLog.Warning($"Texture {texture.Address}: no picture data to upload");
            return GpuTexture.Failure(windowGeneration);
        }

        if (picture.Rgba is not { } rgba)
        {
            PlatformLog.Warning($"Texture {texture.Address}: not a readable PNG ({picture.Error})");
            return GpuTexture.Failure(windowGeneration);
        }

        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = picture.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            return (picture.Mipmaps == 1 ? Place(image) : null) ?? Alone(texture, image);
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

    private GpuTexture? Place(Image rgba)
    {
        if (rgba.Width > AtlasPage.MaxPicture || rgba.Height > AtlasPage.MaxPicture)
        {
            return null;
        }

        // The newest page first: earlier ones are full or nearly so.
        for (var i = m_Pages.Count - 1; i >= 0; i--)
        {
            if (m_Pages[i].TryAdd(rgba, out var x, out var y))
            {
                return new GpuTexture(m_Pages[i].Texture, x, y, rgba.Width, rgba.Height, windowGeneration, false);
            }
        }

        if (AtlasPage.Create(m_Pages.Count == 0 ? AtlasPage.FirstSide : AtlasPage.Side) is not { } page)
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

        if (image.Mipmaps == 1)
        {
            // A picture that fitted a page but found no room there: its levels are built by the window.
            GenTextureMipmaps(&gpu);
        }

        SetTextureFilter(gpu, TextureFilter.Trilinear);

        // Repeat (raylib's default) would bleed the opposite edge into a sprite's border when filtered.
        SetTextureWrap(gpu, TextureWrap.Clamp);
        return new GpuTexture(gpu, 0, 0, image.Width, image.Height, windowGeneration, false);
    }

    /// <summary>A picture being decoded on a worker thread, kept in its texture's backend handle meanwhile.</summary>
    private sealed class PendingDecode(Texture texture, Task<DecodedPicture> picture)
    {
        public Texture Texture { get; } = texture;

        public Task<DecodedPicture> Picture { get; } = picture;
    }
}
