using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Timer;
using CardMerge.Testing;

namespace CardMerge.Tests.Framework;

/// <summary>
/// A fresh world (every static reset) whose preference store is the test's (a counting one in memory unless given),
/// a pool and a time service of its own, and the log captured.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class EngineStaticsTest : IDisposable
{
    private readonly LogCapture m_Log = new();

    protected EngineStaticsTest()
        : this(null)
    {
    }

    /// <param name="store">The preference store of the run (a file in a data folder); the counting memory store when null.</param>
    protected EngineStaticsTest(IPreferenceStore? store)
    {
        World.Reset(store ?? Store);
        Pool = new PoolService();
        Timers = new TimerService(Pool.ClassObjectPool);
    }

    /// <summary>The counting preference store, the one the game uses unless the test gave another.</summary>
    protected RecordingPreferenceStore Store { get; } = new();

    protected PoolService Pool { get; }

    protected TimerService Timers { get; }

    /// <summary>The log lines so far.</summary>
    protected IReadOnlyList<(LogLevel Level, string Message)> Log => m_Log.Lines;

    /// <summary>The messages of the level so far.</summary>
    protected List<string> Lines(LogLevel level) => m_Log.Of(level);

    /// <summary>Forgets the log lines so far.</summary>
    protected void ClearLog() => m_Log.Clear();

    /// <summary>Makes room for more log lines, so that a test counting its frames' allocations does not count the capture's growth.</summary>
    protected void ReserveLog(int lines) => m_Log.Reserve(lines);

    /// <summary>Lines of the level that contain the text (other collections may log at the same time).</summary>
    protected int LogCount(LogLevel level, string text) => m_Log.Count(level, text);

    /// <summary>
    /// Starts a frame covering dt seconds of game time and ticks the time service. The clock caps a real
    /// step at 0.1 s, so longer frames are made by scaling time; the steps used here are exact in binary.
    /// </summary>
    protected void Frame(double dt)
    {
        if (dt <= GameClock.MaxFrameStep)
        {
            GameClock.TimeScale = 1f;
            GameClock.BeginFrame(dt);
        }
        else
        {
            GameClock.TimeScale = (float)(dt / GameClock.MaxFrameStep);
            GameClock.BeginFrame(GameClock.MaxFrameStep);
        }

        Timers.OnUpdate();
    }

    /// <summary>Runs frames of dt until game time reaches the given time.</summary>
    protected void RunUntil(double time, double dt)
    {
        while (GameClock.Time < time - 1e-6)
        {
            Frame(dt);
        }
    }

    /// <summary>A test's own clean-up, run before the statics are put back.</summary>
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
