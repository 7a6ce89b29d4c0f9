using System.Buffers;
using System.IO.Compression;

namespace CardMerge.Services.Socket;

/// <summary>
/// zlib streams (RFC 1950: header, deflate data, Adler-32) of socket payloads. The data goes through the
/// library in as few calls as it allows: feeding it in small pieces gives the same stream but costs a
/// quarter more time per message.
/// </summary>
public static class ZlibHelper
{
    /// <summary>Most bytes an inflate may produce unless the caller says otherwise.</summary>
    public const int DefaultMaxInflatedBytes = 1 << 20;

    // The inflate buffers' own pool, with a few arrays a size: the shared pool keeps dozens a size on every core,
    // so what it holds after a burst of messages depends on the machine rather than on the messages.
    private static readonly ArrayPool<byte> s_Buffers = ArrayPool<byte>.Create(DefaultMaxInflatedBytes, maxArraysPerBucket: 4);

    /// <summary>The zlib stream of <paramref name="OrgByte"/> at level <paramref name="CompressRate"/> (0 to 9).</summary>
    public static byte[] CompressBytes(byte[] OrgByte, int CompressRate) => CompressBytes(OrgByte.AsSpan(), CompressRate);

    /// <summary>The zlib stream of <paramref name="OrgByte"/> at level <paramref name="CompressRate"/> (0 to 9).</summary>
    public static byte[] CompressBytes(ReadOnlySpan<byte> OrgByte, int CompressRate)
    {
        using var output = new MemoryStream();
        CompressBytes(OrgByte, CompressRate, output);
        return output.ToArray();
    }

    /// <summary>Appends the zlib stream of <paramref name="OrgByte"/> to <paramref name="output"/>, which stays open.</summary>
    public static void CompressBytes(ReadOnlySpan<byte> OrgByte, int CompressRate, Stream output)
    {
        var options = new ZLibCompressionOptions { CompressionLevel = CompressRate };
        using var zlib = new ZLibStream(output, options, leaveOpen: true);
        zlib.Write(OrgByte);
    }

    /// <summary>
    /// The inflated bytes of a zlib stream, or null when it does not inflate or would inflate beyond
    /// <paramref name="maxBytes"/> (a small frame can otherwise expand a thousandfold).
    /// </summary>
    public static byte[]? DeCompressBytes(byte[] CompressedBytes, int maxBytes = DefaultMaxInflatedBytes) =>
        DeCompressBytes(CompressedBytes, 0, CompressedBytes.Length, maxBytes);

    /// <summary>As <see cref="DeCompressBytes(byte[], int)"/>, for <paramref name="count"/> bytes at <paramref name="offset"/>.</summary>
    public static byte[]? DeCompressBytes(byte[] source, int offset, int count, int maxBytes) =>
        DeCompressBytes(source, offset, count, maxBytes, [], out _);

    /// <summary>
    /// As <see cref="DeCompressBytes(byte[], int, int, int)"/>, with the first inflated bytes put in
    /// <paramref name="head"/> and only the rest handed back, so a caller that splits off a header pays for one
    /// copy. <paramref name="inflatedLength"/> counts every inflated byte, head included.
    /// </summary>
    public static byte[]? DeCompressBytes(byte[] source, int offset, int count, int maxBytes, Span<byte> head, out int inflatedLength)
    {
        inflatedLength = 0;
        // Inflated into a pooled buffer and copied out once at its final size: growing a fresh array would
        // allocate (and for big messages put on the large-object heap) every intermediate size.
        var limit = Math.Max(maxBytes, 0);
        var buffer = s_Buffers.Rent((int)Math.Min(Math.Max(1024L, count * 4L), Math.Max(limit, 1)));
        try
        {
            using var input = new MemoryStream(source, offset, count, writable: false);
            using var zlib = new ZLibStream(input, CompressionMode.Decompress);
            var length = 0;
            while (true)
            {
                var room = Math.Min(buffer.Length, limit) - length;
                if (room == 0)
                {
                    if (length == limit)
                    {
                        // Full to the limit: any further byte is one too many.
                        Span<byte> probe = stackalloc byte[1];
                        if (zlib.Read(probe) != 0)
                        {
                            return null;
                        }

                        break;
                    }

                    var larger = s_Buffers.Rent((int)Math.Min(buffer.Length * 2L, limit));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    s_Buffers.Return(buffer);
                    buffer = larger;
                    continue;
                }

                var n = zlib.Read(buffer, length, room);
                if (n == 0)
                {
                    break;
                }

                length += n;
            }

            inflatedLength = length;
            var split = Math.Min(head.Length, length);
            buffer.AsSpan(0, split).CopyTo(head);
            return buffer.AsSpan(split, length - split).ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // Some malformed streams end in the inflater's own error (an IOException), not as invalid data.
            return null;
        }
        finally
        {
            s_Buffers.Return(buffer);
        }
    }
}
