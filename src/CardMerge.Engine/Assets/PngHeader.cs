using System.Buffers.Binary;

namespace CardMerge.Engine.Assets;

/// <summary>Reads a PNG file's size from its header without decoding any pixels.</summary>
public static class PngHeader
{
    /// <summary>Largest width or height accepted, so a tiny hostile file cannot ask the backend for gigabytes.</summary>
    public const int MaxSide = 16384;

    private const int HeaderLength = 8 + 8 + 13 + 4;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True with the size when file starts like a PNG with a valid IHDR; otherwise the reason.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out int width, out int height, out string? error)
    {
        width = height = 0;
        if (file.Length < HeaderLength)
        {
            error = "too short for a PNG header";
            return false;
        }

        if (!file[..8].SequenceEqual(Signature))
        {
            error = "no PNG signature";
            return false;
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(file[8..]) != 13 || !file[12..16].SequenceEqual("IHDR"u8))
        {
            error = "first chunk is not a 13-byte IHDR";
            return false;
        }

        var w = BinaryPrimitives.ReadUInt32BigEndian(file[16..]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(file[20..]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
        {
            error = "size " + w + " x " + h + " outside 1.." + MaxSide;
            return false;
        }

        var depth = file[24];
        var colour = file[25];
        var valid = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!valid)
        {
            error = "bit depth " + depth + " with colour type " + colour + " is not PNG";
            return false;
        }

        width = (int)w;
        height = (int)h;
        error = null;
        return true;
    }
}
