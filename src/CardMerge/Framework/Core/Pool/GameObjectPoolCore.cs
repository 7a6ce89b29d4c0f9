using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// The bookkeeping of the scene-object pool: spawn pools by id, which pool each spawned instance came from,
/// and template pools that culling emptied, kept for the next template. The scene-object pool wraps it:
/// it finds the object-template row, loads the template and then calls <see cref="Spawn(int, byte, T, CullSettings, BaseAction{T}?)"/>;
/// parking a despawned instance under its pool's group is the spawn pool's despawn hook.
/// </summary>
public sealed class GameObjectPoolCore<T>
    where T : class
{
    private readonly Dictionary<byte, GameObjectPoolEntity<T>> m_SpawnPoolDic = [];
    private readonly Dictionary<T, byte> m_InstanceIdPoolIdDic = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<PrefabPool<T>> m_PrefabPoolQueue = new();

    /// <summary>Template pools waiting to be reused.</summary>
    public int QueuedPrefabPools => m_PrefabPoolQueue.Count;

    /// <summary>Spawned instances that have not been despawned.</summary>
    public int SpawnedCount => m_InstanceIdPoolIdDic.Count;

    /// <summary>Stores a configured spawn pool under its id (a later one of the same id replaces it).</summary>
    public void AddSpawnPool(GameObjectPoolEntity<T> entity, SpawnPool<T> pool)
    {
        entity.pool = pool;
        m_SpawnPoolDic[entity.poolId] = entity;
    }

    /// <summary>The configured spawn pool of the id, or null.</summary>
    public GameObjectPoolEntity<T>? GetEntity(byte poolId) => m_SpawnPoolDic.GetValueOrDefault(poolId);

    /// <summary>
    /// Spawns from the loaded template of object template prefabId, whose row names poolId and the cull
    /// settings. The first spawn of a template prepares its template pool (a recycled one when culling
    /// emptied one before); without onComplete nothing else happens. A pool id without a spawn pool is
    /// reported and nothing is spawned. Returns whether the spawn pool was found.
    /// </summary>
    public bool Spawn(int prefabId, byte poolId, T template, CullSettings cull, BaseAction<T>? onComplete)
    {
        if (!TryGetSpawnPool(poolId, prefabId, out var spawnPool))
        {
            return false;
        }

        if (spawnPool.GetPrefabPool(prefabId) is null)
        {
            PrefabPool<T> prefabPool;
            if (m_PrefabPoolQueue.TryDequeue(out var recycled))
            {
                recycled.Id = prefabId;
                spawnPool.AddPrefabPool(recycled);
                spawnPool.RegisterTemplate(recycled, template);
                prefabPool = recycled;
            }
            else
            {
                prefabPool = spawnPool.CreatePrefabPool(template, prefabId, cull);
            }

            prefabPool.OnCleared = WhenCleared(spawnPool);
            prefabPool.Cull = cull;
        }

        SpawnInto(spawnPool, poolId, template, onComplete);
        return true;
    }

    /// <summary>
    /// Spawns a template straight into the spawn pool of poolId: a template pool it lacks is made with id 0
    /// and the pool's configured cull settings.
    /// </summary>
    public bool Spawn(byte poolId, T prefab, BaseAction<T>? onComplete)
    {
        if (!TryGetSpawnPool(poolId, 0, out var spawnPool))
        {
            return false;
        }

        if (spawnPool.GetPrefabPool(prefab) is null)
        {
            spawnPool.CreatePrefabPool(prefab, 0, m_SpawnPoolDic[poolId].CullSettings);
        }

        SpawnInto(spawnPool, poolId, prefab, onComplete);
        return true;
    }

    /// <summary>Gives a spawned instance back to its spawn pool; an instance not spawned here (or given back already) is ignored.</summary>
    public bool Despawn(T instance)
    {
        if (!m_InstanceIdPoolIdDic.Remove(instance, out var poolId))
        {
            return false;
        }

        return m_SpawnPoolDic.TryGetValue(poolId, out var entity) && entity.pool is not null && entity.pool.Despawn(instance);
    }

    /// <summary>One culling pass over every spawn pool.</summary>
    public void Cull()
    {
        foreach (var entity in m_SpawnPoolDic.Values)
        {
            entity.pool?.Cull();
        }
    }

    /// <summary>Forgets the spawn pools.</summary>
    public void Dispose() => m_SpawnPoolDic.Clear();

    // Apart from Spawn: a lambda there would make its captures on every spawn, not only a template's first.
    private BaseAction<PrefabPool<T>> WhenCleared(SpawnPool<T> spawnPool) => cleared =>
    {
        cleared.Id = 0;
        spawnPool.RemovePrefabPool(cleared);
        m_PrefabPoolQueue.Enqueue(cleared);
    };

    private bool TryGetSpawnPool(byte poolId, int prefabId, out SpawnPool<T> spawnPool)
    {
        if (m_SpawnPoolDic.TryGetValue(poolId, out var entity) && entity.pool is not null)
        {
            spawnPool = entity.pool;
            return true;
        }

        PlatformLog.Error($"object template {prefabId}: no spawn pool with id {poolId}; nothing spawned");
        spawnPool = null!;
        return false;
    }

    private void SpawnInto(SpawnPool<T> spawnPool, byte poolId, T template, BaseAction<T>? onComplete)
    {
        if (onComplete is null)
        {
            return;
        }

        var instance = spawnPool.Spawn(template);
        m_InstanceIdPoolIdDic[instance] = poolId;
        onComplete(instance);
    }
}
