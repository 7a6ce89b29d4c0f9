using System.Text.Json;
using CardMerge.Engine.Storage;
using CardMerge.Game.Data;
using CardMerge.Tests.Screens.EndOfRound;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A journey over a data folder of its own on disk, whose checks read the saved record from the preference file
/// itself, not from the store in memory. The store writes in the background as the desktop build's does, so a
/// check waits in real time, running no frame, until the write has landed.
/// </summary>
public abstract class OnDiskJourneyBase(Action<UserDataEntity>? prepare = null)
    : EndOfRoundTestBase(prepare, new FilePreferenceStore(s_Folder.Value!) { WriteInBackground = true })
{
    // One data folder per test, made before the base class launches the game on it.
    private static readonly ThreadLocal<string> s_Folder = new(NewFolder);

    private readonly string m_Folder = s_Folder.Value!;

    /// <summary>Waits up to 5 s of real time for holds to be true of the file.</summary>
    protected static void AssertOnDisk(Func<bool> holds, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!Holds(holds))
        {
            Assert.True(DateTime.UtcNow < end, what + " never reached the file on disk");
            Thread.Sleep(2);
        }
    }

    /// <summary>The record as the preference file on disk holds it.</summary>
    protected JsonElement StoredRecord()
    {
        var path = Path.Combine(m_Folder, FilePreferenceStore.DefaultFileName);
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        var text = file.RootElement.GetProperty("entries").GetProperty(UserDataEntity.StorageKey).GetProperty("value").GetString()!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>The balance on disk.</summary>
    protected int CoinsOnDisk() => StoredRecord().GetProperty("Coin").GetInt32();

    protected override void CleanUp()
    {
        base.CleanUp();
        s_Folder.Value = NewFolder();
        try
        {
            Directory.Delete(m_Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string NewFolder() => Directory.CreateTempSubdirectory("cardmerge-journey-").FullName;

    private static bool Holds(Func<bool> holds)
    {
        try
        {
            return holds();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            // No file yet, or none with the record.
            return false;
        }
    }
}
