/*
 * Gives the tests a second, strict reading of a PNG to compare against. Read walks the chunks up
 * to IEND, gathers the IDAT bodies into one stream, inflates them to exactly the size the header
 * implies, and hands the rows to Unfilter. The constructor is private, so an instance exists only
 * after every check has passed. Bytes after IEND are not looked at.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using CardMerge.AssetBuilder.Art.Imaging;

namespace CardMerge.Tests.Assets;

/// <summary>
/// Reads the PNG files the art generator writes (8-bit RGBA, no interlace): checks the signature, every
/// chunk's length and CRC, and undoes the row filters. Anything else is reported as an error.
/// </summary>
internal sealed class PngReader
{
    private const int MaxPixels = 16_000_000;
    private static readonly byte[] s_Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private PngReader(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Packs red into the top byte and alpha into the lowest: 10, 20, 30, 255 gives 0x0A141EFF.
    /// Keep x below Width, since x equal to Width lands on the next row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(((y * Width) + x) * 4, 4));

    public byte Alpha(int x, int y) => Rgba[(((y * Width) + x) * 4) + 3];

    public static PngReader Read(byte[] file)
    {
        // The smallest possible file is the signature (8), an IHDR chunk (12 + 13) and an empty
        // IEND chunk (12), 45 bytes.
        if (file.Length < 8 + 25 + 12 || !file.AsSpan(0, 8).SequenceEqual(s_Signature))
        {
            throw new InvalidDataException("not a PNG signature");
        }

        var pos = 8;
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var sawEnd = false;
        var first = true;
        while (pos < file.Length && !sawEnd)
        {
            if (pos + 12 > file.Length)
            {
                throw new InvalidDataException("truncated chunk header");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // A length with its top bit set reads as negative. Subtracting from the file size,
            // rather than adding to pos, keeps a huge length from overflowing.
            if (length < 0 || length > file.Length - pos - 12)
            {
                throw new InvalidDataException($"chunk length {length} runs past the file");
            }

            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The CRC covers the type and the body but not the length field, hence length + 4.
            if (Crc32.HashToUInt32(file.AsSpan(pos + 4, length + 4)) != crc)
            {
                throw new InvalidDataException($"bad CRC in {type}");
            }

            if (first && type != "IHDR")
            {
                throw new InvalidDataException("first chunk is not IHDR");
            }

            first = false;
            // Other chunk types have passed the length and CRC checks by now and are skipped.
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (length != 13 || body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    {
                        throw new InvalidDataException("expected 8-bit RGBA, deflate, no interlace");
                    }

                    // The product is taken as long because two large ints would wrap. The limit
                    // also keeps the int buffer sizes below in range, at no more than about 80
                    // million bytes.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                    {
                        throw new InvalidDataException($"size {width} x {height} out of range");
                    }

                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so the bodies are
                    // joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            pos += 12 + length;
        }

        if (!sawEnd)
        {
            throw new InvalidDataException("no IEND");
        }

        var stride = width * 4;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // Too little data makes ReadExactly throw; the extra ReadByte catches too much.
            z.ReadExactly(raw);
            if (z.ReadByte() != -1)
            {
                throw new InvalidDataException("more image data than the header allows");
            }
        }

        return new PngReader(width, height, Unfilter(raw, width, height));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var px = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var type = raw[y * (stride + 1)];
            if (type > 4)
            {
                throw new InvalidDataException($"row {y}: filter type {type}");
            }

            for (var i = 0; i < stride; i++)
            {
                int x = raw[(y * (stride + 1)) + 1 + i];
                // Neighbours come from the restored px, not from raw, so rows and bytes must be
                // done in order. Left is four bytes back, the same channel of the previous pixel,
                // and anything outside the picture counts as 0.
                int a = i >= 4 ? px[(y * stride) + i - 4] : 0;
                int b = y > 0 ? px[((y - 1) * stride) + i] : 0;
                int c = i >= 4 && y > 0 ? px[((y - 1) * stride) + i - 4] : 0;
                // The cast wraps modulo 256, as the filters need: 200 + 100 = 300 becomes 44. The
                // average is summed as int, so 255 and 255 still give 255.
                px[(y * stride) + i] = (byte)(type switch
                {
                    0 => x,
                    1 => x + a,
                    2 => x + b,
                    3 => x + ((a + b) >> 1),
                    _ => x + PngWriter.Paeth(a, b, c),
                });
            }
        }

        return px;
    }
}
