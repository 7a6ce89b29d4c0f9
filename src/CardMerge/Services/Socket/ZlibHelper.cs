using System.IO.Compression;

namespace CardMerge.Services.Socket;

/// <summary>zlib streams (RFC 1950: header, deflate data, Adler-32) of socket payloads.</summary>
public static class ZlibHelper
{
    /// <summary>Most bytes an inflate may produce unless the caller says otherwise.</summary>
    public const int DefaultMaxInflatedBytes = 1 << 20;

    private const int ChunkSize = 2000;

    /// <summary>The zlib stream of <paramref name="OrgByte"/> at level <paramref name="CompressRate"/> (0 to 9).</summary>
    public static byte[] CompressBytes(byte[] OrgByte, int CompressRate) => CompressBytes(OrgByte.AsSpan(), CompressRate);

    /// <summary>The zlib stream of <paramref name="OrgByte"/> at level <paramref name="CompressRate"/> (0 to 9).</summary>
    public static byte[] CompressBytes(ReadOnlySpan<byte> OrgByte, int CompressRate)
    {
        using var output = new MemoryStream();
        var options = new ZLibCompressionOptions { CompressionLevel = CompressRate };
        using (var zlib = new ZLibStream(output, options, leaveOpen: true))
        {
            for (var offset = 0; offset < OrgByte.Length; offset += ChunkSize)
            {
                zlib.Write(OrgByte.Slice(offset, Math.Min(ChunkSize, OrgByte.Length - offset)));
            }
        }

        return output.ToArray();
    }

    /// <summary>
    /// The inflated bytes of a zlib stream, or null when it does not inflate or would inflate beyond
    /// <paramref name="maxBytes"/> (a small frame can otherwise expand a thousandfold).
    /// </summary>
    public static byte[]? DeCompressBytes(byte[] CompressedBytes, int maxBytes = DefaultMaxInflatedBytes) =>
        DeCompressBytes(CompressedBytes, 0, CompressedBytes.Length, maxBytes);

    /// <summary>As <see cref="DeCompressBytes(byte[], int)"/>, for <paramref name="count"/> bytes at <paramref name="offset"/>.</summary>
    public static byte[]? DeCompressBytes(byte[] source, int offset, int count, int maxBytes)
    {
        try
        {
            using var input = new MemoryStream(source, offset, count, writable: false);
            using var zlib = new ZLibStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            Span<byte> chunk = stackalloc byte[ChunkSize];
            int n;
            while ((n = zlib.Read(chunk)) > 0)
            {
                if (output.Length + n > maxBytes)
                {
                    return null;
                }

                output.Write(chunk[..n]);
            }

            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
