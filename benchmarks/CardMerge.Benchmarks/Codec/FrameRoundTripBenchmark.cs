using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using CardMerge.Framework.Core.Stream;
using CardMerge.Services.Socket;

namespace CardMerge.Benchmarks.Codec;

/// <summary>
/// One message through the frame codec and back (encode into the send stream, copy the body out as the receiver
/// does, decode it) against ZLibStream alone compressing and inflating the same payload. Payloads of 200 bytes
/// or less travel uncompressed; longer ones are compressed at level 1.
/// </summary>
[MemoryDiagnoser]
public class FrameRoundTripBenchmark
{
    private readonly MMO_MemoryStream m_Send = new();
    private byte[] m_Payload = [];

    /// <summary>Payload bytes, on both sides of the compression threshold.</summary>
    [Params(64, 200, 1024, 8192, 60000)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => m_Payload = CodecPayloads.Make(Length);

    [Benchmark(Baseline = true, Description = "ZLibStream alone")]
    public int ZlibAlone()
    {
        using var packed = new MemoryStream();
        using (var deflate = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(m_Payload);
        }

        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        using var plain = new MemoryStream();
        inflate.CopyTo(plain);
        return (int)plain.Length;
    }

    [Benchmark(Description = "frame encode + decode")]
    public int Frame()
    {
        SocketFrameCodec.WriteFrame(m_Payload, m_Send);
        var body = m_Send.GetBuffer().AsSpan(2, (int)m_Send.Length - 2).ToArray();
        SocketFrameCodec.ReadBody(body, ZlibHelper.DefaultMaxInflatedBytes, out var code, out var payload);
        return code + payload.Length;
    }
}
