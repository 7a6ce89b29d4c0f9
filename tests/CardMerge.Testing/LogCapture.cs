using System.Collections.Concurrent;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Testing;

/// <summary>
/// Collects the platform log lines written while it lives, and keeps the console quiet meanwhile. Tests of
/// other collections may log at the same time, so look for lines of your own.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> m_Lines = new();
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

        m_Sink = PlatformLog.AddSink((level, message) => m_Lines.Enqueue((level, message)));
    }

    /// <summary>Every line so far, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => [.. m_Lines];

    /// <summary>The messages so far, in order.</summary>
    public IReadOnlyList<string> Messages => [.. m_Lines.Select(l => l.Message)];

    /// <summary>The messages of one level.</summary>
    public List<string> Of(LogLevel level) => [.. m_Lines.Where(l => l.Level == level).Select(l => l.Message)];

    /// <summary>The error messages.</summary>
    public List<string> Errors => Of(LogLevel.Error);

    /// <summary>Lines that contain the fragment.</summary>
    public int Count(string fragment) => m_Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Lines of the level that contain the fragment.</summary>
    public int Count(LogLevel level, string fragment) =>
        m_Lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A line contains the fragment.</summary>
    public bool Has(string fragment) => Count(fragment) > 0;

    /// <summary>Forgets the lines so far.</summary>
    public void Clear() => m_Lines.Clear();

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
