using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Threading;

namespace CardMerge.Tests.Services;

/// <summary>A fresh preference store, main-thread queue and device services for each test, and the log captured.</summary>
public abstract class ServiceTestBase : IDisposable
{
    private readonly IPreferenceStore m_PreviousStore = Prefs.Store;
    private readonly IDisposable m_Sink;

    protected ServiceTestBase()
    {
        MainThread.Reset();
        DeviceServices.Reset();
        Prefs.Store = new MemoryPreferenceStore();
        PlatformLog.SetConsoleEnabled(false);
        m_Sink = PlatformLog.AddSink((level, message) =>
        {
            lock (Log)
            {
                Log.Add((level, message));
            }
        });
    }

    protected List<(LogLevel Level, string Message)> Log { get; } = [];

    protected List<string> Lines(LogLevel level)
    {
        lock (Log)
        {
            return Log.Where(l => l.Level == level).Select(l => l.Message).ToList();
        }
    }

    protected bool Logged(LogLevel level, string text) => Lines(level).Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Runs the main-thread queue until the condition holds; false when it does not within the bound.</summary>
    protected static bool DrainUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var end = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }

            MainThread.Drain();
            Thread.Sleep(2);
        }

        return true;
    }

    protected virtual void CleanUp()
    {
    }

    public void Dispose()
    {
        CleanUp();
        m_Sink.Dispose();
        PlatformLog.SetConsoleEnabled(true);
        Prefs.Store = m_PreviousStore;
        MainThread.Reset();
        DeviceServices.Reset();
        GC.SuppressFinalize(this);
    }
}
