using System.Globalization;

namespace CardMerge.Engine.Device;

/// <summary>
/// How the attribution service starts. The app token is a deployment setting; <see cref="ToString"/> leaves
/// it out so the configuration can be logged.
/// </summary>
public sealed class AttributionConfig(string appToken, AttributionEnvironment environment)
{
    /// <summary>The app token of the attribution account.</summary>
    public string AppToken { get; } = appToken ?? string.Empty;

    /// <summary>Test or live environment.</summary>
    public AttributionEnvironment Environment { get; } = environment;

    /// <summary>Keep sending while the game is in the background.</summary>
    public bool SendInBackground { get; init; } = true;

    /// <summary>Batch events before sending.</summary>
    public bool EventBuffering { get; init; }

    /// <summary>The service logs everything it does.</summary>
    public bool VerboseLogging { get; init; }

    /// <summary>Seconds the service holds events after starting.</summary>
    public float StartDelaySeconds { get; init; }

    /// <inheritdoc/>
    public override string ToString() =>
        "environment=" + Environment + " background=" + SendInBackground + " buffering=" + EventBuffering
        + " verbose=" + VerboseLogging + " delay=" + StartDelaySeconds.ToString(CultureInfo.InvariantCulture)
        + " token=" + (AppToken.Length > 0 ? "set" : "missing");
}
