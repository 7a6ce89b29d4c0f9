namespace CardMerge.Engine.Storage;

/// <summary>
/// The file operations a store needs, one call per step of a save, so that a test can make any single step
/// fail (or stop everything after it, as a crash would) and check what is left on disk.
/// </summary>
public interface IStorageFileSystem
{
    /// <summary>True when a file exists at path.</summary>
    bool FileExists(string path);

    /// <summary>True when a folder exists at path.</summary>
    bool DirectoryExists(string path);

    /// <summary>The files of folder whose names match pattern ("*" and "?" wildcards); none when it cannot be listed.</summary>
    IReadOnlyList<string> FindFiles(string folder, string pattern);

    /// <summary>Size of the file in bytes.</summary>
    long GetLength(string path);

    /// <summary>Reads the whole file.</summary>
    byte[] ReadAllBytes(string path);

    /// <summary>Save step 1: creates (or empties) the temporary file.</summary>
    Stream Create(string path);

    /// <summary>Save step 2: writes the content.</summary>
    void Write(Stream stream, ReadOnlySpan<byte> bytes);

    /// <summary>Save step 3: forces the content to the disk.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Save step 4: renames source over destination in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Save step 5: makes the rename itself lasting (where the platform needs it).</summary>
    void SyncDirectory(string folder);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string source, string destination);

    /// <summary>Deletes a file; nothing happens when it does not exist.</summary>
    void Delete(string path);

    /// <summary>Creates the folder when missing.</summary>
    void CreateDirectory(string folder);
}
