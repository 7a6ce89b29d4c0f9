/*
 * Tests writing on a background thread, first with BackgroundFileWriter alone and a delegate in
 * place of the disk, then through a FilePreferenceStore that uses background writes. Submit hands
 * over a snapshot, Flush waits with a time limit, and failed writes are reported afterwards.
 */
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Tests.Storage;

public sealed class BackgroundFileWriterTests : IDisposable
{
    private readonly TempFolder m_Dir = new();

    public void Dispose() => m_Dir.Dispose();

    [Fact]
    public void SnapshotsAreWrittenInOrderAWaitingOneGivesWayToANewerAndFlushWaitsForTheLast()
    {
        var written = new List<int>();
        using var writer = new BackgroundFileWriter(bytes =>
        {
            // Makes writing slower than submitting, so newer snapshots arrive while one is still
            // waiting.
            Thread.Sleep(2);
            // The delegate runs on the writer's thread, while the test reads the list from its
            // own.
            lock (written)
            {
                written.Add(BitConverter.ToInt32(bytes));
            }

            return true;
        });

        for (var i = 1; i <= 40; i++)
        {
            writer.Submit(BitConverter.GetBytes(i));
        }

        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        lock (written)
        {
            Assert.Equal(40, written[^1]);
            // Snapshots may be missing from the list, but none may be late or doubled.
            Assert.Equal(written.Order(), written);
            Assert.Equal(written.Count, written.Distinct().Count());
        }

        // Reaches 40 even when fewer snapshots were written, so replaced ones do not hold it back.
        Assert.Equal(40, writer.Completed);
    }

    [Fact]
    public void FlushWaitsForAWriteInProgressAndAFailedWriteIsReported()
    {
        // Declared before the writer so that it is disposed after it; the writer's delegate waits
        // on it.
        using var gate = new ManualResetEventSlim();
        var failures = 0;
        using var writer = new BackgroundFileWriter(_ =>
        {
            gate.Wait();
            return false;
        });
        writer.WriteFailed += () => Interlocked.Increment(ref failures);

        writer.Submit([1]);
        Assert.False(writer.Flush(TimeSpan.FromMilliseconds(50)));

        gate.Set();
        // True means that nothing is pending any more, not that the write succeeded; the failure
        // arrives through the event.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, failures);
    }

    [Fact]
    public void AStoreThatWritesInTheBackgroundHasTheFileOnDiskAfterAFlushAndWritesAFailedSaveAgain()
    {
        var store = new FilePreferenceStore(m_Dir.Path) { WriteInBackground = true };
        store.SetInt("Coin", 45);
        store.Save();
        // Already false although the write may still be running; a failure later sets it back to
        // true, as checked below.
        Assert.False(store.HasUnsavedChanges);

        Assert.True(store.Flush());
        Assert.Equal(45, new FilePreferenceStore(m_Dir.Path).GetInt("Coin"));

        using var log = new LogCapture();
        var failing = new FilePreferenceStore(m_Dir.Path, fileSystem: new FaultyFileSystem(SaveStep.Replace, crash: false)) { WriteInBackground = true };
        failing.SetInt("Coin", 50);
        failing.Save();
        Assert.True(failing.Flush());

        Assert.True(failing.HasUnsavedChanges);
        Assert.Equal(45, new FilePreferenceStore(m_Dir.Path).GetInt("Coin"));
        Assert.True(log.Has("preferences not saved"));
    }
}
