namespace CardMerge.Engine.Storage;

/// <summary>The key-value preference store: integer, float and string values under string keys.</summary>
public interface IPreferenceStore
{
    /// <summary>The integer under key, or def when there is none (or it holds another type).</summary>
    int GetInt(string key, int def = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under key, or def.</summary>
    float GetFloat(string key, float def = 0f);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string under key, or def.</summary>
    string GetString(string key, string def = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>True when key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes what changed to lasting storage.</summary>
    void Save();

    /// <summary>Waits until what <see cref="Save"/> wrote has reached lasting storage; false when it did not in time.</summary>
    bool Flush() => true;
}
