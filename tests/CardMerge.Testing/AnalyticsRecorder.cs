using CardMerge.Engine.Device;
using CardMerge.Engine.Hosting;
using CardMerge.Framework.Core.Root;
using CardMerge.Services;
using CardMerge.Services.Sdk;

namespace CardMerge.Testing;

/// <summary>
/// The analytics events a running game logs, in order, with their parameters: a ready analytics wrapper over a
/// recording service takes the place of the application's own.
/// </summary>
public sealed class AnalyticsRecorder
{
    private readonly ScriptedAnalyticsService m_Service = new();

    /// <summary>Installs the recorder on the running application and runs the host until it is ready.</summary>
    public AnalyticsRecorder(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var analytics = new FirebaseComponent();
        analytics.Init(m_Service, App.Ad.Timers);
        m_Service.CompleteCheck(DependencyStatus.Available);
        App.Ad.Analytics = analytics;
        if (!host.RunUntil(() => analytics.IsInited, 3))
        {
            throw new TimeoutException("the recording analytics never became ready");
        }
    }

    /// <summary>Every event so far, as "name" or "name which=value" for an event with one parameter.</summary>
    public List<string> Events => [.. m_Service.Events.Select(e => e.Parameters.Length == 0
        ? e.Name
        : e.Name + " " + string.Join(" ", e.Parameters.Select(p => p.Name + "=" + p.Value)))];
}
