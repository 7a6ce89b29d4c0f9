using CardMerge.Engine.Storage;

namespace CardMerge.Testing;

/// <summary>
/// The tests' preference store: in memory, counting its saves and remembering what the last <see cref="Save"/>
/// would have put on disk.
/// </summary>
public sealed class RecordingPreferenceStore : MemoryPreferenceStore
{
    /// <summary>The entries as of the last save.</summary>
    public Dictionary<string, object> OnDisk { get; private set; } = [];

    /// <summary>Saves so far.</summary>
    public int SaveCount { get; private set; }

    /// <inheritdoc/>
    public override void Save()
    {
        SaveCount++;
        OnDisk = new Dictionary<string, object>(Values);
        base.Save();
    }

    /// <summary>Every key held now.</summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    /// <summary>The text of a key as of the last save, or nothing.</summary>
    public string? DiskString(string key) => OnDisk.TryGetValue(key, out var v) ? v as string : null;
}
