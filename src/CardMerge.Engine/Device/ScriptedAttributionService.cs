namespace CardMerge.Engine.Device;

/// <summary>Attribution for tests: every call is recorded in <see cref="Calls"/>; answers come at once.</summary>
public sealed class ScriptedAttributionService : IAttributionService
{
    /// <summary>Every call, as text: "TrackEvent abc123", "TrackAdRevenue source 0.5 USD network unit place", ...</summary>
    public List<string> Calls { get; } = [];

    /// <summary>The configuration given to <see cref="Start"/>.</summary>
    public AttributionConfig? Config { get; private set; }

    /// <summary>What <see cref="GetAdvertisingId"/> answers.</summary>
    public string AdvertisingId { get; set; } = string.Empty;

    /// <summary>What <see cref="GetDeviceId"/> answers.</summary>
    public string DeviceId { get; set; } = string.Empty;

    /// <inheritdoc/>
    public void Start(AttributionConfig config)
    {
        Config = config;
        Calls.Add("Start " + config);
    }

    /// <inheritdoc/>
    public void TrackEvent(string eventToken) => Calls.Add("TrackEvent " + eventToken);

    /// <inheritdoc/>
    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> partnerParameters) =>
        Calls.Add("TrackEvent " + eventToken + " " + string.Join(",", (partnerParameters ?? []).Select(p => p.Key + "=" + p.Value)));

    /// <inheritdoc/>
    public void TrackRevenue(string eventToken, double revenue, string currency) =>
        Calls.Add(FormattableString.Invariant($"TrackRevenue {eventToken} {revenue} {currency}"));

    /// <inheritdoc/>
    public void TrackAdRevenue(string source, AdRevenue revenue, string currency) =>
        Calls.Add(FormattableString.Invariant(
            $"TrackAdRevenue {source} {revenue.Revenue} {currency} {revenue.NetworkName} {revenue.AdUnitId} {revenue.Placement}"));

    /// <inheritdoc/>
    public void GetAdvertisingId(Action<string> onId)
    {
        Calls.Add("GetAdvertisingId");
        onId?.Invoke(AdvertisingId);
    }

    /// <inheritdoc/>
    public string GetDeviceId() => DeviceId;

    /// <inheritdoc/>
    public void ForgetMe() => Calls.Add("ForgetMe");
}
