using CardMerge.Engine.Diagnostics;

namespace CardMerge.Testing;

/// <summary>
/// Collects the platform log lines written while it lives, and keeps the console quiet meanwhile. Tests of
/// other collections may log at the same time, so look for lines of your own.
/// </summary>
public sealed class LogCapture : IDisposable
{
    // A list under a lock rather than a concurrent queue: room can be made up front (Reserve), so that a test
    // measuring its frames' allocations does not count the capture's own growth.
    private readonly List<(LogLevel Level, string Message)> m_Lines = [];
    private readonly IDisposable m_Sink;
    private readonly bool m_Quiet;

    /// <param name="quiet">Turns the console off while capturing.</param>
    public LogCapture(bool quiet = true)
    {
        m_Quiet = quiet;
        if (quiet)
        {
            PlatformLog.SetConsoleEnabled(false);
        }

        m_Sink = PlatformLog.AddSink((level, message) =>
        {
            lock (m_Lines)
            {
                m_Lines.Add((level, message));
            }
        });
    }

    /// <summary>Every line so far, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => Snapshot();

    /// <summary>The messages so far, in order.</summary>
    public IReadOnlyList<string> Messages => [.. Snapshot().Select(l => l.Message)];

    /// <summary>The messages of one level.</summary>
    public List<string> Of(LogLevel level) => [.. Snapshot().Where(l => l.Level == level).Select(l => l.Message)];

    /// <summary>The error messages.</summary>
    public List<string> Errors => Of(LogLevel.Error);

    /// <summary>Lines that contain the fragment.</summary>
    public int Count(string fragment) => Snapshot().Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Lines of the level that contain the fragment.</summary>
    public int Count(LogLevel level, string fragment) =>
        Snapshot().Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A line contains the fragment.</summary>
    public bool Has(string fragment) => Count(fragment) > 0;

    /// <summary>Forgets the lines so far.</summary>
    public void Clear()
    {
        lock (m_Lines)
        {
            m_Lines.Clear();
        }
    }

    /// <summary>Makes room for <paramref name="lines"/> more lines, so that logging them allocates nothing here.</summary>
    public void Reserve(int lines)
    {
        lock (m_Lines)
        {
            m_Lines.EnsureCapacity(m_Lines.Count + lines);
        }
    }

    private (LogLevel Level, string Message)[] Snapshot()
    {
        lock (m_Lines)
        {
            return [.. m_Lines];
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        m_Sink.Dispose();
        if (m_Quiet)
        {
            PlatformLog.SetConsoleEnabled(true);
        }
    }
}
