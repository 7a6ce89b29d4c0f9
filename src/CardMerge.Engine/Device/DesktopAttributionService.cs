using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Device;

/// <summary>
/// Attribution on the desktop: tracked events go to the event log (service "attribution"). Events tracked
/// before <see cref="Start"/> are held and written when it runs, so the start order of the services does
/// not lose the first events. A desktop has no advertising id, and none is invented: the id is empty.
/// The app token is never written anywhere.
/// </summary>
public sealed class DesktopAttributionService(EventLog? events) : IAttributionService
{
    /// <summary>Most events held before start; more are dropped with one log line.</summary>
    public const int MaxHeldEvents = 1000;

    private readonly List<(string Name, KeyValuePair<string, object?>[] Parameters)> m_Held = [];
    private bool m_Started;
    private bool m_DropLogged;

    /// <summary>True once started.</summary>
    public bool IsStarted => m_Started;

    /// <inheritdoc/>
    public void Start(AttributionConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (m_Started)
        {
            PlatformLog.Warning("attribution (desktop): started twice");
            return;
        }

        if (config.AppToken.Length == 0)
        {
            PlatformLog.Warning("attribution (desktop): started without an app token");
        }

        m_Started = true;
        events?.Write("attribution", "start", [
            new("environment", config.Environment.ToString()),
            new("start_delay", config.StartDelaySeconds),
        ]);
        foreach (var (name, parameters) in m_Held)
        {
            events?.Write("attribution", name, parameters);
        }

        m_Held.Clear();
    }

    /// <inheritdoc/>
    public void TrackEvent(string eventToken) => Write("event", [new("token", eventToken)]);

    /// <inheritdoc/>
    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> partnerParameters) =>
        Write("event", [
            new("token", eventToken),
            .. (partnerParameters ?? []).Select(p => new KeyValuePair<string, object?>("partner." + p.Key, p.Value)),
        ]);

    /// <inheritdoc/>
    public void TrackRevenue(string eventToken, double revenue, string currency) =>
        Write("event", [new("token", eventToken), new("revenue", revenue), new("currency", currency)]);

    /// <inheritdoc/>
    public void TrackAdRevenue(string source, AdRevenue revenue, string currency) =>
        Write("ad_revenue", [
            new("source", source),
            new("revenue", revenue.Revenue),
            new("currency", currency),
            new("network", revenue.NetworkName),
            new("ad_unit", revenue.AdUnitId),
            new("placement", revenue.Placement),
        ]);

    /// <inheritdoc/>
    public void GetAdvertisingId(Action<string> onId)
    {
        if (onId != null)
        {
            MainThread.Post(() => onId(string.Empty));
        }
    }

    /// <inheritdoc/>
    public string GetDeviceId() => string.Empty;

    /// <inheritdoc/>
    public void ForgetMe() => Write("forget_me", []);

    private void Write(string name, KeyValuePair<string, object?>[] parameters)
    {
        if (m_Started)
        {
            events?.Write("attribution", name, parameters);
            return;
        }

        if (m_Held.Count < MaxHeldEvents)
        {
            m_Held.Add((name, parameters));
        }
        else if (!m_DropLogged)
        {
            m_DropLogged = true;
            PlatformLog.Warning("attribution (desktop): not started; dropping events after "
                + MaxHeldEvents.ToString(CultureInfo.InvariantCulture));
        }
    }
}
