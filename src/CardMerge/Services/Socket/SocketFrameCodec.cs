using System.Buffers.Binary;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// The frame of one message on the connection: a 16-bit little-endian length of what follows (body length + 3),
/// a compressed flag byte (1 or 0), the CRC-16/MODBUS of the body high byte first, then the body: the payload,
/// zlib-compressed when longer than <see cref="CompressLen"/> bytes, then XOR-scrambled.
/// </summary>
public static class SocketFrameCodec
{
    /// <summary>Payloads longer than this are compressed.</summary>
    public const int CompressLen = 200;

    /// <summary>zlib level of compressed payloads.</summary>
    public const int CompressLevel = 1;

    /// <summary>Bytes before the body: length prefix, flag and check value.</summary>
    public const int HeaderLength = 5;

    /// <summary>Longest body the 16-bit length can announce.</summary>
    public const int MaxBodyLength = ushort.MaxValue - 3;

    /// <summary>
    /// Writes the frame of <paramref name="payload"/> into <paramref name="target"/>, emptied first. The
    /// payload itself is left as it is. False, with an error logged and <paramref name="target"/> empty, when
    /// the body is too long for the length prefix: sending it would desynchronise the peer for good.
    /// </summary>
    public static bool WriteFrame(ReadOnlySpan<byte> payload, MMO_MemoryStream target)
    {
        target.SetLength(0);
        var compressed = payload.Length > CompressLen;
        target.WriteUShort(0);
        target.WriteByte(compressed ? (byte)1 : (byte)0);
        target.WriteUShort(0);

        // The body is built in place behind the header: compressed straight into the stream, or copied there.
        if (compressed)
        {
            ZlibHelper.CompressBytes(payload, CompressLevel, target);
        }
        else
        {
            target.Write(payload);
        }

        var bodyLength = (int)target.Length - HeaderLength;
        if (bodyLength > MaxBodyLength)
        {
            PlatformLog.Error($"socket frame not sent: body of {bodyLength} bytes exceeds {MaxBodyLength}");
            target.SetLength(0);
            return false;
        }

        // Scrambled in the stream's own buffer, so a caller's payload array is never changed.
        var written = target.GetBuffer().AsSpan(0, (int)target.Length);
        var scrambled = written[HeaderLength..];
        SecurityUtil.Xor(scrambled);
        BinaryPrimitives.WriteUInt16LittleEndian(written, (ushort)(bodyLength + 3));
        BinaryPrimitives.WriteUInt16LittleEndian(written[3..], Crc16.CalculateCrc16(scrambled));
        return true;
    }

    /// <summary>The frame of <paramref name="payload"/> as a fresh array, or null when it is too long.</summary>
    public static byte[]? MakeFrame(ReadOnlySpan<byte> payload)
    {
        using var ms = new MMO_MemoryStream();
        return WriteFrame(payload, ms) ? ms.ToArray() : null;
    }

    /// <summary>
    /// Decodes one whole frame, length prefix included. A prefix that does not match the bytes present is
    /// refused with a log line; otherwise as <see cref="ReadBody"/>.
    /// </summary>
    public static SocketFrameStatus ReadFrame(
        ReadOnlySpan<byte> frame, int maxInflatedBytes, out ushort code, out byte[] payload)
    {
        code = 0;
        payload = [];
        if (frame.Length < 2)
        {
            return Refuse(SocketFrameStatus.TooShort, $"{frame.Length} bytes hold no length prefix");
        }

        var length = BinaryPrimitives.ReadUInt16LittleEndian(frame);
        if (length != frame.Length - 2)
        {
            return Refuse(
                SocketFrameStatus.LengthMismatch, $"length prefix {length} but {frame.Length - 2} bytes follow it");
        }

        return ReadBody(frame[2..].ToArray(), maxInflatedBytes, out code, out payload);
    }

    /// <summary>
    /// Decodes the bytes that follow a length prefix (flag, check value, body) into the protocol code and a
    /// fresh payload array. The body is unscrambled in place. A bad check value is dropped silently; a frame too
    /// short for the header or the code, or whose body does not inflate within
    /// <paramref name="maxInflatedBytes"/>, is dropped with a log line.
    /// </summary>
    public static SocketFrameStatus ReadBody(byte[] frame, int maxInflatedBytes, out ushort code, out byte[] payload)
    {
        code = 0;
        payload = [];
        if (frame.Length < 3)
        {
            return Refuse(SocketFrameStatus.TooShort, $"length {frame.Length} is below 3");
        }

        var compressed = frame[0] == 1;
        var check = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(1, 2));
        var body = frame.AsSpan(3);
        if (Crc16.CalculateCrc16(body) != check)
        {
            return SocketFrameStatus.BadChecksum;
        }

        SecurityUtil.Xor(body);
        if (compressed)
        {
            // The code is split off while inflating, so the payload is copied once.
            Span<byte> codeBytes = stackalloc byte[2];
            var rest = ZlibHelper.DeCompressBytes(frame, 3, body.Length, maxInflatedBytes, codeBytes, out var inflated);
            if (rest == null)
            {
                return Refuse(
                    SocketFrameStatus.InflateFailed,
                    $"body of {body.Length} bytes does not inflate within {maxInflatedBytes} bytes");
            }

            if (inflated < 2)
            {
                return NoCode(inflated);
            }

            code = BinaryPrimitives.ReadUInt16LittleEndian(codeBytes);
            payload = rest;
            return SocketFrameStatus.Ok;
        }

        if (body.Length < 2)
        {
            return NoCode(body.Length);
        }

        code = BinaryPrimitives.ReadUInt16LittleEndian(body);
        payload = body[2..].ToArray();
        return SocketFrameStatus.Ok;
    }

    private static SocketFrameStatus NoCode(int length) =>
        Refuse(SocketFrameStatus.TooShort, $"payload of {length} bytes holds no protocol code");

    private static SocketFrameStatus Refuse(SocketFrameStatus status, string why)
    {
        PlatformLog.Warning("socket frame dropped: " + why);
        return status;
    }
}
