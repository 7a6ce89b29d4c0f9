/*
 * Builds small PNG and WAV files in memory, byte by byte, for header readers to parse. Png fills a
 * fixed-size array at known offsets, while Wav appends chunks to a stream, and its optional
 * arguments bend single fields to make unusual or invalid files.
 */
using System.Buffers.Binary;

namespace CardMerge.Engine.Tests.Assets;

/// <summary>Smallest files that carry the headers under test; the pixel and sample data are filler.</summary>
public static class AssetFixtures
{
    public static byte[] Png(uint width, uint height, byte depth = 8, byte colour = 6)
    {
        // Signature 8, IHDR 4 + 4 + 13 + 4 = 25, IEND 4 + 4 + 4 = 12, so 45 bytes. Checksums stay
        // zero, so a reader that verifies them would refuse the file.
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

    /// <summary>
    /// A WAV file: RIFF header, an optional odd-sized chunk before "fmt ", the format chunk, then a data
    /// chunk that declares declaredData bytes but holds presentData.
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
        bool extensible = false)
    {
        using var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        // Writing a byte span adds no length prefix, as writing a string would, and BinaryWriter
        // puts numbers in the little-endian order RIFF needs.
        w.Write("RIFF"u8);
        w.Write(0u);
        w.Write("WAVE"u8);
        if (oddChunkFirst)
        {
            w.Write("LIST"u8);
            // Declares 3 bytes but writes 4, since RIFF pads odd chunks to an even length.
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
            // 22 more bytes follow: valid bits 2, channel mask 4, and a 16-byte format id that
            // starts with the real format code. With the 16 basic bytes and this 2-byte count they
            // make 40.
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0u);
            w.Write(format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write((uint)(declaredData ?? presentData));
        w.Write(new byte[presentData]);
        return stream.ToArray();
    }
}
