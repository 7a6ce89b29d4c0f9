using System.Buffers.Binary;

namespace CardMerge.Engine.Assets;

/// <summary>
/// The facts of a 16-bit PCM WAV file, read from its RIFF chunks. Every size is checked against the bytes
/// that are there: a data chunk that claims more than the file holds is cut to whole frames of what is
/// present (a truncated sound still plays), any other chunk that runs past the end refuses the file.
/// </summary>
public readonly record struct WavHeader(int Channels, int SampleRate, int BlockAlign, int DataOffset, int DataLength)
{
    /// <summary>Most channels accepted.</summary>
    public const int MaxChannels = 8;

    /// <summary>Highest sample rate accepted.</summary>
    public const int MaxSampleRate = 384_000;

    private const int MaxChunks = 64;
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Length in seconds.</summary>
    public float Length => DataLength / (float)BlockAlign / SampleRate;

    /// <summary>True with the header when file is a 16-bit PCM WAV; otherwise the reason.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out WavHeader header, out string? error)
    {
        header = default;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }

        int channels = 0, rate = 0, blockAlign = 0;
        var haveFormat = false;
        long pos = 12;
        for (var chunk = 0; chunk < MaxChunks && pos + 8 <= file.Length; chunk++)
        {
            var at = (int)pos;
            var id = file.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            long body = pos + 8;
            long remaining = file.Length - body;
            if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data chunk before the fmt chunk";
                    return false;
                }

                var length = Math.Min(size, remaining);
                length -= length % blockAlign;
                header = new WavHeader(channels, rate, blockAlign, (int)body, (int)length);
                error = null;
                return true;
            }

            if (size > remaining)
            {
                error = "chunk runs past the end of the file";
                return false;
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (!ReadFormat(file.Slice((int)body, (int)size), out channels, out rate, out blockAlign, out error))
                {
                    return false;
                }

                haveFormat = true;
            }

            pos = body + size + (size & 1);
        }

        error = haveFormat ? "no data chunk" : "no fmt chunk";
        return false;
    }

    private static bool ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int rate, out int blockAlign, out string? error)
    {
        channels = rate = blockAlign = 0;
        if (fmt.Length < 16)
        {
            error = "fmt chunk shorter than 16 bytes";
            return false;
        }

        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        if (format == FormatExtensible)
        {
            // The sub-format's first two bytes carry the plain format code.
            format = fmt.Length >= 40 ? BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]) : (ushort)0;
        }

        if (format != FormatPcm)
        {
            error = "not PCM (format " + format + ")";
            return false;
        }

        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        if (bits != 16)
        {
            error = bits + "-bit samples; only 16-bit is supported";
            return false;
        }

        if (channels < 1 || channels > MaxChannels)
        {
            error = channels + " channels";
            return false;
        }

        if (sampleRate < 1000 || sampleRate > MaxSampleRate)
        {
            error = "sample rate " + sampleRate;
            return false;
        }

        if (blockAlign != channels * 2)
        {
            error = "block align " + blockAlign + " does not match " + channels + " 16-bit channels";
            return false;
        }

        rate = (int)sampleRate;
        error = null;
        return true;
    }
}
