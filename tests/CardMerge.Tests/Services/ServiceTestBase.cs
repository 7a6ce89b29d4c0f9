using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Services;

/// <summary>
/// A fresh world for each test (an empty preference store and main-thread queue among it) and the log captured,
/// with the outside services' waits: their answers arrive through the main-thread queue. These tests run alone: a
/// host they make resets the engine's statics for everyone.
/// </summary>
public abstract class ServiceTestBase : EngineStaticsTest
{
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
}
