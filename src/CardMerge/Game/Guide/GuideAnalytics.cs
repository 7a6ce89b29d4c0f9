using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Guide;

/// <summary>
/// Sends the tutorials' analytics events, each with its own attribution event when the deployment has given
/// it a token. Tests replace <see cref="Sink"/>.
/// </summary>
public static class GuideAnalytics
{
    /// <summary>Attribution tokens by event name; a deployment setting, empty by default.</summary>
    public static Dictionary<string, string> AttributionTokens { get; } = new(StringComparer.Ordinal);

    /// <summary>Where events go; the outside services when nothing else is set.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>Sends one event.</summary>
    public static void Log(string name)
    {
        if (Sink != null)
        {
            Sink(name);
            return;
        }

        var ad = App.Ad;
        if (ad == null)
        {
            return;
        }

        ad.LogEvent(name);
        if (AttributionTokens.TryGetValue(name, out var token) && token.Length > 0)
        {
            ad.LogEventAdjust(token);
        }
    }
}
