using BenchmarkDotNet.Attributes;
using CardMerge.Services.Socket;

namespace CardMerge.Benchmarks.Codec;

/// <summary>The codec's CRC-16 against the slicing-by-8 reference on the same bytes.</summary>
[MemoryDiagnoser]
public class CrcBenchmark
{
    private byte[] m_Data = [];

    /// <summary>Bytes checked: a small message, a typical batch, the largest body.</summary>
    [Params(64, 1024, 65532)]
    public int Length { get; set; }

    [GlobalSetup]
    public void Setup() => m_Data = CodecPayloads.Make(Length);

    [Benchmark(Baseline = true, Description = "slicing-by-8 reference")]
    public ushort Reference() => ReferenceCrc16.Compute(m_Data);

    [Benchmark(Description = "Crc16.CalculateCrc16")]
    public ushort Codec() => Crc16.CalculateCrc16(m_Data);
}
