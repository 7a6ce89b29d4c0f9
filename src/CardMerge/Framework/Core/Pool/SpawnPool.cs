using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// A named spawn pool: template pools by template name and by id, spawning (reusing an idle instance or
/// making one through the creation hook), despawning and culling on game time. What spawning and
/// despawning mean for a scene object (activating it, parking it under the pool's group) is left to the
/// hooks, so the bookkeeping runs without scene objects.
/// </summary>
public sealed class SpawnPool<T>
    where T : class
{
    private readonly BaseFunc<T, string> m_NameOf;
    private readonly BaseFunc<T, T> m_Create;
    private readonly BaseAction<T> m_Destroy;
    private readonly List<PrefabPool<T>> m_PrefabPools = [];
    private readonly Dictionary<string, PrefabPool<T>> m_ByTemplateName = [];
    private readonly Dictionary<T, PrefabPool<T>> m_ByInstance = new(ReferenceEqualityComparer.Instance);
    private readonly List<PrefabPool<T>> m_Cleared = [];

    // Made once: a method group passed on every cull pass would be a new delegate each frame.
    private readonly BaseAction<T> m_Destroyed;

    /// <summary>Creates an empty spawn pool.</summary>
    /// <param name="poolName">The pool's name.</param>
    /// <param name="nameOf">The name a template is registered under.</param>
    /// <param name="create">Makes a new instance of a template.</param>
    /// <param name="destroy">Destroys a culled instance.</param>
    public SpawnPool(string poolName, BaseFunc<T, string> nameOf, BaseFunc<T, T> create, BaseAction<T> destroy)
    {
        PoolName = poolName;
        m_NameOf = nameOf;
        m_Create = create;
        m_Destroy = destroy;
        m_Destroyed = Destroyed;
    }

    /// <summary>The pool's name.</summary>
    public string PoolName { get; }

    /// <summary>Called with an instance when it is handed out (new or reused).</summary>
    public BaseAction<T>? OnSpawned { get; set; }

    /// <summary>Called with an instance when it becomes idle.</summary>
    public BaseAction<T>? OnDespawned { get; set; }

    /// <summary>The template pools, in the order they were added.</summary>
    public IReadOnlyList<PrefabPool<T>> PrefabPools => m_PrefabPools;

    /// <summary>The template pool of the template (by its name), or null.</summary>
    public PrefabPool<T>? GetPrefabPool(T template) => m_ByTemplateName.GetValueOrDefault(m_NameOf(template));

    /// <summary>The first template pool with the id, or null.</summary>
    public PrefabPool<T>? GetPrefabPool(int id)
    {
        foreach (var pool in m_PrefabPools)
        {
            if (pool.Id == id)
            {
                return pool;
            }
        }

        return null;
    }

    /// <summary>Creates and adds a template pool for the template.</summary>
    public PrefabPool<T> CreatePrefabPool(T template, int id, CullSettings cull)
    {
        var pool = new PrefabPool<T>(template, id, cull);
        AddPrefabPool(pool);
        return pool;
    }

    /// <summary>Adds an existing template pool; its template, if any, is registered under its name.</summary>
    public void AddPrefabPool(PrefabPool<T> pool)
    {
        if (!m_PrefabPools.Contains(pool))
        {
            m_PrefabPools.Add(pool);
        }

        if (pool.Template is not null)
        {
            RegisterTemplate(pool, pool.Template);
        }
    }

    /// <summary>Sets the pool's template and registers it under its name.</summary>
    public void RegisterTemplate(PrefabPool<T> pool, T template)
    {
        pool.Template = template;
        m_ByTemplateName[m_NameOf(template)] = pool;
    }

    /// <summary>Removes a template pool (its instances are no longer tracked by this spawn pool).</summary>
    public void RemovePrefabPool(PrefabPool<T> pool)
    {
        m_PrefabPools.Remove(pool);
        foreach (var (name, registered) in m_ByTemplateName.ToArray())
        {
            if (ReferenceEquals(registered, pool))
            {
                m_ByTemplateName.Remove(name);
            }
        }

        foreach (var (instance, owner) in m_ByInstance.ToArray())
        {
            if (ReferenceEquals(owner, pool))
            {
                m_ByInstance.Remove(instance);
            }
        }
    }

    /// <summary>An instance of the template: the newest idle one, or a new one (a template pool with default settings is made when there is none).</summary>
    public T Spawn(T template)
    {
        var pool = GetPrefabPool(template) ?? CreatePrefabPool(template, 0, CullSettings.Default);
        if (!pool.TryTakeIdle(out var instance))
        {
            instance = m_Create(pool.Template ?? template);
            pool.AddSpawned(instance);
        }

        m_ByInstance[instance] = pool;
        OnSpawned?.Invoke(instance);
        return instance;
    }

    /// <summary>True when the instance is in use and came from this spawn pool.</summary>
    public bool IsSpawned(T instance) => m_ByInstance.TryGetValue(instance, out var pool) && pool.IsSpawned(instance);

    /// <summary>Makes an instance idle; false (and nothing done) for one not in use from this pool.</summary>
    public bool Despawn(T instance)
    {
        if (!m_ByInstance.TryGetValue(instance, out var pool) || !pool.MakeIdle(instance, GameClock.Time))
        {
            return false;
        }

        OnDespawned?.Invoke(instance);
        return true;
    }

    /// <summary>
    /// One culling pass on game time, once per frame. A template pool left without any instance forgets its
    /// template and is reported through its clear callback after the pass.
    /// </summary>
    public void Cull()
    {
        var now = GameClock.Time;
        foreach (var pool in m_PrefabPools)
        {
            if (pool.CullIfDue(now, m_Destroyed))
            {
                m_Cleared.Add(pool);
            }
        }

        foreach (var pool in m_Cleared)
        {
            if (pool.Template is not null)
            {
                m_ByTemplateName.Remove(m_NameOf(pool.Template));
            }

            pool.Template = null;
            pool.OnCleared?.Invoke(pool);
        }

        m_Cleared.Clear();
    }

    private void Destroyed(T instance)
    {
        m_ByInstance.Remove(instance);
        m_Destroy(instance);
    }
}
