/*
 * Feeds whole, damaged and contradictory files to the PNG and WAV header readers. Both report
 * success through their return value and explain a refusal through an error text. The PNG cases
 * check size limits and pixel formats; the WAV cases come from WavFiles and compare the clip
 * length with the bytes really there.
 */
using CardMerge.Engine.Assets;

namespace CardMerge.Engine.Tests.Assets;

public sealed class MediaHeaderTests
{
    /// <summary>
    /// Sides may run from 1 to 16384. 0xFFFFFFFF would turn into -1 if cast to int before the
    /// check. Depth and colour type are judged as a pair: 8 goes with 6 and 1 with 3, but 16 does
    /// not go with 3.
    /// </summary>
    [Theory]
    [InlineData(1u, 1u, 8, 6, true)]
    [InlineData(1080u, 1920u, 8, 2, true)]
    [InlineData(16384u, 3u, 16, 6, true)]
    [InlineData(4u, 4u, 1, 3, true)]
    [InlineData(0u, 10u, 8, 6, false)]
    [InlineData(10u, 0u, 8, 6, false)]
    [InlineData(16385u, 1u, 8, 6, false)]
    [InlineData(0xFFFFFFFFu, 1u, 8, 6, false)]
    [InlineData(4u, 4u, 16, 3, false)]
    [InlineData(4u, 4u, 4, 6, false)]
    [InlineData(4u, 4u, 8, 5, false)]
    public void PngSizeComesFromTheHeaderWithinLimits(uint width, uint height, byte depth, byte colour, bool valid)
    {
        var ok = PngHeader.TryRead(FixtureWriter.Png(width, height, depth, colour), out var w, out var h, out var error);

        Assert.Equal(valid, ok);
        // A refused file must leave both sizes at zero, not half-read values.
        Assert.Equal(valid ? ((int)width, (int)height) : (0, 0), (w, h));
        Assert.Equal(valid, error == null);
    }

    [Fact]
    public void PngWithoutSignatureOrCutShortIsRefused()
    {
        var png = FixtureWriter.Png(2, 2);
        // Each clone breaks one thing: a signature byte, or the type of the first chunk, which
        // must be IHDR. The 30-byte cut ends inside that chunk's checksum.
        var noSignature = (byte[])png.Clone();
        noSignature[1] = (byte)'J';
        var otherChunk = (byte[])png.Clone();
        "tEXt"u8.CopyTo(otherChunk.AsSpan(12));

        Assert.False(PngHeader.TryRead(noSignature, out _, out _, out _));
        Assert.False(PngHeader.TryRead(otherChunk, out _, out _, out _));
        Assert.False(PngHeader.TryRead(png.AsSpan(0, 30), out _, out _, out _));
        Assert.False(PngHeader.TryRead([], out _, out _, out _));
    }

    /// <summary>
    /// A null length means the file must be refused. Otherwise length is whole frames divided by
    /// rate: 8820 bytes / 2 / 44100 = 0.1 s, and 32002 bytes hold 8000 stereo frames with 2 bytes
    /// left over. Empty data is valid and lasts 0 s.
    /// </summary>
    public static TheoryData<string, byte[], float?> WavFiles() => new()
    {
        { "mono, a tenth of a second", FixtureWriter.Wav(channels: 1, rate: 44100, presentData: 8820), 0.1f },
        { "stereo one second", FixtureWriter.Wav(channels: 2, rate: 2000, presentData: 8000), 1f },
        { "odd chunk before fmt is padded", FixtureWriter.Wav(rate: 8000, presentData: 8000, oddChunkFirst: true), 0.5f },
        { "extensible PCM", FixtureWriter.Wav(rate: 8000, presentData: 16000, extensible: true), 1f },
        { "data claims more than is there", FixtureWriter.Wav(rate: 8000, presentData: 8000, declaredData: 0xFFFFFFFF), 0.5f },
        { "half a frame at the end is dropped", FixtureWriter.Wav(channels: 2, rate: 8000, presentData: 32002), 1f },
        { "empty data", FixtureWriter.Wav(rate: 8000, presentData: 0), 0f },
        { "8-bit", FixtureWriter.Wav(bits: 8, presentData: 100), null },
        { "float samples", FixtureWriter.Wav(format: 3, presentData: 100), null },
        { "no channels", FixtureWriter.Wav(channels: 0, presentData: 100, blockAlign: 2), null },
        { "nine channels", FixtureWriter.Wav(channels: 9, presentData: 180), null },
        { "rate zero", FixtureWriter.Wav(rate: 0, presentData: 100), null },
        { "block align lies", FixtureWriter.Wav(channels: 2, presentData: 100, blockAlign: 2), null },
        { "not RIFF", "RIFX\0\0\0\0WAVE"u8.ToArray(), null },
        { "header only", "RIFF\0\0\0\0WAVE"u8.ToArray(), null },
        { "fmt runs past the end", FixtureWriter.Wav(presentData: 10).AsSpan(0, 30).ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(WavFiles))]
    public void WavFactsAreReadAndCheckedAgainstTheBytesThere(string what, byte[] file, float? length)
    {
        var ok = WavHeader.TryRead(file, out var header, out var error);

        Assert.True(ok == (length != null), what + ": " + error);
        if (length is float expected)
        {
            Assert.Equal(expected, header.Length, 4);
            // The data range must end within the file even when the chunk claims more, so a caller
            // can slice by it.
            Assert.InRange(header.DataOffset + header.DataLength, 0, file.Length);
        }
    }
}
