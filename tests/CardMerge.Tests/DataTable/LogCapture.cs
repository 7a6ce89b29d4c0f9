using CardMerge.Engine.Diagnostics;

namespace CardMerge.Tests.DataTable;

/// <summary>
/// Tests that count log lines run in this collection: it runs alone, after the parallel ones, so no other test's
/// lines reach the sink.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "PlatformLog capture";
}

/// <summary>Collects the platform log lines written while it lives, and keeps the console quiet meanwhile.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> m_Lines = [];
    private readonly IDisposable m_Sink;

    public LogCapture()
    {
        PlatformLog.SetConsoleEnabled(false);
        m_Sink = PlatformLog.AddSink((level, text) =>
        {
            lock (m_Lines)
            {
                m_Lines.Add((level, text));
            }
        });
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (m_Lines)
            {
                return [.. m_Lines];
            }
        }
    }

    public void Clear()
    {
        lock (m_Lines)
        {
            m_Lines.Clear();
        }
    }

    public void Dispose()
    {
        m_Sink.Dispose();
        PlatformLog.SetConsoleEnabled(true);
    }
}
