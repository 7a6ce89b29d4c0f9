using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace CardMerge.Testing;

/// <summary>
/// The one writer of picture and sound fixtures: the smallest files that carry the headers under test (their
/// pixel and sample data filler), a real RGB picture of given pixels, and a real tone.
/// </summary>
public static class FixtureWriter
{
    /// <summary>A PNG signature, header and end, with no image data: enough for a header reader.</summary>
    public static byte[] Png(uint width, uint height, byte depth = 8, byte colour = 6)
    {
        var file = new byte[8 + 25 + 12];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 13);
        "IHDR"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), height);
        file[24] = depth;
        file[25] = colour;
        "IEND"u8.CopyTo(file.AsSpan(8 + 25 + 4));
        return file;
    }

    /// <summary>A complete 8-bit RGB PNG of the pixels, row by row from the top, that any decoder reads.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR"u8, header);
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[(width * 3) + 1];
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (r, g, b) = pixel(x, y);
                    row[1 + (x * 3)] = r;
                    row[2 + (x * 3)] = g;
                    row[3 + (x * 3)] = b;
                }

                zlib.Write(row);
            }
        }

        Chunk(file, "IDAT"u8, raw.ToArray());
        Chunk(file, "IEND"u8, []);
        return file.ToArray();
    }

    /// <summary>A mono 16-bit WAV of a sine tone at a third of full scale.</summary>
    public static byte[] Tone(float seconds, int rate = 22050, float hertz = 440f)
    {
        var samples = (int)(rate * seconds);
        var data = new byte[samples * 2];
        for (var i = 0; i < samples; i++)
        {
            var v = MathF.Sin(i * hertz * MathF.Tau / rate) * 0.3f;
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(v * short.MaxValue));
        }

        var file = Wav(rate: rate, presentData: data.Length, samples: data);

        // The RIFF size of the whole file, as a sound device's strict reader wants it.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));
        return file;
    }

    /// <summary>
    /// A WAV file: RIFF header, an optional odd-sized chunk before "fmt ", the format chunk, then a data
    /// chunk that declares declaredData bytes but holds presentData (the given samples, or silence).
    /// </summary>
    public static byte[] Wav(
        int channels = 1,
        int rate = 44100,
        int bits = 16,
        int presentData = 0,
        long? declaredData = null,
        ushort format = 1,
        bool oddChunkFirst = false,
        int? blockAlign = null,
        bool extensible = false,
        byte[]? samples = null)
    {
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0u);
        w.Write("WAVE"u8);
        if (oddChunkFirst)
        {
            w.Write("LIST"u8);
            w.Write(3u);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }

        w.Write("fmt "u8);
        w.Write(extensible ? 40u : 16u);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write((uint)rate);
        w.Write((uint)(rate * channels * bits / 8));
        w.Write((ushort)(blockAlign ?? channels * bits / 8));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0u);
            w.Write(format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write((uint)(declaredData ?? presentData));
        w.Write(samples ?? new byte[presentData]);
        w.Flush();
        return stream.ToArray();
    }

    private static void Chunk(Stream file, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        var typed = new byte[4 + data.Length];
        type.CopyTo(typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typed));
        file.Write(crc);
    }
}
