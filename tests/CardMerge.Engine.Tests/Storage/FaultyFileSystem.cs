using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Tests.Storage;

/// <summary>
/// The real disk, except that one save step fails. In crash mode every later call fails too, so the store
/// cannot tidy up, as when the process dies at that step. A failing write first writes half its bytes.
/// </summary>
public sealed class FaultyFileSystem(SaveStep? failAt, bool crash = true) : IStorageFileSystem
{
    private readonly IStorageFileSystem m_Disk = DiskFileSystem.Instance;
    private bool m_Dead;
    private bool m_Failed;

    public bool FailMove { get; set; }

    /// <summary>Reading the file fails as it does for a file of mode 0000, which root could still read.</summary>
    public bool FailRead { get; set; }

    public int Creates { get; private set; }

    public bool FileExists(string path) => Live(() => m_Disk.FileExists(path));

    public long GetLength(string path) => Live(() => m_Disk.GetLength(path));

    public byte[] ReadAllBytes(string path) =>
        FailRead ? throw new UnauthorizedAccessException("injected: access denied") : Live(() => m_Disk.ReadAllBytes(path));

    public bool DirectoryExists(string path) => Live(() => m_Disk.DirectoryExists(path));

    public IReadOnlyList<string> FindFiles(string folder, string pattern) => Live(() => m_Disk.FindFiles(folder, pattern));

    public Stream Create(string path)
    {
        Step(SaveStep.Create);
        Creates++;
        return m_Disk.Create(path);
    }

    public void Write(Stream stream, ReadOnlySpan<byte> bytes)
    {
        if (IsDue(SaveStep.Write))
        {
            m_Disk.Write(stream, bytes[..(bytes.Length / 2)]);
            stream.Flush();
        }

        Step(SaveStep.Write);
        m_Disk.Write(stream, bytes);
    }

    public void FlushToDisk(Stream stream)
    {
        Step(SaveStep.Flush);
        m_Disk.FlushToDisk(stream);
    }

    public void Replace(string source, string destination)
    {
        Step(SaveStep.Replace);
        m_Disk.Replace(source, destination);
    }

    public void SyncDirectory(string folder)
    {
        Step(SaveStep.SyncDirectory);
        m_Disk.SyncDirectory(folder);
    }

    public void Move(string source, string destination)
    {
        if (FailMove)
        {
            throw new UnauthorizedAccessException("injected: cannot move");
        }

        Live(() => m_Disk.Move(source, destination));
    }

    public void Delete(string path) => Live(() => m_Disk.Delete(path));

    public void CreateDirectory(string folder) => Live(() => m_Disk.CreateDirectory(folder));

    private bool IsDue(SaveStep step) => !m_Dead && !m_Failed && failAt == step;

    private void Step(SaveStep step)
    {
        if (IsDue(step))
        {
            m_Failed = true;
            m_Dead = crash;
            throw new IOException("injected failure at " + step);
        }

        Live(() => true);
    }

    private T Live<T>(Func<T> action) => m_Dead ? throw new IOException("the process is gone") : action();

    private void Live(Action action) => Live(() =>
    {
        action();
        return true;
    });
}
