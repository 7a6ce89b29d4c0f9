namespace CardMerge.Engine.Device;

/// <summary>The install-attribution service: events by token, revenue and the advertising id.</summary>
public interface IAttributionService
{
    /// <summary>Starts the service; events tracked before this are held until it starts.</summary>
    void Start(AttributionConfig config);

    /// <summary>Tracks the event of an event token.</summary>
    void TrackEvent(string eventToken);

    /// <summary>Tracks an event with partner parameters, in order.</summary>
    void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> partnerParameters);

    /// <summary>Tracks an event that carries revenue.</summary>
    void TrackRevenue(string eventToken, double revenue, string currency);

    /// <summary>Tracks the revenue of a shown ad.</summary>
    void TrackAdRevenue(string source, AdRevenue revenue, string currency);

    /// <summary>Asks for the device's advertising id; onId runs on the main thread on a later frame.</summary>
    void GetAdvertisingId(Action<string> onId);

    /// <summary>The service's own id of this device; empty when it has none.</summary>
    string GetDeviceId();

    /// <summary>Asks the service to forget this device.</summary>
    void ForgetMe();
}
