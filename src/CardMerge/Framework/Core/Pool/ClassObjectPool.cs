using CardMerge.Engine.Diagnostics;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// Plain objects kept for reuse, one first-in first-out queue per exact runtime type. Objects come back
/// unchanged: the taker fills what it relies on. Only types that were taken from the pool are kept. Every
/// operation except <see cref="SetResideCount{T}"/> holds the pool lock, so I/O threads may use it too.
/// </summary>
public sealed class ClassObjectPool : IDisposable
{
    private readonly Dictionary<Type, TypeQueue> m_ClassObjectPoolDic = [];

    /// <summary>How many idle objects of a type survive a trim; a type without an entry keeps none.</summary>
    public Dictionary<Type, byte> ClassObjectCount { get; } = [];

    /// <summary>
    /// Takes an object of type T: the oldest given back, or a new one when none is idle. From now on the
    /// type is known to the pool and its objects are kept when given back.
    /// </summary>
    public T Dequeue<T>()
        where T : class, new()
    {
        lock (m_ClassObjectPoolDic)
        {
            if (!m_ClassObjectPoolDic.TryGetValue(typeof(T), out var queue))
            {
                queue = new TypeQueue();
                m_ClassObjectPoolDic.Add(typeof(T), queue);
            }

            return queue.TryTake(out var item) ? (T)item : new T();
        }
    }

    /// <summary>
    /// Gives an object back. An object of a type never taken from the pool is dropped; an object that is
    /// already queued is ignored with a warning, so it can never be handed out twice.
    /// </summary>
    public void Enqueue(object? obj)
    {
        if (obj is null)
        {
            return;
        }

        lock (m_ClassObjectPoolDic)
        {
            if (!m_ClassObjectPoolDic.TryGetValue(obj.GetType(), out var queue))
            {
                return;
            }

            if (!queue.TryAdd(obj))
            {
                PlatformLog.Warning("class-object pool: " + obj.GetType().Name + " given back twice; the second give-back is ignored");
            }
        }
    }

    /// <summary>Sets how many idle objects of T survive a trim.</summary>
    public void SetResideCount<T>(byte count) => SetResideCount(typeof(T), count);

    /// <summary>Sets how many idle objects of the type survive a trim.</summary>
    public void SetResideCount(Type type, byte count) => ClassObjectCount[type] = count;

    /// <summary>Number of idle objects of T (0 for a type the pool does not know).</summary>
    public int CountOf<T>()
    {
        lock (m_ClassObjectPoolDic)
        {
            return m_ClassObjectPoolDic.TryGetValue(typeof(T), out var queue) ? queue.Count : 0;
        }
    }

    /// <summary>True once T has been taken from the pool.</summary>
    public bool IsKnown<T>()
    {
        lock (m_ClassObjectPoolDic)
        {
            return m_ClassObjectPoolDic.ContainsKey(typeof(T));
        }
    }

    /// <summary>
    /// The trim: every queue drops its oldest idle objects until no more than the type's reside count are
    /// left, then the memory manager is asked for a full collection (a background one, so the frame goes on).
    /// </summary>
    public void Release()
    {
        lock (m_ClassObjectPoolDic)
        {
            PlatformLog.Info("释放对象池=========" + DateTime.Now);
            foreach (var (type, queue) in m_ClassObjectPoolDic)
            {
                var keep = ClassObjectCount.TryGetValue(type, out var count) ? count : 0;
                queue.TrimTo(keep);
            }

            // A full collection as asked, but in the background: a blocking one stalls the frame for milliseconds.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
    }

    /// <summary>Forgets every queue and every idle object.</summary>
    public void Dispose()
    {
        lock (m_ClassObjectPoolDic)
        {
            m_ClassObjectPoolDic.Clear();
        }
    }

    private sealed class TypeQueue
    {
        private readonly Queue<object> m_Items = new();

        // What is queued, by reference: a second give-back of one object is recognised at once.
        private readonly HashSet<object> m_Queued = new(ReferenceEqualityComparer.Instance);

        public int Count => m_Items.Count;

        public bool TryTake(out object item)
        {
            if (!m_Items.TryDequeue(out item!))
            {
                return false;
            }

            m_Queued.Remove(item);
            return true;
        }

        public bool TryAdd(object item)
        {
            if (!m_Queued.Add(item))
            {
                return false;
            }

            m_Items.Enqueue(item);
            return true;
        }

        public void TrimTo(int keep)
        {
            while (m_Items.Count > keep)
            {
                m_Queued.Remove(m_Items.Dequeue());
            }
        }
    }
}
