namespace CardMerge.Engine.Device;

/// <summary>Network status for tests: whatever the test sets.</summary>
public sealed class ScriptedNetworkStatus : INetworkStatus
{
    /// <inheritdoc/>
    public bool IsInternetReachable { get; set; } = true;
}
