namespace CardMerge.Benchmarks.RealGame;

/// <summary>Per-frame samples (milliseconds and managed bytes) and the figures the table reports from them.</summary>
internal sealed class FrameSeries
{
    // Room for a long run up front: the window measures from one frame to the next, and a list growing
    // in between would count as the game's bytes.
    private readonly List<double> m_Milliseconds = new(1 << 15);
    private long m_Bytes;
    private long m_WorstBytes;

    public int Count => m_Milliseconds.Count;

    public long TotalBytes => m_Bytes;

    public double BytesPerFrame => Count == 0 ? 0 : (double)m_Bytes / Count;

    public long WorstFrameBytes => m_WorstBytes;

    public void Add(double milliseconds, long bytes)
    {
        m_Milliseconds.Add(milliseconds);
        m_Bytes += bytes;
        m_WorstBytes = Math.Max(m_WorstBytes, bytes);
    }

    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = m_Milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Max => Count == 0 ? 0 : m_Milliseconds.Max();

    public double Mean => Count == 0 ? 0 : m_Milliseconds.Average();
}
