using System.Buffers.Binary;
using CardMerge.Services.Socket;

namespace CardMerge.Tests.Socket;

/// <summary>Builds payloads and frames by hand, including ones no honest sender would write.</summary>
internal static class FrameBytes
{
    public static byte[] Payload(ushort code, ReadOnlySpan<byte> fields)
    {
        var payload = new byte[2 + fields.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(payload, code);
        fields.CopyTo(payload.AsSpan(2));
        return payload;
    }

    /// <summary>Payload of <paramref name="length"/> bytes in all, code first, with a repeating fill.</summary>
    public static byte[] Payload(ushort code, int length)
    {
        var fields = new byte[length - 2];
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i] = (byte)(i * 7 + 3);
        }

        return Payload(code, fields);
    }

    /// <summary>A frame around <paramref name="plainBody"/> as given (scrambled, checked, prefixed), any flag.</summary>
    public static byte[] Raw(byte flag, ReadOnlySpan<byte> plainBody)
    {
        var frame = new byte[plainBody.Length + SocketFrameCodec.HeaderLength];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(plainBody.Length + 3));
        frame[2] = flag;
        var body = frame.AsSpan(SocketFrameCodec.HeaderLength);
        plainBody.CopyTo(body);
        SecurityUtil.Xor(body);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(3), Crc16.CalculateCrc16(body));
        return frame;
    }

    public static byte[] Frame(byte[] payload) => SocketFrameCodec.MakeFrame(payload)!;
}
