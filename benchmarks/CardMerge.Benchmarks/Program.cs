using CardMerge.Engine.Diagnostics;

namespace CardMerge.Benchmarks;

/// <summary>
/// Prints the project's performance figures. Run in Release: dotnet run -c Release --project benchmarks/CardMerge.Benchmarks
/// ("-- codec" runs the codec's micro-benchmarks instead, "-- fuzz [frames]" the frame decoder's fuzz loop)
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        PlatformLog.SetConsoleEnabled(false);
        switch (args.FirstOrDefault())
        {
            case "codec":
                return Codec.CodecBenchmarks.Run();
            case "fuzz":
                Console.WriteLine(Codec.SocketFrameFuzz.Run(args.Length > 1 && long.TryParse(args[1], out var n) ? n : 1_000_000));
                return 0;
        }

        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        Console.WriteLine(StartupBenchmark.Run());
        Console.WriteLine(FrameBenchmark.Run(frames));
        Console.WriteLine(BoardBenchmark.AtRest(frames));
        Console.WriteLine(BoardBenchmark.MergeChain());
        Console.WriteLine(SaveBenchmark.Run(background: false));
        Console.WriteLine(SaveBenchmark.Run(background: true));
        return 0;
    }
}
