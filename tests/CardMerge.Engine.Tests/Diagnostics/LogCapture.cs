using System.Collections.Concurrent;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Tests.Diagnostics;

/// <summary>Collects platform log lines while alive. Other tests log too, so look for lines of your own.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> m_Lines = new();
    private readonly IDisposable m_Sink;

    public LogCapture() => m_Sink = PlatformLog.AddSink((level, message) => m_Lines.Enqueue((level, message)));

    public IReadOnlyList<string> Messages => [.. m_Lines.Select(l => l.Message)];

    public int Count(string fragment) => m_Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Has(string fragment) => Count(fragment) > 0;

    public void Dispose() => m_Sink.Dispose();
}
