namespace CardMerge.Framework.Core.Event;

/// <summary>
/// The general event bus: handlers taking one object payload, listed per 16-bit event id and called at
/// once, in the order they were added. A handler may add or remove handlers while it runs.
/// </summary>
public sealed class CommonEvent : IDisposable
{
    private readonly HandlerTable<OnActionHandler> m_Table = new();

    /// <summary>A handler; two are equal when they are bound to the same object and method.</summary>
    public delegate void OnActionHandler(object? args);

    /// <summary>Number of event ids that have handlers.</summary>
    public int EventCount => m_Table.KeyCount;

    /// <summary>True when the id has at least one handler.</summary>
    public bool HasListener(ushort key) => m_Table.Contains(key);

    /// <summary>Number of handlers of the id.</summary>
    public int ListenerCount(ushort key) => m_Table.Count(key);

    /// <summary>Appends a handler to the id; a handler added twice is called twice.</summary>
    public void AddEventListener(ushort key, OnActionHandler? handler) => m_Table.Add(key, handler);

    /// <summary>Removes the first handler equal to the given one; an id left without handlers is dropped.</summary>
    public void RemoveEventListener(ushort key, OnActionHandler? handler) => m_Table.Remove(key, handler);

    /// <summary>Calls every handler of the id with the payload.</summary>
    public void Dispatch(ushort key, object? userData)
    {
        var walk = m_Table.Begin(key);
        while (walk.MoveNext())
        {
            walk.Current?.Invoke(userData);
        }
    }

    /// <summary>Calls every handler of the id without a payload.</summary>
    public void Dispatch(ushort key) => Dispatch(key, null);

    /// <summary>Forgets every handler.</summary>
    public void Dispose() => m_Table.Clear();
}
