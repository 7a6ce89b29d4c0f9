namespace CardMerge.Engine.Device;

/// <summary>Device facts for tests.</summary>
public sealed class ScriptedDeviceInfo : IDeviceInfo
{
    /// <inheritdoc/>
    public string DeviceModel { get; set; } = "test device";

    /// <inheritdoc/>
    public string InstallId { get; set; } = "00000000000000000000000000000000";
}
