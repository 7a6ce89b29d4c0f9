namespace CardMerge.Framework.Core.Event;

/// <summary>
/// The network-message bus: handlers taking the message bytes, listed per 16-bit protocol code. It behaves
/// exactly as <see cref="CommonEvent"/>.
/// </summary>
public sealed class SocketEvent : IDisposable
{
    private readonly HandlerTable<OnActionHandler> m_Table = new();

    /// <summary>A handler; two are equal when they are bound to the same object and method.</summary>
    public delegate void OnActionHandler(byte[]? buffer);

    /// <summary>Number of protocol codes that have handlers.</summary>
    public int EventCount => m_Table.KeyCount;

    /// <summary>True when the code has at least one handler.</summary>
    public bool HasListener(ushort key) => m_Table.Contains(key);

    /// <summary>Number of handlers of the code.</summary>
    public int ListenerCount(ushort key) => m_Table.Count(key);

    /// <summary>Appends a handler to the code; a handler added twice is called twice.</summary>
    public void AddEventListener(ushort key, OnActionHandler? handler) => m_Table.Add(key, handler);

    /// <summary>Removes the first handler equal to the given one; a code left without handlers is dropped.</summary>
    public void RemoveEventListener(ushort key, OnActionHandler? handler) => m_Table.Remove(key, handler);

    /// <summary>Calls every handler of the code with the message bytes.</summary>
    public void Dispatch(ushort key, byte[]? buffer)
    {
        var walk = m_Table.Begin(key);
        while (walk.MoveNext())
        {
            walk.Current?.Invoke(buffer);
        }
    }

    /// <summary>Calls every handler of the code without bytes.</summary>
    public void Dispatch(ushort key) => Dispatch(key, null);

    /// <summary>Forgets every handler.</summary>
    public void Dispose() => m_Table.Clear();
}
