using CardMerge.Framework.Core.Root;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.Guide;

/// <summary>
/// Sends the tutorials' analytics events, each with its own attribution event when the deployment has given
/// it a token. Tests replace <see cref="Sink"/>.
/// </summary>
public static class GuideAnalytics
{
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

        App.Ad.LogEventBoth(name);
    }
}
