using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// Facts about the device. The identifier is the random id of this installation, never a hardware id, so it
/// says nothing about the machine or its owner and goes away with the install.
/// </summary>
public static class DeviceUtil
{
    /// <summary>The id of this installation, the same on every run.</summary>
    public static string DeviceIdentifier => App.DeviceInfo.InstallId;

    /// <summary>The device model text.</summary>
    public static string DeviceModel => App.DeviceInfo.DeviceModel;
}
