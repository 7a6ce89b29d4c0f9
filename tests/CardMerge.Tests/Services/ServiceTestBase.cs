using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Testing;

namespace CardMerge.Tests.Services;

/// <summary>
/// A fresh world for each test (an empty preference store, main-thread queue and device services among it), and
/// the log captured. These tests run alone: a host they make resets the engine's statics for everyone.
/// </summary>
[Collection(Framework.EngineStaticsCollection.Name)]
public abstract class ServiceTestBase : IDisposable
{
    private readonly LogCapture m_Log = new();

    protected ServiceTestBase() => World.Reset();

    protected IReadOnlyList<(LogLevel Level, string Message)> Log => m_Log.Lines;

    protected List<string> Lines(LogLevel level) => m_Log.Of(level);

    /// <summary>Forgets the log lines so far.</summary>
    protected void ClearLog() => m_Log.Clear();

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
        m_Log.Dispose();
        World.Reset();
        GC.SuppressFinalize(this);
    }
}
