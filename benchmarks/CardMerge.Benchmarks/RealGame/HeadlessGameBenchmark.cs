using System.Diagnostics;
using CardMerge.Engine.Hosting;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>
/// The real game on the headless host: the game's own work a frame, with no window and no GPU. Run first in a
/// fresh process (the game starts once a process): the start-up figure, process start to the first frame on
/// which the round takes input, includes loading and just-in-time compilation.
/// </summary>
internal static class HeadlessGameBenchmark
{
    public static (ScriptedRun Run, double StartupMs) Run(int idleFrames, int chains)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var host = new HeadlessHost();
        using var session = new GameSession();
        session.Launch(host);
        var run = new ScriptedRun(session, GameSession.Play(idleFrames, chains));
        var startup = double.NaN;
        while (run.Next(out var kind))
        {
            run.Frame(host, HeadlessHost.DefaultStep, kind);
            if (double.IsNaN(startup) && GameSession.IsLive)
            {
                startup = (DateTime.UtcNow - started).TotalMilliseconds;
            }
        }

        return (run, startup);
    }
}
