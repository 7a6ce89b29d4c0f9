/*
 * Keeps a store's files in one dictionary from path to bytes, so saving and loading never touch a
 * disk. Paths are compared as exact, case-sensitive strings, and folders are not modelled, so the
 * folder methods do nothing. Create hands out a stream whose bytes enter the dictionary only on
 * disposal, and Replace then carries them from the source path to the destination. Reading a
 * missing path throws FileNotFoundException.
 */
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Tests.Storage;

/// <summary>Files held in memory, for loops that open and save a store many thousand times.</summary>
public sealed class MemoryFileSystem : IStorageFileSystem
{
    private readonly Dictionary<string, byte[]> m_Files = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, byte[]> Files => m_Files;

    public void Clear() => m_Files.Clear();

    public void Put(string path, byte[] bytes) => m_Files[path] = bytes;

    public bool FileExists(string path) => m_Files.ContainsKey(path);

    public bool DirectoryExists(string path) => false;

    public IReadOnlyList<string> FindFiles(string folder, string pattern)
    {
        // Enough of the wildcard rules for the store's one pattern, "name.*.tmp".
        var star = pattern.IndexOf('*', StringComparison.Ordinal);
        // For "name.*.tmp" the head is the folder joined with "name." and the tail is ".tmp". The
        // pattern must hold a star, since the slice throws on an index of -1.
        var head = Path.Combine(folder, pattern[..star]);
        var tail = pattern[(star + 1)..];
        return [.. m_Files.Keys.Where(p => p.StartsWith(head, StringComparison.Ordinal) && p.EndsWith(tail, StringComparison.Ordinal))];
    }

    public long GetLength(string path) => Read(path).Length;

    /// <summary>
    /// Hands out the stored array itself, just as Put keeps the one it is given, so changing that
    /// array changes the file.
    /// </summary>
    public byte[] ReadAllBytes(string path) => Read(path);

    public Stream Create(string path) => new Pending(this, path);

    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void FlushToDisk(Stream stream) => stream.Flush();

    public void Replace(string source, string destination)
    {
        m_Files[destination] = Read(source);
        m_Files.Remove(source);
    }

    public void SyncDirectory(string folder)
    {
    }

    public void Move(string source, string destination)
    {
        if (m_Files.ContainsKey(destination))
        {
            throw new IOException("exists: " + destination);
        }

        // Replace overwrites silently, so the check above must come first.
        Replace(source, destination);
    }

    public void Delete(string path) => m_Files.Remove(path);

    public void CreateDirectory(string folder)
    {
    }

    private byte[] Read(string path) => m_Files.TryGetValue(path, out var bytes) ? bytes : throw new FileNotFoundException(path);

    /// <summary>A file being written; its content lands when it is closed, as the store always closes before renaming.</summary>
    private sealed class Pending(MemoryFileSystem files, string path) : MemoryStream
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                files.m_Files[path] = ToArray();
            }

            base.Dispose(disposing);
        }
    }
}
