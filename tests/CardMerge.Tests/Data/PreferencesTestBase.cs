/*
 * Swaps the process-wide preference store and log output for ones a test can inspect, and puts
 * them back in Dispose.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;

namespace CardMerge.Tests.Data;

/// <summary>Installs a fresh store and captures the log for one test.</summary>
[Collection(PreferencesCollection.Name)]
public abstract class PreferencesTestBase : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier store before
    /// the body replaces it.
    /// </summary>
    private readonly IPreferenceStore _previous = Prefs.Store;
    private readonly IDisposable _sink;

    protected PreferencesTestBase()
    {
        Prefs.Store = Store;
        PlatformLog.SetConsoleEnabled(false);
        _sink = PlatformLog.AddSink((level, message) => Log.Add((level, message)));
    }

    protected DiskStore Store { get; } = new();

    protected List<(LogLevel Level, string Message)> Log { get; } = [];

    public void Dispose()
    {
        _sink.Dispose();
        PlatformLog.SetConsoleEnabled(true);
        Prefs.Store = _previous;
        GC.SuppressFinalize(this);
    }
}
