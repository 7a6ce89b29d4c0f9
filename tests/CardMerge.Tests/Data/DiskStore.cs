using CardMerge.Engine.Storage;

namespace CardMerge.Tests.Data;

/// <summary>A memory store that remembers what its last <see cref="Save"/> would have put on disk.</summary>
public sealed class DiskStore : MemoryPreferenceStore
{
    public Dictionary<string, object> OnDisk { get; private set; } = [];

    public int SaveCount { get; private set; }

    public override void Save()
    {
        SaveCount++;
        OnDisk = new Dictionary<string, object>(Values);
        base.Save();
    }

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public string? DiskString(string key) => OnDisk.TryGetValue(key, out var v) ? v as string : null;
}
