using CardMerge.Framework.Core.Stream;

namespace CardMerge.Framework.Core.DataTable;

/// <summary>
/// Reads table fields from a stream in the stream's own encodings, but checks every field against the bytes that
/// are left first. The first field that does not fit marks the reader failed, with its offset; from then on
/// reads return defaults and consume nothing, so a row reader never needs to check between fields.
/// </summary>
public sealed class DataTableReader
{
    private readonly MMO_MemoryStream m_Stream;

    /// <summary>A reader over <paramref name="stream"/>, from its current position.</summary>
    public DataTableReader(MMO_MemoryStream stream)
    {
        m_Stream = stream;
    }

    /// <summary>True once a field did not fit in the bytes left.</summary>
    public bool Failed { get; private set; }

    /// <summary>Byte offset of the field that did not fit; -1 while nothing failed.</summary>
    public long FailOffset { get; private set; } = -1;

    /// <summary>What did not fit, for the log line; empty while nothing failed.</summary>
    public string FailReason { get; private set; } = string.Empty;

    /// <summary>The read position.</summary>
    public long Position => m_Stream.Position;

    /// <summary>Bytes between the read position and the end.</summary>
    public long Remaining => Math.Max(0L, m_Stream.Length - m_Stream.Position);

    /// <summary>Reads a signed 32-bit integer, or 0 when fewer than 4 bytes are left.</summary>
    public int ReadInt() => Need(4, "int32") ? m_Stream.ReadInt() : 0;

    /// <summary>Reads a single-precision float, or 0 when fewer than 4 bytes are left.</summary>
    public float ReadFloat() => Need(4, "float") ? m_Stream.ReadFloat() : 0f;

    /// <summary>Reads one raw byte, or 0 at the end.</summary>
    public byte ReadByte() => Need(1, "byte") ? (byte)m_Stream.ReadByte() : (byte)0;

    /// <summary>Reads a string, or the empty string when its count or its bytes run past the end.</summary>
    public string ReadUTF8String()
    {
        if (!Need(2, "string length"))
        {
            return string.Empty;
        }

        var start = m_Stream.Position;
        int count = m_Stream.ReadUShort();
        if (count > Remaining)
        {
            Fail(start, $"string of {count} bytes, {Remaining} left after its length");
            return string.Empty;
        }

        m_Stream.Position = start;
        return m_Stream.ReadUTF8String();
    }

    /// <summary>Marks the reader failed at <paramref name="offset"/>, unless it already failed.</summary>
    public void Fail(long offset, string reason)
    {
        if (Failed)
        {
            return;
        }

        Failed = true;
        FailOffset = offset;
        FailReason = reason;
    }

    private bool Need(int bytes, string what)
    {
        if (Failed)
        {
            return false;
        }

        if (Remaining >= bytes)
        {
            return true;
        }

        Fail(m_Stream.Position, $"{what} needs {bytes} bytes, {Remaining} left");
        return false;
    }
}
