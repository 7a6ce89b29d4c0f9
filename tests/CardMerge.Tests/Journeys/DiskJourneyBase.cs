using System.Text.Json;
using CardMerge.Engine.Storage;
using CardMerge.Game.Data;
using CardMerge.Services.Consent;
using CardMerge.Tests.Screens.EndOfRound;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// A journey whose saved record is checked where a crash would leave it: the preference file in a data folder of
/// the test's own, written in the background as the desktop build writes it, and read from the disk (not from the
/// store in memory) until the write has landed, with no frame run in between.
/// </summary>
public abstract class DiskJourneyBase : EndOfRoundTestBase
{
    // One data folder per test, made before the base class launches the game on it.
    private static readonly ThreadLocal<string> s_Folder = new(NewFolder);

    private readonly string m_Folder = s_Folder.Value!;

    /// <param name="prepare">Changes the stored record before launch (a saved board, for one).</param>
    protected DiskJourneyBase(Action<UserDataEntity>? prepare = null)
        : base(prepare, AgreedStore(s_Folder.Value!))
    {
    }

    /// <summary>The coins of the record on disk.</summary>
    protected int CoinsOnDisk() => StoredRecord().GetProperty("Coin").GetInt32();

    /// <summary>The record as the preference file on disk holds it.</summary>
    protected JsonElement StoredRecord()
    {
        var path = Path.Combine(m_Folder, FilePreferenceStore.DefaultFileName);
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        var text = file.RootElement.GetProperty("entries").GetProperty(UserDataEntity.StorageKey).GetProperty("value").GetString()!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    /// <summary>Waits in real time, running no frame, until the background write has put what holds in the file.</summary>
    protected static void AssertOnDisk(Func<bool> holds, string what)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (!Holds(holds))
        {
            Assert.True(DateTime.UtcNow < end, what + " never reached the file on disk");
            Thread.Sleep(2);
        }
    }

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

    // A player who has answered the consent question: no policy screen covers the journey.
    private static FilePreferenceStore AgreedStore(string folder)
    {
        var store = new FilePreferenceStore(folder) { WriteInBackground = true };
        store.SetInt(PrivacyComponent.PrivacyStateKey, (int)PrivacyState.Agree);
        return store;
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
