namespace CardMerge.Engine.Device;

/// <summary>Facts about the device the game runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>A description of the device model.</summary>
    string DeviceModel { get; }

    /// <summary>A random id of this installation, the same on every run.</summary>
    string InstallId { get; }
}
