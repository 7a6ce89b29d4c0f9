using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Storage;

namespace CardMerge.Desktop;

/// <summary>
/// The data folder, held for this run: its lock, its log file, its preference store, its event log and the
/// desktop services over them, opened in the order that keeps the player's files safe. A second copy on the
/// same folder stops at the lock (<see cref="Lock"/>) before it touches a file or opens a window; a folder that
/// cannot be written stops before a game whose progress would never be saved; a preference file that exists but
/// cannot be read stops before anything is saved over it. Each stop says why on the console (and in the log
/// once that is open), and the program ends with <see cref="RefusedExitCode"/>.
/// </summary>
internal sealed class DataFolderSession : IDisposable
{
    /// <summary>The exit code of a run that the data folder stopped.</summary>
    public const int RefusedExitCode = 1;

    private readonly DataFolderLock m_Lock;
    private readonly LogFile m_LogFile;
    private readonly EventLog m_Events;

    private DataFolderSession(DataFolderLock folderLock, LogFile logFile, FilePreferenceStore preferences, EventLog events, DeviceServices devices)
    {
        m_Lock = folderLock;
        m_LogFile = logFile;
        m_Events = events;
        Preferences = preferences;
        Platform = new PlatformServices(preferences, devices);
    }

    /// <summary>The preference store of the folder.</summary>
    public FilePreferenceStore Preferences { get; }

    /// <summary>What the game gets of the folder: the preference store and the outside services.</summary>
    public PlatformServices Platform { get; }

    /// <summary>Takes the folder's lock; null (the reason printed) when another copy holds it or it cannot be made.</summary>
    public static DataFolderLock? Lock(string folder)
    {
        var folderLock = DataFolderLock.TryAcquire(folder, out var heldElsewhere, out var lockProblem);
        if (folderLock == null)
        {
            PlatformLog.Error(heldElsewhere
                ? "CardMerge is already running with the data folder " + folder
                    + ". Switch to that window, or close it first; a second copy would overwrite what the first one saves."
                : CannotWrite(folder, lockProblem));
        }

        return folderLock;
    }

    /// <summary>
    /// Opens the rest of a locked folder; null (the reason printed, the lock let go) when the game must not start
    /// on it. Any thread may call it: the program opens the folder while the window opens.
    /// </summary>
    public static DataFolderSession? Open(string folder, DataFolderLock folderLock)
    {
        LogFile? logFile = null;
        EventLog? events = null;
        try
        {
            if (FilePreferenceStore.ProbeWrite(folder) is { } writeProblem)
            {
                PlatformLog.Error(CannotWrite(folder, writeProblem));
                folderLock.Dispose();
                return null;
            }

            logFile = LogFile.Attach(folder);
            var preferences = new FilePreferenceStore(folder);
            if (preferences.ReadFailure is { } readProblem)
            {
                PlatformLog.Error("CardMerge cannot read its preferences file " + preferences.FilePath + " (" + readProblem
                    + "). It is left as it is, so that nothing of your progress is overwritten; check that the file is yours and readable, then start again.");
                logFile.Dispose();
                folderLock.Dispose();
                return null;
            }

            // A save's disk flush can take milliseconds; it runs beside the frames, and the shutdown waits for it.
            preferences.WriteInBackground = true;
            events = new EventLog(folder);
            var devices = DeviceServices.Desktop(folder, events, preferences);
            return new DataFolderSession(folderLock, logFile, preferences, events, devices);
        }
        catch (Exception e)
        {
            // On a worker nothing else would see it: said here, and the run ends like any other refusal.
            PlatformLog.Error("CardMerge could not open its data folder " + folder + ": " + e);
            events?.Dispose();
            logFile?.Dispose();
            folderLock.Dispose();
            return null;
        }
    }

    /// <summary>Closes the event log and the log file, and releases the folder.</summary>
    public void Dispose()
    {
        m_Events.Dispose();
        m_LogFile.Dispose();
        m_Lock.Dispose();
    }

    private static string CannotWrite(string folder, string? problem) =>
        "CardMerge cannot write its data folder " + folder + " (" + problem
        + "), so nothing you play would be saved. Make the folder writable for your user, or choose another with "
        + DataFolder.ArgumentName + ".";
}
