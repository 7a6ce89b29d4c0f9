/*
 * Turns a pixel buffer into a complete PNG file in memory. Encode checks the size, then writes the
 * signature and the header, data and end chunks in that order through WriteChunk. Compress
 * supplies the data chunk: for each row it tries every filter, keeps the one Score rates lowest,
 * and deflates the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>Encodes 8-bit RGBA pixels as a PNG (colour type 6, no interlace), choosing a filter per row.</summary>
public static class PngWriter
{
    private static readonly byte[] s_Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Returns the PNG file for the pixels (row-major, 4 bytes a pixel, straight alpha).</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"pixel buffer of {rgba.Length} bytes does not match {width} x {height}");
        }

        using var file = new MemoryStream();
        file.Write(s_Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // no interlace
        WriteChunk(file, "IHDR"u8, header);

        WriteChunk(file, "IDAT"u8, Compress(width, height, rgba));
        WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        // Each row takes one extra byte in front, holding its filter type, which a decoder needs
        // to undo the filter.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var above = y > 0 ? rgba.Slice((y - 1) * stride, stride) : ReadOnlySpan<byte>.Empty;
            var bestType = 0;
            var bestScore = long.MaxValue;
            for (var type = 0; type < 5; type++)
            {
                Filter(type, row, above, candidate);
                var score = Score(candidate);
                // The strict comparison keeps the lowest filter number on a tie. The winner is
                // copied because candidate is overwritten by the next filter.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestType = type;
                    candidate.CopyTo(best, 0);
                }
            }

            var outRow = y * (stride + 1);
            filtered[outRow] = (byte)bestType;
            best.CopyTo(filtered, outRow + 1);
        }

        using var compressed = new MemoryStream();
        // The inner block disposes the compressor before ToArray runs, which flushes the last
        // compressed data and the zlib checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(filtered);
        }

        return compressed.ToArray();
    }

    // The usual heuristic: the filter whose output, read as signed bytes, has the smallest absolute sum.
    private static long Score(byte[] data)
    {
        long sum = 0;
        foreach (var b in data)
        {
            // A byte of 255 stands for -1 and adds 1, so small steps up and down cost the same.
            sum += b < 128 ? b : 256 - b;
        }

        return sum;
    }

    private static void Filter(int type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, byte[] output)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // The same channel one pixel to the left (a), above (b) and above left (c); neighbours
            // outside the picture count as 0.
            int a = i >= 4 ? row[i - 4] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= 4 && !above.IsEmpty ? above[i - 4] : 0;
            int x = row[i];
            // Differences wrap modulo 256, which a decoder reverses by adding: x = 5 with a = 10
            // stores 251.
            output[i] = type switch
            {
                0 => (byte)x,
                1 => (byte)(x - a),
                2 => (byte)(x - b),
                3 => (byte)(x - ((a + b) >> 1)),
                _ => (byte)(x - Paeth(a, b, c)),
            };
        }
    }

    /// <summary>The Paeth predictor of the PNG standard.</summary>
    public static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 10 the estimate is 20,
        // so b is returned. Ties must resolve in the order a, b, c, or decoders would rebuild
        // different pixels.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return a;
        }

        return pb <= pc ? b : c;
    }

    /// <summary>Writes one chunk: its length, type, data and check value.</summary>
    public static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        // The check value covers type and data but not the length, as PNG requires.
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        file.Write(word);
    }
}
