using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A list of handlers taking one argument (a toggle's new value). Handlers run in the order added; one added while
/// the event runs waits for the next time, one removed while it runs does not run if it has not yet. A handler
/// that throws is logged and the rest still run. A copied object gets an empty list.
/// </summary>
[NotCloned]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>?> m_Handlers = new();
    private int m_Depth;
    private bool m_Holes;

    /// <summary>Number of handlers.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var h in m_Handlers)
            {
                n += h != null ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Adds a handler.</summary>
    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        m_Handlers.Add(handler);
    }

    /// <summary>Removes the first handler equal to this one.</summary>
    public void RemoveListener(Action<T> handler)
    {
        var i = m_Handlers.IndexOf(handler);
        if (i >= 0)
        {
            RemoveAt(i);
        }
    }

    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners()
    {
        if (m_Depth == 0)
        {
            m_Handlers.Clear();
            return;
        }

        for (var i = 0; i < m_Handlers.Count; i++)
        {
            RemoveAt(i);
        }
    }

    /// <summary>Runs the handlers.</summary>
    public void Invoke(T value)
    {
        m_Depth++;
        try
        {
            var count = m_Handlers.Count;
            for (var i = 0; i < count; i++)
            {
                var h = m_Handlers[i];
                if (h == null)
                {
                    continue;
                }

                try
                {
                    h(value);
                }
                catch (Exception e)
                {
                    PlatformLog.Error("event handler failed: " + e);
                }
            }
        }
        finally
        {
            if (--m_Depth == 0 && m_Holes)
            {
                m_Handlers.RemoveAll(static h => h == null);
                m_Holes = false;
            }
        }
    }

    private void RemoveAt(int i)
    {
        if (m_Depth > 0)
        {
            m_Handlers[i] = null;
            m_Holes = true;
        }
        else
        {
            m_Handlers.RemoveAt(i);
        }
    }
}
