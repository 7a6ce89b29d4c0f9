namespace CardMerge.Engine.Storage;

/// <summary>
/// The preference store the game uses. The host installs the file-backed store at start; until then, and in
/// tests that install nothing, an in-memory store serves.
/// </summary>
public static class Prefs
{
    /// <summary>The store in use.</summary>
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    /// <inheritdoc cref="IPreferenceStore.GetInt"/>
    public static int GetInt(string key, int def = 0) => Store.GetInt(key, def);

    /// <inheritdoc cref="IPreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="IPreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float def = 0f) => Store.GetFloat(key, def);

    /// <inheritdoc cref="IPreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="IPreferenceStore.GetString"/>
    public static string GetString(string key, string def = "") => Store.GetString(key, def);

    /// <inheritdoc cref="IPreferenceStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="IPreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="IPreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="IPreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="IPreferenceStore.Save"/>
    public static void Save() => Store.Save();

    /// <inheritdoc cref="IPreferenceStore.Flush"/>
    public static bool Flush() => Store.Flush();
}
