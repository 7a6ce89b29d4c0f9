namespace CardMerge.Benchmarks;

/// <summary>One measured figure: mean time and managed bytes allocated per frame.</summary>
internal sealed record BenchmarkResult(string Name, int Frames, double MillisecondsPerFrame, double BytesPerFrame)
{
    public override string ToString() =>
        $"{Name,-40} {Frames,6} frames  {MillisecondsPerFrame,8:F3} ms/frame  {BytesPerFrame,10:F1} B/frame";
}
