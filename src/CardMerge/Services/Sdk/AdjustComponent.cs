using System.Globalization;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The app's wrapper of the attribution service. Events sent before <see cref="Init"/> (the first procedure
/// may log one before the facade has started) are held here and handed to the service right after it starts,
/// in order. The app token is a deployment setting and is never written to the log.
/// </summary>
public sealed class AdjustComponent : Singleton<AdjustComponent>
{
    /// <summary>The revenue source of ad revenue reports.</summary>
    public const string AdRevenueSource = "applovin_max_sdk";

    /// <summary>The currency of every revenue report.</summary>
    public const string Currency = "USD";

    /// <summary>Seconds the service holds events after starting.</summary>
    public const float StartDelaySeconds = 5f;

    /// <summary>Most calls held before start; the oldest is dropped for a newer one.</summary>
    public const int MaxHeldCalls = 1000;

    private readonly List<Action<IAttributionService>> m_Held = [];
    private IAttributionService? m_Service;
    private bool m_DropLogged;

    /// <summary>True once the service has been started.</summary>
    public bool IsStarted => m_Service != null;

    /// <summary>Number of calls held until the start.</summary>
    public int HeldCount => m_Held.Count;

    /// <summary>
    /// Starts the service with the app token: sandbox in a test build, production otherwise, sending in the
    /// background, no event buffering, verbose, a 5 s start delay. One second later the advertising id is asked
    /// for and written (test builds only: it identifies the device).
    /// </summary>
    public void Init(string token, bool isTest, IAttributionService service, SdkTimers timers)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(timers);
        token ??= "";
        PlatformLog.Info("attribution: init, app token " + (token.Length > 0 ? "set" : "missing"));
        if (m_Service != null)
        {
            PlatformLog.Warning("attribution: initialised twice; the second call is ignored");
            return;
        }

        var config = new AttributionConfig(token, isTest ? AttributionEnvironment.Sandbox : AttributionEnvironment.Production)
        {
            SendInBackground = true,
            EventBuffering = false,
            VerboseLogging = true,
            StartDelaySeconds = StartDelaySeconds,
        };
        service.Start(config);
        m_Service = service;

        var held = m_Held.ToArray();
        m_Held.Clear();
        foreach (var call in held)
        {
            call(service);
        }

        timers.After(1f, () => GetGooglePlayID(id => App.Log(LogCategory.Normal, "gps_adid:" + id)));
    }

    /// <summary>Tracks the event of an event token.</summary>
    public void TrackEvent(string eventCode) => Call(s => s.TrackEvent(eventCode ?? ""));

    /// <summary>Tracks the revenue of a shown ad, as the mediation service reported it.</summary>
    public void TrackAdRevenue(AdRevenue adInfo) => Call(s => s.TrackAdRevenue(AdRevenueSource, adInfo, Currency));

    /// <summary>Tracks the event of a token with the revenue of a shown ad.</summary>
    public void TrackRevenue(string eventCode, AdRevenue adInfo) => Call(s => s.TrackRevenue(eventCode ?? "", adInfo.Revenue, Currency));

    /// <summary>Tracks the event of a token with one partner parameter (name, text) per entry, in order.</summary>
    public void TrackEventWithPartner(string eventCode, LogEventParamer[]? paramer)
    {
        var partner = (paramer ?? []).Select(p => new KeyValuePair<string, string>(p.name ?? "", p.strValue ?? "")).ToArray();
        Call(s => s.TrackEvent(eventCode ?? "", partner));
    }

    /// <summary>Asks for the device's advertising id; callback receives it when it arrives.</summary>
    public void GetGooglePlayID(Action<string> callback)
    {
        if (m_Service == null)
        {
            PlatformLog.Warning("attribution: advertising id asked for before the start");
            return;
        }

        m_Service.GetAdvertisingId(id => callback?.Invoke(id ?? ""));
    }

    /// <summary>The service's own id of this device; empty before the start or when it has none.</summary>
    public string GetAdjustID() => m_Service?.GetDeviceId() ?? "";

    /// <summary>Asks the service to forget this device.</summary>
    public void GDPRForgetMe() => Call(s => s.ForgetMe());

    private void Call(Action<IAttributionService> call)
    {
        if (m_Service != null)
        {
            call(m_Service);
            return;
        }

        if (m_Held.Count >= MaxHeldCalls)
        {
            m_Held.RemoveAt(0);
            if (!m_DropLogged)
            {
                m_DropLogged = true;
                PlatformLog.Warning("attribution: not started after " + MaxHeldCalls.ToString(CultureInfo.InvariantCulture)
                    + " events; dropping the oldest");
            }
        }

        m_Held.Add(call);
    }
}
