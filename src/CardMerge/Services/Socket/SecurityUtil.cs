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

    /// <summary>Scrambles <paramref name="buffer"/> in place and returns it; the same call unscrambles.</summary>
    public static byte[] Xor(byte[] buffer)
    {
        Xor(buffer.AsSpan());
        return buffer;
    }

    /// <summary>Scrambles <paramref name="buffer"/> in place: byte i XOR key[i mod 22].</summary>
    public static void Xor(Span<byte> buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] ^= xorScale[i % KeyLength];
        }
    }
}
