/*
 * Computes every picture pixel by pixel and the sound sample by sample, then packs them into
 * complete PNG and WAV byte arrays. The picture methods each hand a colour function to the shared
 * encoder, which calls it once per pixel, row by row from the top, compresses the result and
 * writes it out as checksummed chunks. Shapes get their soft edges from a coverage value between 0
 * and 1 that becomes the alpha. The only shared state is a checksum table filled once, so calls
 * don't depend on one another.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CardMerge.Demos.Platform;

/// <summary>
/// Pictures and a sound for the window demonstration, made in code so that the demo needs no files and
/// runs the same headless (where the bytes are never decoded).
/// </summary>
public static class DemoAssets
{
    private static readonly uint[] s_Crc = BuildCrcTable();

    /// <summary>A rounded panel with a darker rim, meant for nine-slicing with a border of size/3.</summary>
    public static byte[] PanelPng(int size) => EncodePng(size, size, (x, y) =>
    {
        // The outer box gives the alpha and the inner one blends rim colour into fill. Inset and
        // radius both change by 4, so the corners stay concentric and the rim is 4 pixels wide. At
        // size 48 the outer radius is 14.4, which fits inside a 16-pixel slice border.
        var outer = RoundedCoverage(x, y, size, size, size * 0.3f, 0f);
        var inner = RoundedCoverage(x, y, size, size, size * 0.3f - 4f, 4f);
        var r = Lerp(0x2A, 0xF4, inner);
        var g = Lerp(0x3D, 0xE9, inner);
        var b = Lerp(0x66, 0xD2, inner);
        return (r, g, b, (byte)(outer * 255f));
    });

    /// <summary>A bar that runs from teal to gold, for the horizontal fill.</summary>
    public static byte[] BarPng(int width, int height) => EncodePng(width, height, (x, y) =>
    {
        // Dividing by width - 1 makes the last column exactly 1, so the width must be at least 2.
        var t = x / (float)(width - 1);
        var edge = RoundedCoverage(x, y, width, height, height / 2f, 0f);
        return (Lerp(0x3C, 0xF2, t), Lerp(0xAE, 0xB1, t), Lerp(0xA3, 0x34, t), (byte)(edge * 255f));
    });

    /// <summary>A round badge with a light ring and a star-like highlight.</summary>
    public static byte[] BadgePng(int size) => EncodePng(size, size, (x, y) =>
    {
        var c = size / 2f;
        var dx = x + 0.5f - c;
        var dy = y + 0.5f - c;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        var alpha = Math.Clamp(c - d, 0f, 1f);
        // Peaks at 0.8 of the radius and fades to 0 within 0.08 of it on either side: for size
        // 128, at 51.2 plus or minus 5.12 pixels.
        var ring = Math.Clamp(1f - MathF.Abs(d - (c * 0.8f)) / (c * 0.08f), 0f, 1f);
        // Falls from 1 at the centre to 0.55 at the edge. In the transparent corners it is still
        // about 0.36, so the byte casts below get no negative value.
        var shade = 1f - (d / c * 0.45f);
        var r = Lerp((byte)(0xE8 * shade), 0xFF, ring);
        var g = Lerp((byte)(0x5A * shade), 0xF2, ring);
        var b = Lerp((byte)(0x4F * shade), 0xC8, ring);
        return (r, g, b, (byte)(alpha * 255f));
    });

    /// <summary>A short, soft click: 16-bit mono WAV.</summary>
    public static byte[] ClickWav()
    {
        const int rate = 22050;
        // A twelfth of a second: 1837 samples, which makes the array 44 + 3674 = 3718 bytes.
        var samples = rate / 12;
        var wav = new byte[44 + (samples * 2)];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, here 3710.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], wav.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        // Bytes per second, then bytes per sample frame, then bits per sample. All three follow
        // from 16-bit mono and must change together with it.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], samples * 2);
        for (var i = 0; i < samples; i++)
        {
            var t = i / (float)rate;
            // The exponential brings the tone down to about 4% by the last sample, so it ends
            // without an audible cut. The factor 0.5 keeps the peak within the range of a short.
            var v = MathF.Sin(t * 880f * MathF.Tau) * MathF.Exp(-t * 40f) * 0.5f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], (short)(v * short.MaxValue));
        }

        return wav;
    }

    /// <summary>Encodes RGBA pixels as a PNG (no filtering: these pictures are tiny).</summary>
    private static byte[] EncodePng(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each row takes one filter byte plus four bytes per pixel: 48 x 48 gives 48 * 193 = 9264
        // bytes.
        var raw = new byte[height * (1 + (width * 4))];
        var k = 0;
        for (var y = 0; y < height; y++)
        {
            raw[k++] = 0;
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                raw[k++] = r;
                raw[k++] = g;
                raw[k++] = b;
                raw[k++] = a;
            }
        }

        using var compressed = new MemoryStream();
        // This stream must be disposed before compressed is read, because disposal writes the last
        // compressed data and the closing checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel, colour type 6 (RGB with alpha). The three bytes left at 0 select
        // the standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, compressed.ToArray());
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers type and data. PNG
        // wants both big-endian, unlike the WAV fields.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        var crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
        {
            crc = s_Crc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // One bit of the reflected CRC-32 division, low bit first, which is why the lookup
                // in Crc shifts right.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    /// <summary>How much of pixel (x, y) a rounded box inset by inset on each side covers, 0..1.</summary>
    private static float RoundedCoverage(int x, int y, int w, int h, float radius, float inset)
    {
        var px = x + 0.5f;
        var py = y + 0.5f;
        var hw = (w / 2f) - inset;
        var hh = (h / 2f) - inset;
        // Distance past the straight part of the side; negative while the pixel is still within
        // it.
        var qx = MathF.Abs(px - (w / 2f)) - (hw - radius);
        var qy = MathF.Abs(py - (h / 2f)) - (hh - radius);
        var outside = MathF.Sqrt((MathF.Max(qx, 0f) * MathF.Max(qx, 0f)) + (MathF.Max(qy, 0f) * MathF.Max(qy, 0f)));
        // Signed distance to the outline, negative inside. In a 48 box with radius 14.4, pixel (0,
        // 24) gives 13.9 - 14.4 = -0.5, so full coverage; corner pixel (0, 0) gives about 5.3, so
        // none.
        var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        return Math.Clamp(0.5f - distance, 0f, 1f);
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)(a + ((b - a) * Math.Clamp(t, 0f, 1f)));
}
