using System.Diagnostics;
using CardMerge.Demos.Board;
using CardMerge.Engine.Hosting;
using CardMerge.Game.Board.Rules;

namespace CardMerge.Benchmarks;

/// <summary>
/// The board headless: a full board at rest, and the frames of a six-step merge chain from the drop until the
/// board is idle again.
/// </summary>
internal static class BoardBenchmark
{
    public static BenchmarkResult AtRest(int frames)
    {
        _ = new HeadlessHost();
        var host = new HeadlessHost();
        var board = BoardDemoScene.Build();
        // Six cards a column, no equal neighbours: nothing merges and nothing moves.
        board.Init(Layout([[2, 5, 3, 6, 4, 7], [8, 1, 9, 2, 10, 3], [4, 11, 5, 12, 6, 13], [14, 7, 15, 8, 16, 9]]));
        host.Step(120);
        return Measure(host, "board: full, at rest", frames);
    }

    public static BenchmarkResult MergeChain()
    {
        var host = new HeadlessHost();
        var board = BoardDemoScene.Build();
        var frames = 0;
        double ms = 0, bytes = 0;
        const int Rounds = 20;
        for (var round = 0; round < Rounds; round++)
        {
            // "64 32 16 8 4 2" takes a dropped "2" and folds up into "128" in six merges.
            board.ReStartGame(Layout([[5, 4, 3, 2, 1, 0], [0], [9], [11]]));
            host.Step(30);
            host.Drag(board.GetCard(1, 0)!.Owner, board.ColumnObject(0));
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            var n = 0;
            while (!board.IsIdle && n < 600)
            {
                host.Step();
                n++;
            }

            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            ms += watch.Elapsed.TotalMilliseconds;
            frames += n;
        }

        return new BenchmarkResult("board: six-merge chain (20 chains)", frames, ms / frames, bytes / frames);
    }

    private static BenchmarkResult Measure(HeadlessHost host, string name, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new BenchmarkResult(name, frames, watch.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }

    private static IReadOnlyList<IReadOnlyList<CardEntry>> Layout(int[][] columns) =>
        columns.Select(c => (IReadOnlyList<CardEntry>)c.Select(v => new CardEntry(v)).ToArray()).ToArray();
}
