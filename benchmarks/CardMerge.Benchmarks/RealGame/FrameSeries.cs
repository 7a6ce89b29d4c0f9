namespace CardMerge.Benchmarks.RealGame;

/// <summary>Per-frame samples (milliseconds and managed bytes) and the figures the table reports from them.</summary>
internal sealed class FrameSeries
{
    // Room for a long run up front: the window measures from one frame to the next, and a list growing
    // in between would count as the game's bytes.
    private readonly List<double> m_Milliseconds = new(1 << 15);
    private readonly List<double> m_CpuMilliseconds = new(1 << 15);
    private long m_Bytes;
    private long m_WorstBytes;

    public int Count => m_Milliseconds.Count;

    public long TotalBytes => m_Bytes;

    public double BytesPerFrame => Count == 0 ? 0 : (double)m_Bytes / Count;

    public long WorstFrameBytes => m_WorstBytes;

    public void Add(double milliseconds, long bytes, double cpuMilliseconds = double.NaN)
    {
        m_Milliseconds.Add(milliseconds);
        if (!double.IsNaN(cpuMilliseconds))
        {
            m_CpuMilliseconds.Add(cpuMilliseconds);
        }

        m_Bytes += bytes;
        m_WorstBytes = Math.Max(m_WorstBytes, bytes);
    }

    public double Percentile(double p) => Percentile(m_Milliseconds, p);

    /// <summary>A percentile of the frames' main-thread CPU time; NaN where it was not measured.</summary>
    public double CpuPercentile(double p) => m_CpuMilliseconds.Count == 0 ? double.NaN : Percentile(m_CpuMilliseconds, p);

    /// <summary>The longest main-thread CPU time of a frame; NaN where it was not measured.</summary>
    public double CpuMax => m_CpuMilliseconds.Count == 0 ? double.NaN : m_CpuMilliseconds.Max();

    private static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0)
        {
            return 0;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Max => Count == 0 ? 0 : m_Milliseconds.Max();

    public double Mean => Count == 0 ? 0 : m_Milliseconds.Average();
}
