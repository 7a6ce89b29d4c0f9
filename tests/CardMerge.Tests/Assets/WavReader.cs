/*
 * Turns a WAV file into samples the tests can measure, accepting only one fixed layout: a 12-byte
 * RIFF header, a 24-byte format chunk, then a data chunk that runs to the end of the file. Because
 * of that, Read can use fixed offsets instead of searching for chunks, and any deviation throws
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace CardMerge.Tests.Assets;

/// <summary>Reads the generator's WAV files: RIFF/WAVE, one PCM format chunk (mono, 16-bit), one data chunk.</summary>
internal sealed class WavReader
{
    private WavReader(int rate, float[] samples)
    {
        Rate = rate;
        Samples = samples;
    }

    public int Rate { get; }

    public float[] Samples { get; }

    /// <summary>
    /// The cast avoids integer division: 22050 samples at 44100 give 0.5, not 0.
    /// </summary>
    public float Seconds => Samples.Length / (float)Rate;

    public static WavReader Read(byte[] file)
    {
        if (file.Length < 44 || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !file.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        // The RIFF size leaves out its own field and the tag before it, 8 bytes together.
        if (BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)) != file.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file");
        }

        var fmt = file.AsSpan(12);
        if (!fmt[..4].SequenceEqual("fmt "u8) || BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]) != 16)
        {
            throw new InvalidDataException("expected a 16-byte fmt chunk first");
        }

        var format = BinaryPrimitives.ReadInt16LittleEndian(fmt[8..]);
        var channels = BinaryPrimitives.ReadInt16LittleEndian(fmt[10..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(fmt[22..]);
        if (format != 1 || channels != 1 || bits != 16 || rate is not (44100 or 22050))
        {
            throw new InvalidDataException($"expected PCM mono 16-bit at 44.1 or 22.05 kHz, got {format}/{channels}/{bits}/{rate}");
        }

        var data = file.AsSpan(36);
        var length = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        // Requiring exactly the file length minus 44 rules out any chunk after the data; an odd
        // length would split a 16-bit sample.
        if (!data[..4].SequenceEqual("data"u8) || length < 0 || length != file.Length - 44 || length % 2 != 0)
        {
            throw new InvalidDataException("bad data chunk");
        }

        var samples = new float[length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32768 maps -32768 to -1 and 16384 to 0.5; the largest sample stays just
            // below 1.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (i * 2))) / 32768f;
        }

        return new WavReader(rate, samples);
    }
}
