/*
 * Checks PngDecoder from three sides: committed pictures are compared with PngReader, generated
 * pixels make a round trip through PngWriter, and hand-built one-pixel files cover the other forms
 * and the damage. Png builds those small files with the writer's own WriteChunk, and Huge patches
 * one of them afterwards. Each stored row starts with its filter byte, 0 for none, followed by the
 * samples.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.Engine.Assets;

namespace CardMerge.Tests.Assets;

/// <summary>
/// The managed decoder the window uses off the main thread: every committed picture decodes to the pixels the
/// strict reader sees, every row filter round-trips, the other colour types expand to RGBA, and damage is
/// reported, never thrown.
/// </summary>
public sealed class PngDecoderTests
{
    [Fact]
    public void Every_committed_picture_decodes_to_the_pixels_the_reader_sees()
    {
        var files = Directory.GetFiles(AssetDatabase.DefaultRoot(), "*.png", SearchOption.AllDirectories);
        // Without this, an empty folder would let the loop pass with nothing compared.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.True(PngDecoder.TryDecodeRgba(bytes, out var width, out var height, out var rgba, out var error), file + ": " + error);
            var expected = PngReader.Read(bytes);
            Assert.Equal((expected.Width, expected.Height), (width, height));
            Assert.True(expected.Rgba.AsSpan().SequenceEqual(rgba), file);
        }
    }

    [Fact]
    public void Noise_written_with_every_filter_comes_back_unchanged()
    {
        // Noise makes the writer choose among all five filters from row to row.
        var random = new Random(7);
        var pixels = new byte[37 * 23 * 4];
        random.NextBytes(pixels);
        // The first 1702 of 3404 bytes become a slow ramp, 40 equal bytes (ten pixels) per value,
        // ending at 1701 / 40 = 42. The rest stays random, so smooth and noisy rows both occur.
        for (var i = 0; i < pixels.Length / 2; i++)
        {
            pixels[i] = (byte)(i / 40);
        }

        Assert.True(PngDecoder.TryDecodeRgba(PngWriter.Encode(37, 23, pixels), out var width, out var height, out var rgba, out var error), error);
        Assert.Equal((37, 23), (width, height));
        Assert.Equal(pixels, rgba);
    }

    /// <summary>
    /// The palette case stores index 1 of two entries, so 9, 8, 7 proves that the index is applied;
    /// entry 0 would give black.
    /// </summary>
    public static TheoryData<byte, byte[], byte[], byte[]> Forms => new()
    {
        // colour type, one pixel's stored bytes, PLTE, expected RGBA
        { 0, [90], [], [90, 90, 90, 255] },
        { 2, [1, 2, 3], [], [1, 2, 3, 255] },
        { 4, [90, 40], [], [90, 90, 90, 40] },
        { 3, [1], [0, 0, 0, 9, 8, 7], [9, 8, 7, 255] },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_other_colour_types_expand_to_rgba(byte colour, byte[] pixel, byte[] palette, byte[] expected)
    {
        var file = Png(colour, 8, 0, [0, .. pixel], palette);
        Assert.True(PngDecoder.TryDecodeRgba(file, out _, out _, out var rgba, out var error), error);
        Assert.Equal(expected, rgba);
    }

    [Fact]
    public void Sixteen_bit_and_interlaced_pictures_read_too()
    {
        // Samples are big-endian and only the high byte is kept: 0x10, 1 becomes 0x10.
        Assert.True(PngDecoder.TryDecodeRgba(Png(2, 16, 0, [0, 0x10, 1, 0x20, 2, 0x30, 3], []), out _, out _, out var rgba, out var error), error);
        Assert.Equal([0x10, 0x20, 0x30, 255], rgba);
        // A single pixel falls wholly in the first interlace pass, so its row looks the same as
        // without interlace.
        Assert.True(PngDecoder.TryDecodeRgba(Png(2, 8, 1, [0, 1, 2, 3], []), out _, out _, out rgba, out error), error);
        Assert.Equal([1, 2, 3, 255], rgba);
    }

    /// <summary>
    /// Cutting 20 bytes takes the 12-byte IEND chunk, the CRC of IDAT and the last four bytes of
    /// its zlib data.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "cut short", Png(2, 8, 0, [0, 1, 2, 3], [])[..^20] },
        { "unknown row filter", Png(2, 8, 0, [9, 1, 2, 3], []) },
        { "data not zlib", Png(2, 8, 0, null, []) },
        { "palette index with no palette", Png(3, 8, 0, [0, 1], []) },
        { "header asks for 16384 x 16384", Huge() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damage_is_reported_never_thrown(string what, byte[] file)
    {
        Assert.False(PngDecoder.TryDecodeRgba(file, out _, out _, out var rgba, out var error), what);
        Assert.False(string.IsNullOrEmpty(error), what);
        Assert.Empty(rgba);
    }

    private static byte[] Huge()
    {
        var file = Png(6, 8, 0, [0, 1, 2, 3, 4], []);
        // Width sits at offset 16, after the 8-byte signature and the chunk's length and type;
        // height follows at 20. The pixels alone would take 16384 * 16384 * 4 bytes, or 1 GiB.
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(16), 16384);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(20), 16384);
        return file;
    }

    /// <summary>A one-pixel PNG; with no row bytes the data is not zlib at all.</summary>
    private static byte[] Png(byte colour, byte depth, byte interlace, byte[]? row, byte[] palette)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, 1);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 1);
        header[8] = depth;
        header[9] = colour;
        header[12] = interlace;
        PngWriter.WriteChunk(file, "IHDR"u8, header);
        if (palette.Length > 0)
        {
            PngWriter.WriteChunk(file, "PLTE"u8, palette);
        }

        byte[] data = [1, 2, 3, 4];
        if (row != null)
        {
            using var compressed = new MemoryStream();
            // This block must end before ToArray, because disposing the ZLibStream writes out the
            // last block and the checksum.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(row);
            }

            data = compressed.ToArray();
        }

        PngWriter.WriteChunk(file, "IDAT"u8, data);
        PngWriter.WriteChunk(file, "IEND"u8, []);
        return file.ToArray();
    }
}
