using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Storage;

/// <summary>
/// Where the preferences, the event log and the log file live. In order: the --data-dir argument, the
/// CARDMERGE_DATA_DIR environment variable, $XDG_DATA_HOME/cardmerge (only when absolute, as the XDG rules
/// say), ~/.local/share/cardmerge; on Windows and macOS the platform's local application data folder
/// takes the place of the last two.
/// </summary>
public static class DataFolder
{
    /// <summary>The command-line option the program passes on.</summary>
    public const string ArgumentName = "--data-dir";

    /// <summary>The environment variable that overrides the default folder.</summary>
    public const string EnvironmentVariable = "CARDMERGE_DATA_DIR";

    /// <summary>Folder name under the XDG data folder.</summary>
    public const string UnixFolderName = "cardmerge";

    /// <summary>Folder name under the platform's application data folder.</summary>
    public const string PlatformFolderName = "CardMerge";

    /// <summary>Resolves the folder (see the class summary) and creates it when missing.</summary>
    public static string Prepare(string? dataDirArgument)
    {
        var path = Resolve(dataDirArgument);
        Ensure(path);
        return path;
    }

    /// <summary>Resolves the folder without touching the disk.</summary>
    public static string Resolve(string? dataDirArgument) =>
        Resolve(dataDirArgument, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>Creates the folder when missing; false (with a log line) when it cannot be made.</summary>
    public static bool Ensure(string path)
    {
        try
        {
            if (!Directory.Exists(path))
            {
                // Private to the user: it holds the player's preferences and logs.
                if (OperatingSystem.IsWindows())
                {
                    Directory.CreateDirectory(path);
                }
                else
                {
                    Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PlatformLog.Error("CardMerge cannot create its data folder " + path + " (" + e.Message + "); choose another with "
                + ArgumentName + ".");
            return false;
        }
    }

    internal static string Resolve(string? dataDirArgument, Func<string, string?> environment, bool usePlatformFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (usePlatformFolder)
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(local))
            {
                return Path.Combine(local, PlatformFolderName);
            }
        }
        else
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            {
                return Path.Combine(xdg, UnixFolderName);
            }
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }

        if (string.IsNullOrEmpty(home))
        {
            var fallback = Path.Combine(Path.GetTempPath(), UnixFolderName);
            PlatformLog.Warning("no home folder; data goes to " + fallback);
            return fallback;
        }

        return Path.Combine(home, ".local", "share", UnixFolderName);
    }
}
