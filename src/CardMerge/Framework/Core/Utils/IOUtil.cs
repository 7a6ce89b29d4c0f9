using System.Text;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// File helpers confined to the game's data folder (<see cref="DataRoot"/>): a relative path is taken from
/// there, and any path that resolves outside it is refused, so a name that came from a server or a saved
/// file cannot reach the rest of the disk. Errors, refusals included, reach the caller unless a helper says
/// otherwise.
/// </summary>
public static class IOUtil
{
    private static readonly UTF8Encoding s_Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The data folder every path must stay in; set at start-up. While unset every call is refused.</summary>
    public static string? DataRoot { get; set; }

    /// <summary>Deletes the file if it exists, then writes content as UTF-8 without a byte-order mark.</summary>
    public static void CreateTextFile(string filePath, string content)
    {
        var full = Resolve(filePath);
        if (File.Exists(full))
        {
            File.Delete(full);
        }

        File.WriteAllText(full, content, s_Utf8NoBom);
    }

    /// <summary>Deletes the file when it exists.</summary>
    public static void DeleteFile(string filePath)
    {
        var full = Resolve(filePath);
        if (File.Exists(full))
        {
            File.Delete(full);
        }
    }

    /// <summary>
    /// Copies a folder tree. Files the destination already has are left as they are, and ".meta" files (in
    /// any case) are never copied.
    /// </summary>
    public static void CopyDirectory(string sourceDirName, string destDirName)
    {
        CopyTree(new DirectoryInfo(Resolve(sourceDirName)), Resolve(destDirName));
    }

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise).</summary>
    public static string GetFileText(string filePath) => File.ReadAllText(Resolve(filePath));

    /// <summary>All bytes of the file, or null when it does not exist.</summary>
    public static byte[]? GetFileBuffer(string path)
    {
        var full = Resolve(path);
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    /// <summary>
    /// The full path of a path inside the data folder. Throws <see cref="UnauthorizedAccessException"/> for a
    /// path outside it or when no data folder is set, and <see cref="ArgumentException"/> for an empty path.
    /// </summary>
    public static string Resolve(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (string.IsNullOrEmpty(DataRoot))
        {
            throw new UnauthorizedAccessException("file access refused: no data folder is set");
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(DataRoot));
        var full = Path.GetFullPath(path, root);
        var inside = string.Equals(full, root, PathComparison)
            || full.StartsWith(root + Path.DirectorySeparatorChar, PathComparison);
        if (!inside)
        {
            throw new UnauthorizedAccessException("file access refused outside the data folder: " + path);
        }

        return full;
    }

    /// <summary>Like <see cref="Resolve"/>, but false instead of an error.</summary>
    public static bool TryResolve(string? path, out string full)
    {
        full = "";
        try
        {
            full = Resolve(path!);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or UnauthorizedAccessException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static void CopyTree(DirectoryInfo source, string destination)
    {
        if (!Directory.Exists(destination))
        {
            Directory.CreateDirectory(destination);
            new DirectoryInfo(destination).Attributes = source.Attributes;
        }

        if (!destination.EndsWith(Path.DirectorySeparatorChar))
        {
            destination += Path.DirectorySeparatorChar;
        }

        foreach (var file in source.GetFiles())
        {
            var target = destination + file.Name;
            if (File.Exists(target) || string.Equals(file.Extension, ".meta", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            file.CopyTo(target);
            File.SetAttributes(target, FileAttributes.Normal);
        }

        foreach (var directory in source.GetDirectories())
        {
            CopyTree(directory, destination + directory.Name);
        }
    }
}
