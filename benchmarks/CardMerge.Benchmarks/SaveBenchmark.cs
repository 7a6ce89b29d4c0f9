using System.Diagnostics;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Board;
using CardMerge.Game.Data;

namespace CardMerge.Benchmarks;

/// <summary>
/// What one save of the player's progress costs on the thread that asks for it (the main thread): a record with a
/// played board, written through the file-backed preference store of a temporary data folder, one award per save,
/// as the ledger does at the end of a frame that paid a reward. Measured with the write and the disk's flush on
/// the main thread, and handed to the background writer as the desktop build does.
/// </summary>
internal static class SaveBenchmark
{
    public static BenchmarkResult Run(bool background, int saves = 200)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cardmerge-save-bench-" + Environment.ProcessId + (background ? "-bg" : ""));
        try
        {
            // The store stands where a launch puts the data folder's file; no application is started.
            var store = new FilePreferenceStore(folder) { WriteInBackground = background };
            App.ResetForTests(store);
            var record = new UserDataEntity();
            record.Init();
            record.Loaded();
            record.lastCardLst = [.. Enumerable.Range(0, 4).Select(c => Enumerable.Range(0, 6).Select(r => new UserDataEntity.CardSaveData((c + r) % 12, CardAdditionType.None)).ToList())];
            var ledger = new PlayerLedger(() => record);
            ledger.Award(1);
            ledger.Flush();

            var before = GC.GetAllocatedBytesForCurrentThread();
            var times = new List<double>(saves);
            var watch = new Stopwatch();
            var total = 0.0;
            for (var i = 0; i < saves; i++)
            {
                ledger.Award(5);
                watch.Restart();
                ledger.Flush();
                watch.Stop();
                total += watch.Elapsed.TotalMilliseconds;
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            store.Flush();
            times.Sort();
            var name = background ? "save, written in the background" : "save, written on the main thread";
            Console.WriteLine($"{name}: median {times[times.Count / 2]:F3} ms, 95th {times[times.Count * 95 / 100]:F3} ms, worst {times[^1]:F3} ms");
            return new BenchmarkResult(name, saves, total / saves, (double)bytes / saves);
        }
        finally
        {
            App.ResetForTests();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
