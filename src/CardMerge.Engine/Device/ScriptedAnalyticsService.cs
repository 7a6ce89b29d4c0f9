namespace CardMerge.Engine.Device;

/// <summary>
/// Analytics for tests: events are recorded in <see cref="Events"/>; the dependency check waits until the
/// test calls <see cref="CompleteCheck"/>, which answers on a separate thread as the real service would.
/// </summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly object m_Lock = new();
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> m_Events = [];
    private Action<DependencyStatus>? m_PendingCheck;

    /// <inheritdoc/>
    public event Action<string>? TokenReceived;

    /// <inheritdoc/>
    public event Action<string>? MessageReceived;

    /// <summary>Events logged while collection was on, in order.</summary>
    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events
    {
        get
        {
            lock (m_Lock)
            {
                return [.. m_Events];
            }
        }
    }

    /// <summary>Whether collection is on.</summary>
    public bool CollectionEnabled { get; private set; } = true;

    /// <summary>Number of <see cref="Initialise"/> calls.</summary>
    public int InitialiseCalls { get; private set; }

    /// <inheritdoc/>
    public void Initialise(Action<DependencyStatus> onChecked)
    {
        InitialiseCalls++;
        m_PendingCheck = onChecked;
    }

    /// <summary>Answers the pending check on another thread and waits until its handler has returned.</summary>
    public void CompleteCheck(DependencyStatus status)
    {
        var check = m_PendingCheck ?? throw new InvalidOperationException("no dependency check is pending");
        m_PendingCheck = null;
        RunOnWorker(() => check(status));
    }

    /// <summary>Raises the token notice on another thread.</summary>
    public void RaiseTokenReceived(string token) => RunOnWorker(() => TokenReceived?.Invoke(token));

    /// <summary>Raises the message notice on another thread.</summary>
    public void RaiseMessageReceived(string text) => RunOnWorker(() => MessageReceived?.Invoke(text));

    /// <inheritdoc/>
    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <inheritdoc/>
    public void LogEvent(string name) => Record(name, []);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, string value) => Record(name, [AnalyticsParameter.FromText(parameterName, value)]);

    /// <inheritdoc/>
    public void LogEvent(string name, string parameterName, long value) => Record(name, [AnalyticsParameter.FromInteger(parameterName, value)]);

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Record(name, [.. parameters ?? []]);

    private static void RunOnWorker(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
        {
            throw new InvalidOperationException("handler failed on the worker thread", failure);
        }
    }

    private void Record(string name, AnalyticsParameter[] parameters)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        lock (m_Lock)
        {
            m_Events.Add((name, parameters));
        }
    }
}
