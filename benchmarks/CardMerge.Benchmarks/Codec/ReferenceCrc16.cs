using System.Buffers.Binary;

namespace CardMerge.Benchmarks.Codec;

/// <summary>
/// The yardstick for the codec's check value: CRC-16/MODBUS by slicing-by-8 (eight 256-entry tables, eight
/// bytes per step), written here independently of the game's code. It returns the value with its bytes swapped,
/// as the codec does, so the two can be compared directly.
/// </summary>
internal static class ReferenceCrc16
{
    private static readonly ushort[] s_Tables = Build();

    public static ushort Compute(ReadOnlySpan<byte> data)
    {
        var t = s_Tables;
        uint crc = 0xFFFF;
        while (data.Length >= 8)
        {
            var word = BinaryPrimitives.ReadUInt64LittleEndian(data);
            var low = (uint)word ^ crc;
            var high = (uint)(word >> 32);
            crc = (uint)(t[(7 * 256) + (low & 0xFF)] ^ t[(6 * 256) + ((low >> 8) & 0xFF)]
                ^ t[(5 * 256) + ((low >> 16) & 0xFF)] ^ t[(4 * 256) + (low >> 24)]
                ^ t[(3 * 256) + (high & 0xFF)] ^ t[(2 * 256) + ((high >> 8) & 0xFF)]
                ^ t[256 + ((high >> 16) & 0xFF)] ^ t[high >> 24]);
            data = data[8..];
        }

        foreach (var b in data)
        {
            crc = (crc >> 8) ^ t[(crc ^ b) & 0xFF];
        }

        return (ushort)((crc << 8) | (crc >> 8));
    }

    private static ushort[] Build()
    {
        var t = new ushort[8 * 256];
        for (var i = 0; i < 256; i++)
        {
            var crc = (uint)i;
            for (var bit = 0; bit < 8; bit++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xA001 : crc >> 1;
            }

            t[i] = (ushort)crc;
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
