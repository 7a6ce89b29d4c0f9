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

    /// <summary>The check value of <paramref name="buffer"/>, bytes swapped (see the type).</summary>
    public static ushort CalculateCrc16(byte[] buffer) => CalculateCrc16(buffer.AsSpan());

    /// <summary>The check value of <paramref name="buffer"/>, bytes swapped (see the type).</summary>
    public static ushort CalculateCrc16(ReadOnlySpan<byte> buffer)
    {
        byte first = 0xFF;
        byte second = 0xFF;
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
}
