using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>
/// Analytics on the desktop: the dependency check answers <see cref="Result"/> on a thread-pool thread
/// after <see cref="CheckDelay"/>, and events go to the event log (service "analytics") while collection is
/// on. No push messages ever arrive.
/// </summary>
public sealed class DesktopAnalyticsService(EventLog? events) : IAnalyticsService
{
    private volatile bool m_Collecting = true;

    /// <inheritdoc/>
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    /// <inheritdoc/>
    public event Action<string>? MessageReceived
    {
        add { }
        remove { }
    }

    /// <summary>The answer of the dependency check.</summary>
    public DependencyStatus Result { get; set; } = DependencyStatus.Available;

    /// <summary>How long the check takes.</summary>
    public TimeSpan CheckDelay { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <inheritdoc/>
    public void Initialise(Action<DependencyStatus> onChecked)
    {
        var result = Result;
        var delay = CheckDelay > TimeSpan.Zero ? CheckDelay : TimeSpan.Zero;
        _ = Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            try
            {
                onChecked?.Invoke(result);
            }
            catch (Exception e)
            {
                // Nothing above a pool thread would catch it.
                PlatformLog.Error("analytics check handler failed: " + e);
            }
        });
    }

    /// <inheritdoc/>
    public void SetCollectionEnabled(bool enabled) => m_Collecting = enabled;

    /// <inheritdoc/>
    public void LogEvent(string name) => Write(name, null);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string value) =>
        Write(name, [new KeyValuePair<string, object?>(parameterName, value)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long value) =>
        Write(name, [new KeyValuePair<string, object?>(parameterName, value)]);

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Write(name, (parameters ?? []).Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)).ToArray());

    private void Write(string name, KeyValuePair<string, object?>[]? parameters)
    {
        if (m_Collecting)
        {
            events?.Write("analytics", name, parameters);
        }
    }
}
