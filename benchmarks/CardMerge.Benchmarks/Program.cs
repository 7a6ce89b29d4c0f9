using CardMerge.Benchmarks.RealGame;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Benchmarks;

/// <summary>
/// Prints the project's performance figures. Run in Release under a display (a virtual one will do):
/// dotnet run -c Release --project benchmarks/CardMerge.Benchmarks [--runs N] [--starts N] [--idle FRAMES] [--chains N] [--msaa on|off] [--fps N] [--demo]
/// (or --prepare DIR: a data folder holding the benchmark's record and board, to play or screenshot)
/// ("codec" runs the socket codec's micro-benchmarks, "fuzz [frames]" the frame decoder's fuzz loop, "save" the
/// record save on and off the main thread)
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        PlatformLog.SetConsoleEnabled(args.Contains("--log"));
        switch (args.FirstOrDefault())
        {
            case "codec":
                return Codec.CodecBenchmarks.Run();
            case "fuzz":
                Console.WriteLine(Codec.SocketFrameFuzz.Run(args.Length > 1 && long.TryParse(args[1], out var n) ? n : 1_000_000));
                return 0;
            case "save":
                Console.WriteLine(SaveBenchmark.Run(background: false));
                Console.WriteLine(SaveBenchmark.Run(background: true));
                return 0;
        }

        var idle = IntArg(args, "--idle", 1200);
        var chains = IntArg(args, "--chains", 20);
        var msaa = Array.IndexOf(args, "--msaa") is var m && m >= 0 && m + 1 < args.Length ? args[m + 1] : null;
        WindowChild.Multisampling = msaa switch { "on" => true, "off" => false, _ => null };
        var fps = IntArg(args, "--fps", 0);
        WindowChild.TargetFps = fps > 0 ? fps : null;
        WindowChild.StartOnly = args.Contains("--start-only");
        if (args.Length > 1 && args[0] == "--prepare")
        {
            // A data folder for looking at the benchmark's screen in the game itself: the same record and board.
            GameSession.WriteRecord(args[1]);
            return 0;
        }

        if (args.Length > 0 && args[0] == WindowChild.GameMode)
        {
            return WindowChild.Game(idle, chains);
        }

        if (args.Length > 0 && args[0] == WindowChild.BareMode)
        {
            return WindowChild.Bare(idle);
        }

        // First, in this fresh process: start-up includes just-in-time compilation.
        var (headless, startup) = HeadlessGameBenchmark.Run(idle, chains);
        var report = new Report(startup, headless);
        if (WindowRuns.HaveDisplay)
        {
            string[] display = ["--msaa", msaa ?? "default", "--fps", fps.ToString()];
            var (runs, starts) = (IntArg(args, "--runs", 3), IntArg(args, "--starts", 8));
            var (bare, game) = WindowRuns.Measure(
                runs,
                starts,
                ["--idle", idle.ToString(), "--chains", chains.ToString(), .. display],
                ["--idle", "30", "--chains", "0", "--start-only", .. display]);
            report.AddWindow(bare, game, runs + starts);
        }
        else
        {
            Console.WriteLine("no display: the window figures are left out (run under xvfb-run for them)");
        }

        Console.WriteLine(report.Table());
        if (args.Contains("--demo"))
        {
            var frames = IntArg(args, "--frames", 2000);
            Console.WriteLine(FrameBenchmark.Run(frames));
            Console.WriteLine(BoardBenchmark.AtRest(frames));
            Console.WriteLine(BoardBenchmark.MergeChain());
        }

        return 0;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
