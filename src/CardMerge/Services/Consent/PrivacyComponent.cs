using System.Text.Json;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Net;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Sdk;

namespace CardMerge.Services.Consent;

/// <summary>
/// The player's consent state and, while it is undecided, the lookup of where the player is: the public
/// IPv4 address from an echo service, then its country and region from a geolocation service. Players
/// outside the covered regions are decided as agreeing; players inside them get the policy form, whose
/// accept button decides. The web requests complete on the main thread.
/// </summary>
public sealed class PrivacyComponent : Singleton<PrivacyComponent>
{
    /// <summary>Preference of the stored state.</summary>
    public const string PrivacyStateKey = "privacyState";

    /// <summary>Form id of the policy form.</summary>
    public const int PolicyFormId = 106;

    /// <summary>Largest geolocation reply read.</summary>
    public const int MaxLocationReplyBytes = 64 * 1024;

    private static readonly string[] s_EuropeCode =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    private ISdkContext? m_Context;
    private ServiceSettings m_Settings = new();
    private bool m_LookupStarted;

    /// <summary>The covered countries (the member states of the European Union and the United Kingdom).</summary>
    public IReadOnlyList<string> eruopeCode => s_EuropeCode;

    /// <summary>True once the state is decided (not <see cref="PrivacyState.Unknow"/>).</summary>
    public bool isPrivateInit { get; internal set; }

    /// <summary>The state in force.</summary>
    public PrivacyState privacyState { get; internal set; } = PrivacyState.Agree;

    /// <summary>True once a geolocation answer has arrived.</summary>
    public bool located { get; private set; }

    /// <summary>The network status asked before each request (the facade gives the run's); with none, the network counts as reachable.</summary>
    public INetworkStatus? Network { get; set; }

    /// <summary>
    /// Reads the stored state and, while it is undecided, starts the lookup (once per run). The settings give
    /// the two addresses and the time allowed for each request; the context opens the policy form.
    /// </summary>
    public void Init(ServiceSettings settings, ISdkContext context)
    {
        m_Settings = settings ?? new ServiceSettings();
        m_Context = context;
        privacyState = ReadStored();
        located = false;
        isPrivateInit = privacyState != PrivacyState.Unknow;
        PlatformLog.Info("Privacy State:" + privacyState);
        if (isPrivateInit)
        {
            return;
        }

        if (m_LookupStarted)
        {
            PlatformLog.Warning("consent: the lookup runs once per run; not started again");
            return;
        }

        m_LookupStarted = true;
        if (m_Settings.ConsentLocation is { } fixedLocation)
        {
            PlatformLog.Info("consent: a fixed location stands in for the lookup");
            Decide(fixedLocation);
            return;
        }

        GetIpAddress(LocateIpAddress);
    }

    /// <summary>Decides the state (any but <see cref="PrivacyState.Unknow"/>) and stores it in every case.</summary>
    public void SetPrivacyState(PrivacyState state)
    {
        if (state != PrivacyState.Unknow)
        {
            isPrivateInit = true;
            privacyState = state;
        }

        App.Prefs.SetInt(PrivacyStateKey, (int)state);

        // A consent given must survive a crash right after it.
        App.Prefs.Save();
    }

    /// <summary>Reads the stored state again.</summary>
    public PrivacyState GetPrivacyState()
    {
        privacyState = ReadStored();
        isPrivateInit = privacyState != PrivacyState.Unknow;
        return privacyState;
    }

    /// <summary>True when the location text ("COUNTRY|REGION") is covered: a listed country, or US with region CA.</summary>
    public bool IsCCPAorGDPR(string? address)
    {
        var text = address ?? "";
        var bar = text.IndexOf('|', StringComparison.Ordinal);
        var country = bar < 0 ? text : text[..bar];
        var rest = bar < 0 ? "" : text[(bar + 1)..];
        var next = rest.IndexOf('|', StringComparison.Ordinal);
        var region = next < 0 ? rest : rest[..next];
        return Array.IndexOf(s_EuropeCode, country) >= 0 || (country == "US" && region == "CA");
    }

    /// <summary>Asks the echo service for the public address; callback gets it only when it is an IPv4 address.</summary>
    public void GetIpAddress(Action<string> callback)
    {
        if (!IsReachable())
        {
            LookupFailed("consent: no internet; the state stays undecided", error: false);
            return;
        }

        if (m_Settings.IpEchoUrl.Length == 0)
        {
            LookupFailed("consent: no address of the IPv4-echo service is set; the state stays undecided", error: false);
            return;
        }

        var request = HttpRequest.Get(m_Settings.IpEchoUrl);
        request.Timeout = TimeSpan.FromSeconds(m_Settings.ConsentTimeoutSeconds);
        request.MaxReplyBytes = Ipv4Text.MaxReplyLength;
        request.Send(done =>
        {
            if (done.HasError)
            {
                LookupFailed("consent: address request failed: " + done.Error, error: true);
                return;
            }

            var address = Ipv4Text.Parse(done.Text);
            if (address == null)
            {
                LookupFailed("consent: the echo reply is not an IPv4 address", error: true);
                return;
            }

            App.Log(LogCategory.Normal, "本机Ip地址:" + address);
            callback?.Invoke(address);
        });
    }

    /// <summary>Asks the geolocation service about the address and decides from its answer.</summary>
    public void LocateIpAddress(string ipAddress)
    {
        var address = Ipv4Text.Parse(ipAddress);
        if (string.IsNullOrEmpty(address))
        {
            LookupFailed("consent: no address to locate", error: false);
            return;
        }

        if (!IsReachable())
        {
            LookupFailed("consent: no internet; the state stays undecided", error: false);
            return;
        }

        if (m_Settings.GeolocationUrl.Length == 0)
        {
            LookupFailed("consent: no address of the geolocation service is set; the state stays undecided", error: false);
            return;
        }

        var url = new UrlBuilder(m_Settings.GeolocationUrl).Path("json").Path(address).Query("lang", "zh-CN").ToString();
        var request = HttpRequest.Get(url);
        request.Timeout = TimeSpan.FromSeconds(m_Settings.ConsentTimeoutSeconds);
        request.MaxReplyBytes = MaxLocationReplyBytes;
        request.Send(done =>
        {
            if (done.HasError)
            {
                LookupFailed("consent: geolocation request failed: " + done.Error, error: true);
                return;
            }

            if (ReadLocation(done.Text) is { } location)
            {
                App.Log(LogCategory.Normal, done.Text);
                Decide(location);
            }
        });
    }

    private static PrivacyState ReadStored()
    {
        var stored = App.Prefs.GetInt(PrivacyStateKey, (int)PrivacyState.Unknow);
        return stored is >= 0 and <= 2 ? (PrivacyState)stored : PrivacyState.Unknow;
    }

    private static string Shorten(string? text)
    {
        text ??= "";
        text = text.Length > 200 ? text[..200] + "..." : text;
        return string.Concat(text.Select(c => char.IsControl(c) ? '?' : c));
    }

    /// <summary>The location text of a well-formed reply, or null (logged, stored undecided) for any other.</summary>
    private string? ReadLocation(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("status", out var status) || status.ValueKind != JsonValueKind.String)
            {
                LookupFailed("consent: the geolocation reply is not an object with a status", error: true);
                return null;
            }

            if (status.GetString() == "fail")
            {
                var message = root.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() : "";
                LookupFailed("consent: geolocation failed: " + Shorten(message), error: true);
                return null;
            }

            return Member(root, "countryCode") + "|" + Member(root, "region");
        }
        catch (JsonException e)
        {
            LookupFailed("consent: the geolocation reply is not JSON: " + e.Message, error: true);
            return null;
        }
        catch (InvalidOperationException e)
        {
            // The reader refuses texts it cannot decode (a lone surrogate escape in a name or value).
            LookupFailed("consent: the geolocation reply has text that cannot be read: " + e.Message, error: true);
            return null;
        }
    }

    private static string Member(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private void Decide(string location)
    {
        App.Log(LogCategory.Normal, location);
        located = true;
        if (!IsCCPAorGDPR(location))
        {
            isPrivateInit = true;
            privacyState = PrivacyState.Agree;
            App.Prefs.SetInt(PrivacyStateKey, (int)PrivacyState.Agree);
            App.Prefs.Save();
            return;
        }

        var country = location.Split('|')[0];
        if (!isPrivateInit && m_Context != null && !m_Context.IsFormOpen(PolicyFormId))
        {
            m_Context.OpenForm(PolicyFormId, country);
        }
    }

    private void LookupFailed(string why, bool error)
    {
        if (error)
        {
            PlatformLog.Error(why);
        }
        else
        {
            PlatformLog.Warning(why);
        }

        // A decision made meanwhile (the policy form opened from the settings and accepted) must not be undone.
        if (!isPrivateInit)
        {
            App.Prefs.SetInt(PrivacyStateKey, (int)PrivacyState.Unknow);
        }
    }

    private bool IsReachable() => Network?.IsInternetReachable ?? true;
}
