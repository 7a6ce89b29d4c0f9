namespace CardMerge.Engine.Storage;

/// <summary>
/// Holds a data folder for one process: a lock file opened without sharing, kept open for the process's life.
/// Two copies of the game on one folder would each save over what the other played; the second one finds the
/// lock taken and stops before it touches anything. The file itself is never deleted: removing it while a
/// second copy opens it would let a third copy lock a fresh file beside a held one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "cardmerge.lock";

    private readonly FileStream m_File;

    private DataFolderLock(FileStream file, string path)
    {
        m_File = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the folder's lock. Null when it cannot: heldElsewhere tells that another process holds it,
    /// otherwise problem says why the lock file could not be opened (an unwritable folder, for one).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            // OpenOrCreate never truncates, so a refused second copy leaves the file exactly as it was.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(file, path);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => m_File.Dispose();

    // Windows reports a held file as a sharing or lock violation; on Unix the runtime's flock answers
    // EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs), which it passes on as the exception's HResult.
    private static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException)
        && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35);
}
