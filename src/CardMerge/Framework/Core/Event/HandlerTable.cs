namespace CardMerge.Framework.Core.Event;

/// <summary>
/// Handler lists per 16-bit id, shared by both buses. Handlers are kept in the order they were added, and
/// a dispatch walk stays valid while handlers are added or removed under it (including the one it is about
/// to visit next): a removed node keeps its links, so the walk can find its way back into the list.
/// </summary>
internal sealed class HandlerTable<THandler>
    where THandler : Delegate
{
    private readonly Dictionary<ushort, HandlerList> m_Lists = [];

    /// <summary>Number of ids that have at least one handler.</summary>
    public int KeyCount => m_Lists.Count;

    /// <summary>True when the id has at least one handler.</summary>
    public bool Contains(ushort key) => m_Lists.ContainsKey(key);

    /// <summary>Number of handlers of the id (a handler added twice counts twice).</summary>
    public int Count(ushort key) => m_Lists.TryGetValue(key, out var list) ? list.Count : 0;

    /// <summary>Appends a handler, with no duplicate check.</summary>
    public void Add(ushort key, THandler? handler)
    {
        if (!m_Lists.TryGetValue(key, out var list))
        {
            list = new HandlerList();
            m_Lists.Add(key, list);
        }

        list.Append(handler);
    }

    /// <summary>Removes the first equal handler; an id left without handlers leaves the table.</summary>
    public void Remove(ushort key, THandler? handler)
    {
        if (!m_Lists.TryGetValue(key, out var list))
        {
            return;
        }

        list.RemoveFirst(handler);
        if (list.Count == 0)
        {
            m_Lists.Remove(key);
        }
    }

    /// <summary>Starts a walk over the handlers of the id; allocates nothing.</summary>
    public Walk Begin(ushort key) => new(m_Lists.TryGetValue(key, out var list) ? list : null);

    /// <summary>Forgets every id.</summary>
    public void Clear() => m_Lists.Clear();

    /// <summary>A dispatch walk: the next handler is noted before the current one is handed out.</summary>
    public struct Walk
    {
        private readonly HandlerList? m_List;
        private Node? m_Noted;
        private bool m_Started;

        internal Walk(HandlerList? list)
        {
            m_List = list;
            m_Noted = null;
            m_Started = false;
            Current = null;
        }

        /// <summary>The handler to call now (may be null when a null handler was added).</summary>
        public THandler? Current { get; private set; }

        /// <summary>Moves to the next live handler; false at the end.</summary>
        public bool MoveNext()
        {
            if (m_List is null)
            {
                return false;
            }

            Node? node;
            if (!m_Started)
            {
                m_Started = true;
                node = m_List.Head;
            }
            else
            {
                node = m_Noted is null ? null : m_List.Resume(m_Noted);
            }

            if (node is null)
            {
                Current = null;
                return false;
            }

            m_Noted = node.Next;
            Current = node.Handler;
            return true;
        }
    }

    internal sealed class Node(THandler? handler)
    {
        public THandler? Handler { get; } = handler;

        public Node? Prev { get; set; }

        public Node? Next { get; set; }

        public bool Removed { get; set; }
    }

    internal sealed class HandlerList
    {
        public Node? Head { get; private set; }

        public Node? Tail { get; private set; }

        public int Count { get; private set; }

        public void Append(THandler? handler)
        {
            var node = new Node(handler) { Prev = Tail };
            if (Tail is null)
            {
                Head = node;
            }
            else
            {
                Tail.Next = node;
            }

            Tail = node;
            Count++;
        }

        public void RemoveFirst(THandler? handler)
        {
            for (var node = Head; node is not null; node = node.Next)
            {
                if (Equals(node.Handler, handler))
                {
                    Unlink(node);
                    return;
                }
            }
        }

        /// <summary>
        /// Where a walk that noted this node goes on. A live node is still in place. A removed node's links
        /// are those it had when it left; following Prev through removed nodes reaches the nearest live node
        /// before it (every node in between has left too), whose current Next is the first live node after it.
        /// Nodes only ever join at the tail, so nothing found this way was visited before.
        /// </summary>
        public Node? Resume(Node noted)
        {
            if (!noted.Removed)
            {
                return noted;
            }

            var back = noted.Prev;
            while (back is not null && back.Removed)
            {
                back = back.Prev;
            }

            return back is null ? Head : back.Next;
        }

        private void Unlink(Node node)
        {
            if (node.Prev is null)
            {
                Head = node.Next;
            }
            else
            {
                node.Prev.Next = node.Next;
            }

            if (node.Next is null)
            {
                Tail = node.Prev;
            }
            else
            {
                node.Next.Prev = node.Prev;
            }

            // The node keeps its own Prev and Next: a walk that noted it resumes from them.
            node.Removed = true;
            Count--;
        }
    }
}
