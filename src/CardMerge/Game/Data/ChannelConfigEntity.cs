using System.Globalization;
using System.Text.Json;

namespace CardMerge.Game.Data;

/// <summary>The channel configuration that the launch procedure fills from the initialisation reply.</summary>
public sealed class ChannelConfigEntity
{
    public short ChannelId;
    public short InnerVersion;
    public long ServerTime;
    public string? SourceVersion;
    public string? SourceUrl;
    public string? RechargeUrl;
    public string? TDAppId;
    public bool IsOpenTD;
    public short PayServerNo;

    /// <summary>Longest initialisation reply read; the real one is a few hundred bytes.</summary>
    public const int MaxReplyLength = 64 * 1024;

    private string? _realSourceUrl;

    /// <summary>The resource base address, built on first use and kept.</summary>
    public string RealSourceUrl
    {
        get
        {
            if (string.IsNullOrEmpty(_realSourceUrl))
            {
                _realSourceUrl = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}/", SourceUrl, SourceVersion, "Android");
            }

            return _realSourceUrl;
        }
    }

    /// <summary>
    /// Fills the configuration from the initialisation reply, a JSON object: "ServerTime" (integer),
    /// "SourceVersion", "SourceUrl", "RechargeUrl", "TDAppId" (texts) and "IsOpenTD" (1 is on). A member that
    /// is missing or of another kind leaves its field as it was. A reply that is not a JSON object, or is too
    /// long, changes nothing and gives the reason in <paramref name="error"/>.
    /// </summary>
    public bool TryFillFromInitReply(string? json, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(json) || json.Length > MaxReplyLength)
        {
            error = "the reply is empty or longer than " + MaxReplyLength.ToString(CultureInfo.InvariantCulture) + " characters";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the reply is not a JSON object";
                return false;
            }

            if (root.TryGetProperty(nameof(ServerTime), out var time) && time.ValueKind == JsonValueKind.Number && time.TryGetInt64(out var seconds))
            {
                ServerTime = seconds;
            }

            SourceVersion = Text(root, nameof(SourceVersion)) ?? SourceVersion;
            SourceUrl = Text(root, nameof(SourceUrl)) ?? SourceUrl;
            RechargeUrl = Text(root, nameof(RechargeUrl)) ?? RechargeUrl;
            TDAppId = Text(root, nameof(TDAppId)) ?? TDAppId;
            if (root.TryGetProperty(nameof(IsOpenTD), out var open) && open.ValueKind == JsonValueKind.Number && open.TryGetInt32(out var flag))
            {
                IsOpenTD = flag == 1;
            }

            return true;
        }
        catch (JsonException e)
        {
            error = "the reply is not JSON (" + e.Message + ")";
            return false;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
