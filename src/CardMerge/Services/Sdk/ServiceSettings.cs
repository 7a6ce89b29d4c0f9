using System.Globalization;
using System.Text.Json;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Net;

namespace CardMerge.Services.Sdk;

/// <summary>
/// The deployment settings of the outside services: the attribution app token, the ad SDK key and ad-unit
/// ids, the attribution tokens of the ad display events, the consent lookup's two addresses and the
/// leaderboard id. Read from "ServiceSettings.json" beside the program. Keys and tokens are never logged:
/// <see cref="ToString"/> only says whether each is set.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Address of the settings file in the assets folder.</summary>
    public const string Address = "ServiceSettings.json";

    /// <summary>Longest settings text accepted; the real one is well under a kilobyte.</summary>
    public const int MaxTextLength = 64 * 1024;

    /// <summary>Longest value of one setting.</summary>
    public const int MaxValueLength = 2048;

    /// <summary>Most attribution tokens read; the game sends a few dozen kinds of event.</summary>
    public const int MaxAttributionTokens = 256;

    /// <summary>Time allowed for each consent request when the file gives none.</summary>
    public const float DefaultConsentTimeoutSeconds = 15f;

    /// <summary>App token of the attribution account.</summary>
    public string Adjust_Token { get; init; } = "";

    /// <summary>SDK key of the ad-mediation service.</summary>
    public string MaxAdKey { get; init; } = "";

    /// <summary>Rewarded ad-unit id (the one in use).</summary>
    public string Android_videoAdId { get; init; } = "";

    /// <summary>Interstitial ad-unit id (the one in use).</summary>
    public string Android_interAdId { get; init; } = "";

    /// <summary>Rewarded ad-unit id of the other phone platform; handed on and not used.</summary>
    public string IOS_videoAdId { get; init; } = "";

    /// <summary>Interstitial ad-unit id of the other phone platform; handed on and not used.</summary>
    public string IOS_interAdId { get; init; } = "";

    /// <summary>Attribution token sent when a rewarded video is displayed.</summary>
    public string RewardVideoShowToken { get; init; } = "";

    /// <summary>Attribution token sent when an interstitial is displayed.</summary>
    public string InterAdShowToken { get; init; } = "";

    /// <summary>
    /// Attribution tokens by analytics event name: an event sent through <see cref="SDKExtension"/> whose name
    /// is here also sends the attribution event of its token.
    /// </summary>
    public IReadOnlyDictionary<string, string> AttributionTokens { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>
    /// The contact page the settings open in the browser: an absolute https address (a query is allowed, it
    /// may name the subject); anything else is refused at reading and leaves it empty.
    /// </summary>
    public string ContactUrl { get; init; } = "";

    /// <summary>Root address of the IPv4-echo service; empty leaves the consent lookup without one.</summary>
    public string IpEchoUrl { get; init; } = "";

    /// <summary>Base address of the geolocation service ("json/ADDRESS?lang=zh-CN" is appended).</summary>
    public string GeolocationUrl { get; init; } = "";

    /// <summary>Seconds allowed for each consent request.</summary>
    public float ConsentTimeoutSeconds { get; init; } = DefaultConsentTimeoutSeconds;

    /// <summary>
    /// A location text ("COUNTRY|REGION") that stands in for the web lookup; null asks the web services. The
    /// desktop build ships a covered region ("DE|"): without sending the player's address to anyone before
    /// consent it cannot know where the player is, so it asks every player once on the policy form.
    /// </summary>
    public string? ConsentLocation { get; init; }

    /// <summary>Id of the leaderboard.</summary>
    public string LeaderboardId { get; init; } = "";

    /// <summary>
    /// Reads the settings text. A missing or malformed text gives empty settings (the services then run
    /// without keys, and the consent lookup ends undecided) and a warning. A value of the wrong kind, too
    /// long, or an address that is neither https nor a loopback http address keeps its default and is
    /// reported; unknown members are ignored.
    /// </summary>
    public static ServiceSettings Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            PlatformLog.Warning("service settings are missing; the outside services run without keys");
            return new ServiceSettings();
        }

        if (json.Length > MaxTextLength)
        {
            PlatformLog.Warning("service settings are " + json.Length.ToString(CultureInfo.InvariantCulture)
                + " characters long (limit " + MaxTextLength.ToString(CultureInfo.InvariantCulture) + "); ignored");
            return new ServiceSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                PlatformLog.Warning("service settings are not a JSON object; ignored");
                return new ServiceSettings();
            }

            return FromObject(doc.RootElement);
        }
        catch (JsonException e)
        {
            PlatformLog.Warning("service settings are not valid JSON (" + e.Message + "); ignored");
            return new ServiceSettings();
        }
    }

    /// <summary>
    /// True for an address that <see cref="WebAddress.IsTrusted"/> accepts and that carries no query or fragment:
    /// the consent decision must not rest on a reply anyone on the way could have written.
    /// </summary>
    public static bool IsAllowedServiceAddress(string? address)
    {
        return !string.IsNullOrEmpty(address) && address.Length <= MaxValueLength
            && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Query.Length == 0 && uri.Fragment.Length == 0
            && WebAddress.IsTrusted(uri);
    }

    /// <summary>True for an absolute https address with a host, the only kind of page the game opens in the browser.</summary>
    public static bool IsHttpsPage(string? address) =>
        !string.IsNullOrEmpty(address) && address.Length <= MaxValueLength
        && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <inheritdoc/>
    public override string ToString() =>
        "attribution token " + SetOrMissing(Adjust_Token) + ", ad key " + SetOrMissing(MaxAdKey)
        + ", rewarded unit " + SetOrMissing(Android_videoAdId) + ", interstitial unit " + SetOrMissing(Android_interAdId)
        + ", attribution events " + AttributionTokens.Count.ToString(CultureInfo.InvariantCulture)
        + ", consent " + (ConsentLocation != null ? "fixed location" : "lookup " + SetOrMissing(IpEchoUrl) + "/" + SetOrMissing(GeolocationUrl));

    private static string SetOrMissing(string value) => value.Length > 0 ? "set" : "missing";

    private static Dictionary<string, string> Tokens(JsonElement root)
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!root.TryGetProperty(nameof(AttributionTokens), out var table) || table.ValueKind == JsonValueKind.Null)
        {
            return tokens;
        }

        if (table.ValueKind != JsonValueKind.Object)
        {
            PlatformLog.Warning("service settings: \"" + nameof(AttributionTokens) + "\" is not an object of event names and tokens; none used");
            return tokens;
        }

        foreach (var entry in table.EnumerateObject())
        {
            if (tokens.Count == MaxAttributionTokens)
            {
                PlatformLog.Warning("service settings: more than " + MaxAttributionTokens.ToString(CultureInfo.InvariantCulture)
                    + " attribution tokens; the rest are ignored");
                break;
            }

            if (entry.Name.Length is 0 or > MaxValueLength || entry.Value.ValueKind != JsonValueKind.String
                || entry.Value.GetString() is not { Length: > 0 and <= MaxValueLength } token)
            {
                PlatformLog.Warning("service settings: the attribution token of an event is not a text of 1-"
                    + MaxValueLength.ToString(CultureInfo.InvariantCulture) + " characters; ignored");
                continue;
            }

            tokens[entry.Name] = token;
        }

        return tokens;
    }

    private static ServiceSettings FromObject(JsonElement root)
    {
        string Text(string name)
        {
            if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return "";
            }

            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: <= MaxValueLength } text)
            {
                PlatformLog.Warning("service settings: \"" + name + "\" is not a text of at most "
                    + MaxValueLength.ToString(CultureInfo.InvariantCulture) + " characters; left empty");
                return "";
            }

            return text;
        }

        string Url(string name)
        {
            var text = Text(name);
            if (text.Length > 0 && !IsAllowedServiceAddress(text))
            {
                PlatformLog.Warning("service settings: \"" + name + "\" is not an https address without query; left empty");
                return "";
            }

            // The reserved domain never resolves: a placeholder there could only fail, so it counts as unset.
            if (text.Length > 0 && new Uri(text).Host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase))
            {
                PlatformLog.Info("service settings: \"" + name + "\" is a placeholder; the consent lookup has no address");
                return "";
            }

            return text;
        }

        string Https(string name)
        {
            var text = Text(name);
            if (text.Length > 0 && !IsHttpsPage(text))
            {
                PlatformLog.Warning("service settings: \"" + name + "\" is not an absolute https address; left empty");
                return "";
            }

            return text;
        }

        var timeout = DefaultConsentTimeoutSeconds;
        if (root.TryGetProperty(nameof(ConsentTimeoutSeconds), out var t))
        {
            if (t.ValueKind == JsonValueKind.Number && t.TryGetSingle(out var seconds) && seconds is > 0f and <= 300f)
            {
                timeout = seconds;
            }
            else
            {
                PlatformLog.Warning("service settings: \"" + nameof(ConsentTimeoutSeconds) + "\" is not a number of seconds (0-300]; keeping "
                    + DefaultConsentTimeoutSeconds.ToString(CultureInfo.InvariantCulture));
            }
        }

        string? location = null;
        if (root.TryGetProperty(nameof(ConsentLocation), out var l) && l.ValueKind != JsonValueKind.Null)
        {
            location = Text(nameof(ConsentLocation));
        }

        return new ServiceSettings
        {
            AttributionTokens = Tokens(root),
            Adjust_Token = Text(nameof(Adjust_Token)),
            MaxAdKey = Text(nameof(MaxAdKey)),
            Android_videoAdId = Text(nameof(Android_videoAdId)),
            Android_interAdId = Text(nameof(Android_interAdId)),
            IOS_videoAdId = Text(nameof(IOS_videoAdId)),
            IOS_interAdId = Text(nameof(IOS_interAdId)),
            RewardVideoShowToken = Text(nameof(RewardVideoShowToken)),
            InterAdShowToken = Text(nameof(InterAdShowToken)),
            ContactUrl = Https(nameof(ContactUrl)),
            IpEchoUrl = Url(nameof(IpEchoUrl)),
            GeolocationUrl = Url(nameof(GeolocationUrl)),
            ConsentTimeoutSeconds = timeout,
            ConsentLocation = location,
            LeaderboardId = Text(nameof(LeaderboardId)),
        };
    }
}
