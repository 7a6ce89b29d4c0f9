namespace CardMerge.Engine.Storage;

/// <summary>A preference store that lives in memory only; the file store builds on it.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The values, each an int, a float or a string.</summary>
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>True when something changed since the last save.</summary>
    protected bool Dirty { get; set; }

    /// <inheritdoc/>
    public int GetInt(string key, int def = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : def;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc/>
    public float GetFloat(string key, float def = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : def;

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string def = "") => Values.TryGetValue(key, out var v) && v is string s ? s : def;

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => Dirty |= Values.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll()
    {
        Dirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <inheritdoc/>
    public virtual void Save() => Dirty = false;

    /// <summary>Nothing to wait for: a memory store has no writer of its own.</summary>
    public virtual bool Flush() => true;

    private void Set(string key, object value)
    {
        Values[key] = value;
        Dirty = true;
    }
}
