using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The event demonstration: <see cref="OnRegComplete"/> logs its payload (nothing subscribes it to the bus; a
/// caller hands it a payload such as a <see cref="UserTestData"/>), and the behaviour logs its destruction.
/// </summary>
public sealed class TestEvent : Behaviour
{
    /// <summary>The line written when the behaviour is destroyed.</summary>
    public const string DestroyLog = "testEventOnDestroy";

    /// <summary>Logs the payload's text form.</summary>
    public void OnRegComplete(object? userData) => PlatformLog.Info(userData?.ToString() ?? string.Empty);

    /// <inheritdoc/>
    protected override void OnDestroy() => PlatformLog.Info(DestroyLog);
}
