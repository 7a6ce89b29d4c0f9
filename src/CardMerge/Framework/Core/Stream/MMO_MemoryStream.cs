using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace CardMerge.Framework.Core.Stream;

/// <summary>
/// The byte stream behind every binary format of the game (configuration tables, socket messages): fixed-width
/// little-endian numbers, a bool as one byte, a string as a 16-bit byte count followed by UTF-8.
/// Reads past the end never fail: the missing bytes of a number read as zero and a string at the end is empty.
/// </summary>
public class MMO_MemoryStream : MemoryStream
{
    /// <summary>The largest byte count a string can carry.</summary>
    public const int MaxStringBytes = ushort.MaxValue;

    /// <summary>The message of the error raised by a string too long for its 16-bit count.</summary>
    public const string StringTooLongMessage = "字符串超出范围";

    // Strings up to this many bytes are encoded on the stack; longer ones borrow a pooled buffer.
    private const int StackStringBytes = 512;

    /// <summary>An empty stream that grows as bytes are written.</summary>
    public MMO_MemoryStream()
    {
    }

    /// <summary>
    /// A stream over <paramref name="buffer"/> itself (no copy), starting at position 0; it reads and writes the
    /// array in place and cannot grow beyond it.
    /// </summary>
    public MMO_MemoryStream(byte[] buffer)
        : base(buffer, 0, buffer.Length, writable: true, publiclyVisible: true)
    {
    }

    /// <summary>Reads a signed 16-bit integer.</summary>
    public short ReadShort()
    {
        Span<byte> b = stackalloc byte[2];
        ReadPadded(b);
        return BinaryPrimitives.ReadInt16LittleEndian(b);
    }

    /// <summary>Writes a signed 16-bit integer.</summary>
    public void WriteShort(short value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteInt16LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads an unsigned 16-bit integer.</summary>
    public ushort ReadUShort()
    {
        Span<byte> b = stackalloc byte[2];
        ReadPadded(b);
        return BinaryPrimitives.ReadUInt16LittleEndian(b);
    }

    /// <summary>Writes an unsigned 16-bit integer.</summary>
    public void WriteUShort(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads a signed 32-bit integer.</summary>
    public int ReadInt()
    {
        Span<byte> b = stackalloc byte[4];
        ReadPadded(b);
        return BinaryPrimitives.ReadInt32LittleEndian(b);
    }

    /// <summary>Writes a signed 32-bit integer.</summary>
    public void WriteInt(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads an unsigned 32-bit integer.</summary>
    public uint ReadUInt()
    {
        Span<byte> b = stackalloc byte[4];
        ReadPadded(b);
        return BinaryPrimitives.ReadUInt32LittleEndian(b);
    }

    /// <summary>Writes an unsigned 32-bit integer.</summary>
    public void WriteUInt(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads a signed 64-bit integer.</summary>
    public long ReadLong()
    {
        Span<byte> b = stackalloc byte[8];
        ReadPadded(b);
        return BinaryPrimitives.ReadInt64LittleEndian(b);
    }

    /// <summary>Writes a signed 64-bit integer.</summary>
    public void WriteLong(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads an unsigned 64-bit integer.</summary>
    public ulong ReadULong()
    {
        Span<byte> b = stackalloc byte[8];
        ReadPadded(b);
        return BinaryPrimitives.ReadUInt64LittleEndian(b);
    }

    /// <summary>Writes an unsigned 64-bit integer.</summary>
    public void WriteULong(ulong value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads a single-precision float.</summary>
    public float ReadFloat()
    {
        Span<byte> b = stackalloc byte[4];
        ReadPadded(b);
        return BinaryPrimitives.ReadSingleLittleEndian(b);
    }

    /// <summary>Writes a single-precision float.</summary>
    public void WriteFloat(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads a double-precision float.</summary>
    public double ReadDouble()
    {
        Span<byte> b = stackalloc byte[8];
        ReadPadded(b);
        return BinaryPrimitives.ReadDoubleLittleEndian(b);
    }

    /// <summary>Writes a double-precision float.</summary>
    public void WriteDouble(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        Write(b);
    }

    /// <summary>Reads one byte as a bool: true only for the byte 1; false at the end.</summary>
    public bool ReadBool() => ReadByte() == 1;

    /// <summary>Writes a bool as the byte 1 or 0.</summary>
    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>
    /// Reads a 16-bit byte count and that many bytes of UTF-8 (an invalid sequence decodes to U+FFFD). At the end
    /// the result is empty; a count that runs past the end decodes the bytes left followed by zero bytes.
    /// </summary>
    public string ReadUTF8String()
    {
        int count = ReadUShort();
        if (count == 0)
        {
            return string.Empty;
        }

        long left = Math.Max(0L, Length - Position);
        if (left >= count && TryGetBuffer(out var whole))
        {
            var text = Encoding.UTF8.GetString(whole.Array!, whole.Offset + (int)Position, count);
            Position += count;
            return text;
        }

        var rented = ArrayPool<byte>.Shared.Rent(count);
        try
        {
            var span = rented.AsSpan(0, count);
            ReadPadded(span);
            return Encoding.UTF8.GetString(span);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Writes <paramref name="str"/> as a 16-bit byte count and its UTF-8 bytes. A string of 65,536 bytes or more
    /// raises an <see cref="ArgumentException"/> with the message "字符串超出范围" and writes nothing.
    /// </summary>
    public void WriteUTF8String(string str)
    {
        var count = Encoding.UTF8.GetByteCount(str);
        if (count > MaxStringBytes)
        {
            throw new ArgumentException(StringTooLongMessage);
        }

        byte[]? rented = null;
        var bytes = count <= StackStringBytes
            ? stackalloc byte[StackStringBytes]
            : (rented = ArrayPool<byte>.Shared.Rent(count));
        try
        {
            var used = bytes[..count];
            Encoding.UTF8.GetBytes(str, used);
            WriteUShort((ushort)count);
            Write(used);
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    // Fills the whole span: the bytes that are there come first (the low-order bytes of a little-endian number),
    // zero for the rest.
    private void ReadPadded(Span<byte> target)
    {
        var got = 0;
        while (got < target.Length)
        {
            var n = Read(target[got..]);
            if (n <= 0)
            {
                break;
            }

            got += n;
        }

        target[got..].Clear();
    }
}
