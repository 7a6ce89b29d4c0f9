using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// The instances of one template inside a spawn pool: those in use and the idle ones, with the cull
/// settings that trim the idle ones. A pool emptied by culling forgets its template and reports it through
/// <see cref="OnCleared"/>, so that its owner can recycle the pool object for another template.
/// </summary>
public sealed class PrefabPool<T>
    where T : class
{
    private readonly HashSet<T> m_Spawned = new(ReferenceEqualityComparer.Instance);

    // Oldest first: a spawn reuses the newest idle instance, a cull destroys the oldest.
    private readonly List<T> m_Despawned = [];
    private float m_NextCullTime = float.NaN;

    /// <summary>A template pool for the template, with the given id and cull settings.</summary>
    public PrefabPool(T? template, int id, CullSettings cull)
    {
        Template = template;
        Id = id;
        Cull = cull;
    }

    /// <summary>The template instances are made from; null once the pool was cleared.</summary>
    public T? Template { get; set; }

    /// <summary>The template-pool id (the object-template id it was created for, or 0).</summary>
    public int Id { get; set; }

    /// <summary>How idle instances are culled.</summary>
    public CullSettings Cull { get; set; }

    /// <summary>Called when culling has left the pool without any instance.</summary>
    public BaseAction<PrefabPool<T>>? OnCleared { get; set; }

    /// <summary>Instances in use.</summary>
    public int SpawnedCount => m_Spawned.Count;

    /// <summary>Idle instances.</summary>
    public int DespawnedCount => m_Despawned.Count;

    /// <summary>Every instance of the pool.</summary>
    public int TotalCount => m_Spawned.Count + m_Despawned.Count;

    internal bool CullScheduled => !float.IsNaN(m_NextCullTime);

    internal bool TryTakeIdle(out T instance)
    {
        if (m_Despawned.Count == 0)
        {
            instance = null!;
            return false;
        }

        instance = m_Despawned[^1];
        m_Despawned.RemoveAt(m_Despawned.Count - 1);
        m_Spawned.Add(instance);
        return true;
    }

    internal void AddSpawned(T instance) => m_Spawned.Add(instance);

    internal bool IsSpawned(T instance) => m_Spawned.Contains(instance);

    internal bool MakeIdle(T instance, float now)
    {
        if (!m_Spawned.Remove(instance))
        {
            return false;
        }

        m_Despawned.Add(instance);
        if (Cull.CullDespawned && m_Despawned.Count > Cull.CullAbove && !CullScheduled)
        {
            m_NextCullTime = now + Cull.CullDelay;
        }

        return true;
    }

    /// <summary>One culling step when due; the destroyed instances go to the destroy hook. True when the pool is now empty.</summary>
    internal bool CullIfDue(float now, BaseAction<T> destroy)
    {
        if (!CullScheduled || now < m_NextCullTime)
        {
            return false;
        }

        var above = m_Despawned.Count - Math.Max(0, Cull.CullAbove);
        var count = Math.Min(above, Math.Max(0, Cull.CullMaxPerPass));
        for (var i = 0; i < count; i++)
        {
            var oldest = m_Despawned[0];
            m_Despawned.RemoveAt(0);
            destroy(oldest);
        }

        m_NextCullTime = Cull.CullDespawned && m_Despawned.Count > Cull.CullAbove ? now + Cull.CullDelay : float.NaN;
        return count > 0 && TotalCount == 0;
    }
}
