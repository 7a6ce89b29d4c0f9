/*
 * Checks that a data folder can be locked by one holder at a time, and that TryAcquire tells its
 * two kinds of refusal apart. With a null result, held means that someone else has the lock, while
 * a problem text means that it could not be made.
 */
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder m_Dir = new();

    public void Dispose() => m_Dir.Dispose();

    [Fact]
    public void OneHolderAtATimeAndARefusedOneTouchesNothing()
    {
        using (var first = DataFolderLock.TryAcquire(m_Dir.Path, out var held, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.Null(problem);
            File.WriteAllText(m_Dir.File("prefs.json"), "{}");
            var before = Snapshot();

            // A second open of the file in this process is refused just as another process's would be.
            Assert.Null(DataFolderLock.TryAcquire(m_Dir.Path, out held, out problem));
            Assert.True(held);
            Assert.Null(problem);
            // Equal snapshots show that the refused attempt neither created, resized nor rewrote a
            // file.
            Assert.Equal(before, Snapshot());
        }

        // The block above has disposed the first lock, which frees the folder for a new holder.
        using var again = DataFolderLock.TryAcquire(m_Dir.Path, out var heldNow, out _);
        Assert.NotNull(again);
        Assert.False(heldNow);
        Assert.True(File.Exists(again.Path));
    }

    [Fact]
    public void AFolderWhereTheLockCannotBeMadeIsNoLockHeldElsewhere()
    {
        // A plain file where the folder should be stops root as well.
        var notAFolder = m_Dir.File("data");
        File.WriteAllText(notAFolder, "");

        Assert.Null(DataFolderLock.TryAcquire(notAFolder, out var held, out var problem));
        Assert.False(held);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    /// <summary>
    /// One line per file with name, length and write time, sorted because Directory.GetFiles
    /// promises no order.
    /// </summary>
    private string[] Snapshot() =>
        [.. Directory.GetFiles(m_Dir.Path).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " " + new FileInfo(f).Length + " " + File.GetLastWriteTimeUtc(f).Ticks)];
}
