using System.Numerics;

namespace CardMerge.Services.Socket;

/// <summary>
/// The XOR scrambling of frame bodies, shared with the game server. It only keeps payloads from being readable
/// at a glance; it is not encryption and the key is not a secret.
/// </summary>
public static class SecurityUtil
{
    /// <summary>Length of the repeating key.</summary>
    public const int KeyLength = 22;

    private static readonly byte[] xorScale =
    [
        0x5A, 0x1C, 0xE3, 0x47, 0x90, 0x2B, 0xD6, 0x71, 0x0F, 0xB8, 0x64,
        0x3D, 0xA9, 0x12, 0xC5, 0x8E, 0x36, 0xF1, 0x4B, 0x07, 0x9D, 0x68,
    ];

    private static readonly byte[] s_KeyRun = BuildKeyRun();

    /// <summary>Scrambles <paramref name="buffer"/> in place and returns it; the same call unscrambles.</summary>
    public static byte[] Xor(byte[] buffer)
    {
        Xor(buffer.AsSpan());
        return buffer;
    }

    /// <summary>Scrambles <paramref name="buffer"/> in place: byte i XOR key[i mod 22].</summary>
    public static void Xor(Span<byte> buffer)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // A run of the key is a whole number of vectors long, so offset i in the run is offset i in the key.
            var run = s_KeyRun;
            var width = Vector<byte>.Count;
            for (var offset = 0; i + width <= buffer.Length; i += width)
            {
                var block = buffer.Slice(i, width);
                (new Vector<byte>(block) ^ new Vector<byte>(run, offset)).CopyTo(block);
                offset += width;
                if (offset == run.Length)
                {
                    offset = 0;
                }
            }
        }

        for (var k = i % KeyLength; i < buffer.Length; i++)
        {
            buffer[i] ^= xorScale[k];
            if (++k == KeyLength)
            {
                k = 0;
            }
        }
    }

    private static byte[] BuildKeyRun()
    {
        // 22 x 32 bytes: a whole number of 16-, 32- and 64-byte vectors.
        var run = new byte[KeyLength * 32];
        for (var i = 0; i < run.Length; i++)
        {
            run[i] = xorScale[i % KeyLength];
        }

        return run;
    }
}
