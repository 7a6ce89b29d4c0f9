using System.Runtime.InteropServices;
using CardMerge.Engine.Storage;

namespace CardMerge.Engine.Device;

/// <summary>
/// Device facts on the desktop. The model is the operating system and architecture (the machine's name
/// would identify the person). The install id is a random value made on first use and kept in the
/// preference store given (with none, a store of its own: a new id every run).
/// </summary>
public sealed class DesktopDeviceInfo(IPreferenceStore? store = null) : IDeviceInfo
{
    /// <summary>Preference key of the install id.</summary>
    public const string InstallIdKey = "DeviceInstallId";

    private readonly IPreferenceStore m_Store = store ?? new MemoryPreferenceStore();
    private string? m_InstallId;

    /// <inheritdoc/>
    public string DeviceModel { get; } = RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture;

    /// <inheritdoc/>
    public string InstallId => m_InstallId ??= LoadOrCreate(m_Store);

    private static string LoadOrCreate(IPreferenceStore prefs)
    {
        var kept = prefs.GetString(InstallIdKey, string.Empty);
        if (kept.Length == 32 && kept.All(char.IsAsciiHexDigitLower))
        {
            return kept;
        }

        var id = Guid.NewGuid().ToString("N");
        prefs.SetString(InstallIdKey, id);
        prefs.Save();
        return id;
    }
}
