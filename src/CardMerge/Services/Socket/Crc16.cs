using System.Buffers.Binary;

namespace CardMerge.Services.Socket;

/// <summary>
/// CRC-16/MODBUS (reflected polynomial 0x8005, initial 0xFFFF, no final XOR), table driven. The result comes
/// with its two bytes swapped, so that writing it as a little-endian number puts the standard value on the wire
/// high byte first: "123456789" gives 0x374B and is sent as 4B 37.
/// </summary>
public static class Crc16
{
    // The classic table pair: _auchCRCHi feeds the byte sent first, _auchCRCLo the byte sent second.
    private static readonly byte[] _auchCRCHi = BuildTable(highHalf: false);
    private static readonly byte[] _auchCRCLo = BuildTable(highHalf: true);

    // The same remainders as eight 16-bit tables, table k standing for a byte followed by k zero bytes: eight
    // bytes then fold in with eight independent look-ups instead of eight dependent steps, several times faster
    // on whole frames. The classic pair finishes the last few bytes.
    private static readonly ushort[] s_Slices = BuildSlices();

    /// <summary>The check value of <paramref name="buffer"/>, bytes swapped (see the type).</summary>
    public static ushort CalculateCrc16(byte[] buffer) => CalculateCrc16(buffer.AsSpan());

    /// <summary>The check value of <paramref name="buffer"/>, bytes swapped (see the type).</summary>
    public static ushort CalculateCrc16(ReadOnlySpan<byte> buffer)
    {
        var t = s_Slices;
        uint crc = 0xFFFF;
        while (buffer.Length >= 8)
        {
            var low = BinaryPrimitives.ReadUInt32LittleEndian(buffer) ^ crc;
            var high = BinaryPrimitives.ReadUInt32LittleEndian(buffer[4..]);
            crc = (uint)(t[0x700 + (low & 0xFF)] ^ t[0x600 + ((low >> 8) & 0xFF)] ^ t[0x500 + ((low >> 16) & 0xFF)] ^ t[0x400 + (low >> 24)]
                ^ t[0x300 + (high & 0xFF)] ^ t[0x200 + ((high >> 8) & 0xFF)] ^ t[0x100 + ((high >> 16) & 0xFF)] ^ t[high >> 24]);
            buffer = buffer[8..];
        }

        var first = (byte)crc;
        var second = (byte)(crc >> 8);
        foreach (var b in buffer)
        {
            var index = first ^ b;
            first = (byte)(second ^ _auchCRCHi[index]);
            second = _auchCRCLo[index];
        }

        return (ushort)((first << 8) | second);
    }

    private static byte[] BuildTable(bool highHalf)
    {
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            var crc = i;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xA001 : crc >> 1;
            }

            table[i] = (byte)(highHalf ? crc >> 8 : crc);
        }

        return table;
    }

    private static ushort[] BuildSlices()
    {
        var t = new ushort[8 * 256];
        for (var i = 0; i < 256; i++)
        {
            t[i] = (ushort)(_auchCRCHi[i] | (_auchCRCLo[i] << 8));
        }

        for (var k = 1; k < 8; k++)
        {
            for (var i = 0; i < 256; i++)
            {
                var previous = t[((k - 1) * 256) + i];
                t[(k * 256) + i] = (ushort)((previous >> 8) ^ t[previous & 0xFF]);
            }
        }

        return t;
    }
}
