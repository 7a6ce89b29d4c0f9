namespace CardMerge.Engine.Diagnostics;

/// <summary>Severity of a platform log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The platform log: every build writes to it. Lines go to each attached sink (console, log file, tests'
/// capture). A sink that throws is dropped from that line only, so logging can never take the game down.
/// </summary>
public static class PlatformLog
{
    private static readonly object s_Lock = new();
    private static Action<LogLevel, string>[] s_Sinks = [ConsoleSink];

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line at the given level to every sink.</summary>
    public static void Write(LogLevel level, string message)
    {
        // Copy-on-write array: sinks may be attached from any thread while another thread logs.
        var sinks = Volatile.Read(ref s_Sinks);
        foreach (var sink in sinks)
        {
            try
            {
                sink(level, message);
            }
            catch (Exception)
            {
                // A broken sink must not break the caller.
            }
        }
    }

    /// <summary>Attaches a sink; returns a handle that detaches it when disposed.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (s_Lock)
        {
            s_Sinks = [.. s_Sinks, sink];
        }

        return new Detach(sink);
    }

    /// <summary>Removes the console sink (tests keep their output quiet) or puts it back.</summary>
    public static void SetConsoleEnabled(bool enabled)
    {
        lock (s_Lock)
        {
            var without = s_Sinks.Where(s => s != (Action<LogLevel, string>)ConsoleSink).ToArray();
            s_Sinks = enabled ? [ConsoleSink, .. without] : without;
        }
    }

    private static void ConsoleSink(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        });
    }

    private sealed class Detach(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (s_Lock)
            {
                s_Sinks = s_Sinks.Where(s => s != sink).ToArray();
            }
        }
    }
}
