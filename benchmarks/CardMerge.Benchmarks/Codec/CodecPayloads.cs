using System.Text;

namespace CardMerge.Benchmarks.Codec;

/// <summary>
/// Payloads shaped like the server's messages: a protocol code, then config records (short codes, flags and
/// parameter texts), so they compress the way real replies do rather than like noise or zeros.
/// </summary>
internal static class CodecPayloads
{
    public static byte[] Make(int length)
    {
        var random = new Random(length);
        var text = new StringBuilder(length + 64);
        var n = 0;
        while (text.Length < length)
        {
            text.Append("{\"ConfigCode\":\"feature_").Append(n++ % 97).Append("\",\"IsOpen\":")
                .Append(random.Next(2) == 0 ? "true" : "false").Append(",\"Param\":\"")
                .Append(random.Next(100000)).Append('x').Append(random.Next(1000)).Append("\"},");
        }

        var bytes = Encoding.UTF8.GetBytes(text.ToString(0, length));
        bytes[0] = 0xB3;
        bytes[1] = 0x36;
        return bytes;
    }
}
