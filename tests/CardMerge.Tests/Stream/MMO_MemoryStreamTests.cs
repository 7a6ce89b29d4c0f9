/*
 * Checks how MMO_MemoryStream turns values into bytes and back, mostly through theory tables that
 * pair a write or read call with the expected result. The cases cover byte order, the 16-bit byte
 * count in front of strings, reads that run out of data and writes over a caller's array. Each
 * test builds its own stream, so no state passes between cases. A test that reads back what it
 * wrote must first move Position, because writing leaves it after the last byte.
 */
using System.Text;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Tests.Stream;

public class MMO_MemoryStreamTests
{
    /// <summary>
    /// Each row gives the expected bytes as hex, the write, the matching read and the value. The
    /// casts matter because values are compared as boxed objects: a boxed short -2 does not equal a
    /// boxed int -2. String rows start with a count of bytes, not characters, so the two characters
    /// of 你好 give 06 00 and then six bytes.
    /// </summary>
    public static TheoryData<string, Action<MMO_MemoryStream>, Func<MMO_MemoryStream, object>, object> Encodings => new()
    {
        { "FE FF", s => s.WriteShort(-2), s => s.ReadShort(), (short)-2 },
        { "CD AB", s => s.WriteUShort(0xABCD), s => s.ReadUShort(), (ushort)0xABCD },
        { "01 00 00 00", s => s.WriteInt(1), s => s.ReadInt(), 1 },
        { "FF FF FF 7F", s => s.WriteInt(int.MaxValue), s => s.ReadInt(), int.MaxValue },
        { "00 00 00 80", s => s.WriteInt(int.MinValue), s => s.ReadInt(), int.MinValue },
        { "FE FF FF FF", s => s.WriteUInt(0xFFFFFFFE), s => s.ReadUInt(), 0xFFFFFFFEu },
        { "08 07 06 05 04 03 02 81", s => s.WriteLong(unchecked((long)0x8102030405060708)), s => s.ReadLong(), unchecked((long)0x8102030405060708) },
        { "FF FF FF FF FF FF FF FF", s => s.WriteULong(ulong.MaxValue), s => s.ReadULong(), ulong.MaxValue },
        { "00 00 80 3F", s => s.WriteFloat(1f), s => s.ReadFloat(), 1f },
        { "00 00 00 00 00 00 F0 BF", s => s.WriteDouble(-1d), s => s.ReadDouble(), -1d },
        { "01", s => s.WriteBool(true), s => s.ReadBool(), true },
        { "00", s => s.WriteBool(false), s => s.ReadBool(), false },
        { "03 00 61 62 63", s => s.WriteUTF8String("abc"), s => s.ReadUTF8String(), "abc" },
        { "00 00", s => s.WriteUTF8String(""), s => s.ReadUTF8String(), "" },
        { "06 00 E4 BD A0 E5 A5 BD", s => s.WriteUTF8String("你好"), s => s.ReadUTF8String(), "你好" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void WritesLittleEndianBytesAndReadsThemBack(
        string hex, Action<MMO_MemoryStream> write, Func<MMO_MemoryStream, object> read, object value)
    {
        using var ms = new MMO_MemoryStream();
        write(ms);
        Assert.Equal(hex, string.Join(" ", ms.ToArray().Select(b => b.ToString("X2"))));

        ms.Position = 0;
        Assert.Equal(value, read(ms));
        // Ending exactly at Length shows that the read consumed as many bytes as the write
        // produced, string count included.
        Assert.Equal(ms.Length, ms.Position);
    }

    [Theory]
    [InlineData(new byte[] { 0x00 }, false)]
    [InlineData(new byte[] { 0x01 }, true)]
    [InlineData(new byte[] { 0x02 }, false)]
    [InlineData(new byte[] { 0xFF }, false)]
    [InlineData(new byte[0], false)]
    public void BoolIsTrueOnlyForTheByteOne(byte[] bytes, bool expected)
    {
        using var ms = new MMO_MemoryStream(bytes);
        Assert.Equal(expected, ms.ReadBool());
    }

    [Theory]
    [InlineData("a", 65535, true)]
    [InlineData("a", 65536, false)]
    [InlineData("€", 21845, true)] // 3 bytes each: 65,535
    [InlineData("€", 21846, false)] // 65,538
    [InlineData("é", 32768, false)] // 2 bytes each: 65,536
    public void StringsUpTo65535BytesAreWrittenAndLongerOnesRaiseWithoutWriting(string unit, int repeat, bool fits)
    {
        var text = string.Concat(Enumerable.Repeat(unit, repeat));
        using var ms = new MMO_MemoryStream();
        // Four bytes go in first so that a refused string can be shown to leave the earlier
        // content, Length and Position as they were; the string's count then sits at offset 4.
        ms.WriteInt(7);

        if (fits)
        {
            ms.WriteUTF8String(text);
            ms.Position = 4;
            Assert.Equal(Encoding.UTF8.GetByteCount(text), ms.ReadUShort());
            ms.Position = 4;
            Assert.Equal(text, ms.ReadUTF8String());
            return;
        }

        var error = Assert.Throws<ArgumentException>(() => ms.WriteUTF8String(text));
        Assert.Equal("字符串超出范围", error.Message);
        Assert.Equal(4, ms.Length);
        Assert.Equal(4, ms.Position);
        Assert.Equal([7, 0, 0, 0], ms.ToArray());
    }

    [Fact]
    public void FullLengthStringHasCountFFFF()
    {
        using var ms = new MMO_MemoryStream();
        ms.WriteUTF8String(new string('x', 65535));
        Assert.Equal(2 + 65535, ms.Length);
        Assert.Equal([0xFF, 0xFF], ms.ToArray()[..2]);
    }

    public static TheoryData<byte[], Func<MMO_MemoryStream, object>, object> PastTheEnd => new()
    {
        // The bytes that are there are the low-order bytes; the rest reads as zero.
        { [0x34, 0x12], s => s.ReadInt(), 0x1234 },
        { [0x01, 0x02, 0x03], s => s.ReadLong(), 0x030201L },
        { [0xFF], s => s.ReadUShort(), (ushort)0xFF },
        { [], s => s.ReadInt(), 0 },
        { [], s => s.ReadULong(), 0UL },
        { [], s => s.ReadFloat(), 0f },
        { [], s => s.ReadDouble(), 0d },
        { [], s => s.ReadUTF8String(), "" },
        { [], s => s.ReadByte(), -1 },
        // A count that runs past the end: the bytes left, then zero bytes.
        { [0x05, 0x00, 0x61, 0x62], s => s.ReadUTF8String(), "ab\0\0\0" },
        // An invalid sequence decodes to U+FFFD.
        { [0x02, 0x00, 0xFF, 0xC3], s => s.ReadUTF8String(), "\uFFFD\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(PastTheEnd))]
    public void ReadingPastTheEndDoesNotFail(byte[] bytes, Func<MMO_MemoryStream, object> read, object expected)
    {
        // Position must stop at the end of the data even when the type is wider: reading an int
        // from 34 12 gives 0x1234 and leaves Position at 2, not 4.
        using var ms = new MMO_MemoryStream(bytes);
        Assert.Equal(expected, read(ms));
        Assert.Equal(bytes.Length, ms.Position);
    }

    [Fact]
    public void StreamOverAnArrayWorksOnTheArrayItself()
    {
        var bytes = new byte[6];
        using (var ms = new MMO_MemoryStream(bytes))
        {
            ms.WriteInt(-1);
            Assert.Equal(4, ms.Position);
            // The array fixes the capacity at six bytes: a second int would need eight, so it is
            // refused whole and the last two bytes stay zero.
            Assert.Throws<NotSupportedException>(() => ms.WriteInt(1));
        }

        Assert.Equal([0xFF, 0xFF, 0xFF, 0xFF, 0, 0], bytes);
    }

    [Fact]
    public void WritesOverwriteThenExtend()
    {
        using var ms = new MMO_MemoryStream();
        ms.WriteInt(0x11111111);
        // Starting at offset 2, the second int replaces bytes 2 and 3 and adds bytes 4 and 5, so
        // the length grows from 4 to 6, not 8.
        ms.Position = 2;
        ms.WriteInt(0x22222222);
        Assert.Equal([0x11, 0x11, 0x22, 0x22, 0x22, 0x22], ms.ToArray());

        ms.SetLength(0);
        Assert.Empty(ms.ToArray());
    }
}
