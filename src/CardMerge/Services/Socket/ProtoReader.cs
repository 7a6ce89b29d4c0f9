using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// Checks on fields read from a peer's payload: the stream pads reads past its end, which would let a forged
/// string length or entry count read as a run of zeros instead of being noticed.
/// </summary>
internal static class ProtoReader
{
    public static long Remaining(MMO_MemoryStream stream) => Math.Max(0L, stream.Length - stream.Position);

    /// <summary>Reads a string whose byte count fits in what is left; false (nothing consumed) otherwise.</summary>
    public static bool TryReadString(MMO_MemoryStream stream, out string value)
    {
        value = string.Empty;
        var left = Remaining(stream);
        if (left < 2)
        {
            return false;
        }

        var start = stream.Position;
        var count = stream.ReadUShort();
        stream.Position = start;
        if (count > left - 2)
        {
            return false;
        }

        value = stream.ReadUTF8String();
        return true;
    }
}
