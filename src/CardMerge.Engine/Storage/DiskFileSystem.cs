/*
 * Carries out storage calls through .NET's file classes and DirectorySync, catching nothing
 * itself, so FilePreferenceStore decides what a failure means. A save there runs Create, Write,
 * FlushToDisk, closes the stream, then Replace and SyncDirectory. Replace overwrites its
 * destination, whereas Move throws if one exists, so setting a file aside cannot destroy an
 * earlier copy.
 */
namespace CardMerge.Engine.Storage;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IStorageFileSystem
{
    /// <summary>The one instance; it holds no state.</summary>
    public static DiskFileSystem Instance { get; } = new();

    /// <inheritdoc/>
    public bool FileExists(string path) => File.Exists(path);

    /// <inheritdoc/>
    public bool DirectoryExists(string path) => Directory.Exists(path);

    /// <inheritdoc/>
    public IReadOnlyList<string> FindFiles(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    /// <inheritdoc/>
    public long GetLength(string path) => new FileInfo(path).Length;

    /// <inheritdoc/>
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <inheritdoc/>
    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <inheritdoc/>
    public void Write(Stream stream, ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    /// <inheritdoc/>
    public void FlushToDisk(Stream stream)
    {
        // Streams from Create are FileStreams and take this branch; the parameter type admits
        // others.
        if (stream is FileStream file)
        {
            // A plain Flush could leave the bytes in the system's cache, and a power cut after the
            // rename could then lose them.
            file.Flush(flushToDisk: true);
        }
        else
        {
            // Stream itself offers no flush to the device, so this only empties the stream's own
            // buffers.
            stream.Flush();
        }
    }

    /// <inheritdoc/>
    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <inheritdoc/>
    public void SyncDirectory(string folder) => DirectorySync.Sync(folder);

    /// <inheritdoc/>
    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    /// <inheritdoc/>
    public void Delete(string path) => File.Delete(path);

    /// <inheritdoc/>
    public void CreateDirectory(string folder) => Directory.CreateDirectory(folder);
}
