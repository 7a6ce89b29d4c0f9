using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Timer;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Tests.Framework;

/// <summary>Fresh clock, pool, time service and random source for each test, and the log captured.</summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class EngineStaticsTest : IDisposable
{
    private readonly IDisposable _sink;

    protected EngineStaticsTest()
    {
        GameClock.Reset();
        SharedRandom.Reset();
        IOUtil.DataRoot = null;
        Pool = new PoolService();
        PoolService.Shared = Pool;
        Timers = new TimerService(Pool.ClassObjectPool);
        TimerService.Shared = Timers;
        PlatformLog.SetConsoleEnabled(false);
        _sink = PlatformLog.AddSink((level, message) =>
        {
            lock (Log)
            {
                Log.Add((level, message));
            }
        });
    }

    protected PoolService Pool { get; }

    protected TimerService Timers { get; }

    protected List<(LogLevel Level, string Message)> Log { get; } = [];

    /// <summary>Lines of the level that contain the text (other collections may log at the same time).</summary>
    protected int LogCount(LogLevel level, string text)
    {
        lock (Log)
        {
            return Log.Count(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
        }
    }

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
        _sink.Dispose();
        PlatformLog.SetConsoleEnabled(true);
        TimerService.Shared = null;
        SharedRandom.Reset();
        IOUtil.DataRoot = null;
        GameClock.Reset();
        GC.SuppressFinalize(this);
    }
}
