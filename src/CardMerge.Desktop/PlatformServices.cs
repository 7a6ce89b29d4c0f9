using CardMerge.Engine.Device;
using CardMerge.Engine.Storage;

namespace CardMerge.Desktop;

/// <summary>What the program hands the game for one run: the data folder's preference store and the outside services.</summary>
internal sealed record PlatformServices(IPreferenceStore Preferences, DeviceServices Devices);
