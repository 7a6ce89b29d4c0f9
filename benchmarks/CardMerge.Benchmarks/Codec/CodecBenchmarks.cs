using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using CardMerge.Services.Socket;

namespace CardMerge.Benchmarks.Codec;

/// <summary>
/// Runs the codec's micro-benchmarks side by side in one process and prints their tables with the ratio to
/// each baseline: dotnet run -c Release --project benchmarks/CardMerge.Benchmarks -- codec
/// </summary>
internal static class CodecBenchmarks
{
    public static int Run()
    {
        // A yardstick that disagrees with the codec would make the ratio meaningless.
        foreach (var length in new[] { 0, 1, 7, 8, 9, 63, 64, 1000, 65532 })
        {
            var data = CodecPayloads.Make(Math.Max(length, 2))[..length];
            if (ReferenceCrc16.Compute(data) != Crc16.CalculateCrc16(data))
            {
                Console.Error.WriteLine("the reference CRC disagrees with the codec at " + length + " bytes");
                return 1;
            }
        }

        // In process: the micro-benchmarks need no separate build, and both sides of each ratio share one process.
        var job = Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(4).WithIterationCount(12);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddColumn(BaselineRatioColumn.RatioMean)
            .AddLogger(ConsoleLogger.Default)
            .WithOrderer(new BenchmarkDotNet.Order.DefaultOrderer(BenchmarkDotNet.Order.SummaryOrderPolicy.Declared))
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "cardmerge-codec-benchmarks"))
            .WithOptions(ConfigOptions.DisableLogFile);
        Summary[] summaries = [BenchmarkRunner.Run<CrcBenchmark>(config), BenchmarkRunner.Run<FrameRoundTripBenchmark>(config)];
        foreach (var summary in summaries)
        {
            MarkdownExporter.Console.ExportToLog(summary, ConsoleLogger.Default);
        }

        return summaries.Any(s => s.HasCriticalValidationErrors) ? 1 : 0;
    }
}
