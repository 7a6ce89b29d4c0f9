using CardMerge.Engine.Storage;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>The file store with a count of saves, so a run can tell the turn-end frames (the record is saved there).</summary>
internal sealed class SaveCountingStore(IPreferenceStore inner) : IPreferenceStore
{
    public int Saves { get; private set; }

    public int GetInt(string key, int def = 0) => inner.GetInt(key, def);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public float GetFloat(string key, float def = 0f) => inner.GetFloat(key, def);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public string GetString(string key, string def = "") => inner.GetString(key, def);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Save()
    {
        Saves++;
        inner.Save();
    }
}
