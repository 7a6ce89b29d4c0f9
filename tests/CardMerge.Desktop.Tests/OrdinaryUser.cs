using System.Runtime.InteropServices;

namespace CardMerge.Desktop.Tests;

/// <summary>
/// Who a permission case runs as. Permission bits do not stop root, so under root the program runs as the
/// unprivileged "nobody" (through setpriv) on folders handed to it; as anyone else it runs as itself.
/// </summary>
public static partial class OrdinaryUser
{
    private const int Nobody = 65534;

    /// <summary>The user id to run as; null for the test's own user.</summary>
    public static int? RunAs => IsRoot ? Nobody : null;

    /// <summary>Why permission cases cannot run here, or null when they can.</summary>
    public static string? Unavailable { get; } = FindUnavailable();

    private static bool IsRoot => !OperatingSystem.IsWindows() && GetEUid() == 0;

    /// <summary>Makes path belong to the user the case runs as.</summary>
    public static void Own(string path)
    {
        if (IsRoot)
        {
            Assert.Equal(0, Chown(path, Nobody, Nobody));
        }
    }

    private static string? FindUnavailable()
    {
        if (OperatingSystem.IsWindows())
        {
            return "permission bits are a Unix matter";
        }

        if (!IsRoot)
        {
            return null;
        }

        if (!File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv"))
        {
            return "running as root, whom permission bits do not stop, and setpriv is missing to run as another user";
        }

        // "nobody" must be able to reach the program and the runtime.
        foreach (var path in new[] { GameProcess.BuiltProgram, Path.GetDirectoryName(typeof(object).Assembly.Location)! })
        {
            for (var dir = new DirectoryInfo(path); dir != null; dir = dir.Parent)
            {
                if ((dir.UnixFileMode & UnixFileMode.OtherExecute) == 0)
                {
                    return "running as root, and " + dir.FullName + " is closed to other users";
                }
            }
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEUid();

    [LibraryImport("libc", EntryPoint = "chown", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Chown(string path, int owner, int group);
}
