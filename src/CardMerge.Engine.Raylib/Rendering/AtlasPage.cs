using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>
/// One texture shared by many small pictures, filled shelf by shelf as pictures arrive. Each picture is
/// framed by a copy of its own edge pixels, so filtering at its border never reaches a neighbour. Sprites from
/// one page draw in one batch: a card's six layers cost one texture, not six.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    /// <summary>Side of a page.</summary>
    public const int Side = 2048;

    /// <summary>
    /// Side of the first page, which the loading screen's few pictures fill: a software GL takes about 12 ms to
    /// make a full page, on the first frame.
    /// </summary>
    public const int FirstSide = 1024;

    /// <summary>Pictures up to this size on both sides share pages; larger ones keep a texture of their own.</summary>
    public const int MaxPicture = 512;

    /// <summary>Edge pixels repeated around each picture.</summary>
    public const int Frame = 2;

    private int m_X;
    private int m_Y;
    private int m_Shelf;
    private readonly int m_Side;

    private AtlasPage(Texture2D texture, int side)
    {
        Texture = texture;
        m_Side = side;
    }

    public Texture2D Texture { get; private set; }

    /// <summary>An empty page of <paramref name="side"/> pixels a side, or null when the window refuses the texture.</summary>
    public static AtlasPage? Create(int side)
    {
        // No blank picture is uploaded first (16 MB for a full page): the unwritten texels are never sampled,
        // as every picture is framed by copies of its own edge.
        var id = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (texture.Id == 0)
        {
            return null;
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new AtlasPage(texture, side);
    }

    /// <summary>Copies an RGBA picture in; false (nothing written) when the page has no room left for it.</summary>
    public bool TryAdd(Image rgba, out int x, out int y)
    {
        var w = rgba.Width + (2 * Frame);
        var h = rgba.Height + (2 * Frame);
        if (m_X + w > m_Side)
        {
            m_X = 0;
            m_Y += m_Shelf;
            m_Shelf = 0;
        }

        if (w > m_Side || m_Y + h > m_Side)
        {
            x = y = 0;
            return false;
        }

        var framed = Framed(rgba);
        fixed (byte* data = framed)
        {
            UpdateTextureRec(Texture, new Rectangle(m_X, m_Y, w, h), data);
        }

        x = m_X + Frame;
        y = m_Y + Frame;
        m_X += w;
        m_Shelf = Math.Max(m_Shelf, h);
        return true;
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
        {
            UnloadTexture(Texture);
            Texture = default;
        }
    }

    /// <summary>The picture with its edge pixels repeated Frame pixels outwards on every side.</summary>
    internal static byte[] Framed(Image rgba)
    {
        int w = rgba.Width, h = rgba.Height, fw = w + (2 * Frame), fh = h + (2 * Frame);
        var source = new ReadOnlySpan<uint>(rgba.Data, w * h);
        var framed = new byte[fw * fh * 4];
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(framed.AsSpan());
        for (var y = 0; y < fh; y++)
        {
            var sy = Math.Clamp(y - Frame, 0, h - 1);
            for (var x = 0; x < fw; x++)
            {
                target[(y * fw) + x] = source[(sy * w) + Math.Clamp(x - Frame, 0, w - 1)];
            }
        }

        return framed;
    }
}
