using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;

namespace CardMerge.Desktop;

/// <summary>
/// The data folder, held for this run: its lock, its log file and its preference store, opened in the order
/// that keeps the player's files safe. A second copy on the same folder stops at the lock before it touches a
/// file; a folder that cannot be written stops before a game whose progress would never be saved; a
/// preference file that exists but cannot be read stops before anything is saved over it. Each stop says why
/// on the console (and in the log once that is open), and the program ends with <see cref="RefusedExitCode"/>.
/// </summary>
internal sealed class DataFolderSession : IDisposable
{
    /// <summary>The exit code of a run that the data folder stopped.</summary>
    public const int RefusedExitCode = 1;

    private readonly DataFolderLock m_Lock;
    private readonly LogFile m_LogFile;

    private DataFolderSession(DataFolderLock folderLock, LogFile logFile, FilePreferenceStore preferences)
    {
        m_Lock = folderLock;
        m_LogFile = logFile;
        Preferences = preferences;
    }

    /// <summary>The preference store of the folder.</summary>
    public FilePreferenceStore Preferences { get; }

    /// <summary>Holds folder for this run; null (the reason printed) when the game must not start on it.</summary>
    public static DataFolderSession? Open(string folder)
    {
        var folderLock = DataFolderLock.TryAcquire(folder, out var heldElsewhere, out var lockProblem);
        if (folderLock == null)
        {
            PlatformLog.Error(heldElsewhere
                ? "CardMerge is already running with the data folder " + folder
                    + ". Switch to that window, or close it first; a second copy would overwrite what the first one saves."
                : CannotWrite(folder, lockProblem));
            return null;
        }

        if (FilePreferenceStore.ProbeWrite(folder) is { } writeProblem)
        {
            folderLock.Dispose();
            PlatformLog.Error(CannotWrite(folder, writeProblem));
            return null;
        }

        var logFile = LogFile.Attach(folder);
        var preferences = new FilePreferenceStore(folder);
        if (preferences.ReadFailure is { } readProblem)
        {
            PlatformLog.Error("CardMerge cannot read its preferences file " + preferences.FilePath + " (" + readProblem
                + "). It is left as it is, so that nothing of your progress is overwritten; check that the file is yours and readable, then start again.");
            logFile.Dispose();
            folderLock.Dispose();
            return null;
        }

        return new DataFolderSession(folderLock, logFile, preferences);
    }

    /// <summary>Closes the log file and releases the folder.</summary>
    public void Dispose()
    {
        m_LogFile.Dispose();
        m_Lock.Dispose();
    }

    private static string CannotWrite(string folder, string? problem) =>
        "CardMerge cannot write its data folder " + folder + " (" + problem
        + "), so nothing you play would be saved. Make the folder writable for your user, or choose another with "
        + DataFolder.ArgumentName + ".";
}
