namespace CardMerge.Engine.Device;

/// <summary>Whether the internet may be reachable: a cheap local check, not a request.</summary>
public interface INetworkStatus
{
    /// <summary>False when surely offline.</summary>
    bool IsInternetReachable { get; }
}
