namespace CardMerge.Engine.Device;

/// <summary>
/// The analytics service with push messaging. <see cref="Initialise"/> answers on a worker thread, as the
/// real service does: the caller hands the answer to the main thread itself. The token and message notices
/// may also arrive on any thread.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>The messaging service issued a registration token.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A push message arrived (its text).</summary>
    event Action<string>? MessageReceived;

    /// <summary>Starts the dependency check; onChecked runs once, on a worker thread.</summary>
    void Initialise(Action<DependencyStatus> onChecked);

    /// <summary>Switches event collection on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>An event without parameters.</summary>
    void LogEvent(string name);

    /// <summary>An event with one text parameter.</summary>
    void LogEvent(string name, string parameterName, string value);

    /// <summary>An event with one integer parameter.</summary>
    void LogEvent(string name, string parameterName, long value);

    /// <summary>An event with several parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
