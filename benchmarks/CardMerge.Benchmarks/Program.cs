using CardMerge.Engine.Diagnostics;

namespace CardMerge.Benchmarks;

/// <summary>
/// Prints the project's performance figures. Run in Release: dotnet run -c Release --project benchmarks/CardMerge.Benchmarks
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        PlatformLog.SetConsoleEnabled(false);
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
