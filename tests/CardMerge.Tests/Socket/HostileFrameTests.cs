/*
 * Feeds damaged frames and config replies to the decoders and checks that they are refused with a
 * status or false, never an exception. FrameBytes builds the frames with a valid checksum where
 * the fault lies deeper, so that the intended check is the one that fires. The log capture shows
 * which refusals leave a line: malformed frames do, a bad checksum does not.
 */
using CardMerge.Services.Socket;
using CardMerge.Testing;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Socket;

[Collection(LogCaptureCollection.Name)]
public sealed class HostileFrameTests : IDisposable
{
    private readonly LogCapture m_Log = new();

    public static TheoryData<string, byte[], SocketFrameStatus> Frames()
    {
        var good = FrameBytes.Frame(new System_HeartbeatProto { LocalTime = 1f }.ToArray(false));
        // The heartbeat frame has 11 bytes and its prefix says 9, the count after the prefix
        // itself. Raising it to 10 promises one byte that is not there.
        var longer = good.ToArray();
        longer[0]++;
        // The repeating fill packs 4 MiB small enough for one frame, while the tests let a frame
        // inflate to 1 MiB at most.
        var bomb = ZlibHelper.CompressBytes(FrameBytes.Payload(1, 4 << 20), 1);
        return new()
        {
            { "prefix longer than the data", longer, SocketFrameStatus.LengthMismatch },
            { "prefix shorter than the data", [.. good, 0], SocketFrameStatus.LengthMismatch },
            { "no room for the header", [2, 0, 0, 0], SocketFrameStatus.TooShort },
            { "no room for the code", FrameBytes.Raw(0, [0x01]), SocketFrameStatus.TooShort },
            { "inflates to 4 MiB", FrameBytes.Raw(1, bomb), SocketFrameStatus.InflateFailed },
            { "not a zlib stream", FrameBytes.Raw(1, [1, 2, 3, 4, 5, 6]), SocketFrameStatus.InflateFailed },
            { "ends in the inflater's own error", FrameBytes.Raw(1, Convert.FromHexString("58E20F52CFEFCB")), SocketFrameStatus.InflateFailed },
            { "inflates to one byte", FrameBytes.Raw(1, ZlibHelper.CompressBytes([9], 1)), SocketFrameStatus.TooShort },
        };
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void Malformed_frame_is_refused_with_a_log_line(string why, byte[] frame, SocketFrameStatus expected)
    {
        var status = SocketFrameCodec.ReadFrame(frame, 1 << 20, out _, out var payload);

        Assert.True(expected == status, why);
        Assert.Empty(payload);
        Assert.Contains(m_Log.Lines, l => l.Message.StartsWith("socket frame dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Bad_checksum_is_dropped_without_a_log_line()
    {
        var frame = FrameBytes.Frame(new System_HeartbeatProto { LocalTime = 1f }.ToArray(false));
        // The checksum covers the scrambled body, so one flipped bit in its last byte is enough.
        frame[^1] ^= 1;

        Assert.Equal(SocketFrameStatus.BadChecksum, SocketFrameCodec.ReadFrame(frame, 1 << 20, out _, out _));
        Assert.Empty(m_Log.Lines);
    }

    [Fact]
    public void Oversized_frame_is_not_written()
    {
        // Random bytes do not compress, so the body stays above 65532, which is the 16-bit
        // prefix's 65535 less 3 for flag and checksum.
        var noise = new byte[70_000];
        new Random(1).NextBytes(noise);

        Assert.Null(SocketFrameCodec.MakeFrame(noise));
        Assert.Contains(m_Log.Lines, l => l.Message.Contains("exceeds 65532", StringComparison.Ordinal));
    }

    /// <summary>
    /// Numbers are little-endian: the first row claims 2,000,000,000 entries with one byte left,
    /// the second a code of 60000 bytes with six left, the third a parameter of 65535 bytes with
    /// one left.
    /// </summary>
    [Theory]
    [InlineData("entry count past the end", "0094357700")]
    [InlineData("code length past the end", "01000000" + "60EA" + "6162636465")]
    [InlineData("parameter length past the end", "01000000" + "010061" + "01" + "FFFF" + "62")]
    [InlineData("switch byte missing", "01000000" + "0300616263")]
    public void Config_reply_with_counts_past_its_end_is_refused(string why, string hex)
    {
        var ok = System_GameServerConfigReturnProto.TryGetProto(Convert.FromHexString(hex), false, out var proto);

        Assert.False(ok, why);
        Assert.Empty(proto.ServerConfigList);
        Assert.Contains(m_Log.Lines, l => l.Message.Contains("System_GameServerConfigReturn dropped", StringComparison.Ordinal));
    }

    public void Dispose() => m_Log.Dispose();
}
