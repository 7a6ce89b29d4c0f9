using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Http;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// The pool service (<c>App.Pool</c>): plain objects per type, the typed values under their own lock, the
/// trim every <see cref="releaseClassObjectInterval"/> seconds, and scene objects spawned by object-template id
/// from the spawn pools of <see cref="m_GameObjectPoolGroups"/>.
/// </summary>
public class PoolComponent : XXBaseComponent, IUpdateComponent
{
    private PoolService m_Service = null!;
    private GameObjectPool m_GameObjectPool = null!;
    private int m_ReleaseClassObjectInterval = 30;

    /// <summary>Scene setting: seconds of game time between two trims of the class-object pool.</summary>
    public int releaseClassObjectInterval
    {
        get => m_ReleaseClassObjectInterval;
        set
        {
            m_ReleaseClassObjectInterval = value;
            if (m_Service != null)
            {
                m_Service.releaseClassObjectInterval = value;
            }
        }
    }

    /// <summary>
    /// Scene setting: the spawn pools to build, one for each pool id that the object-template table uses.
    /// </summary>
    public GameObjectPoolEntity<SceneObject>[] m_GameObjectPoolGroups { get; set; } = DefaultGroups();

    /// <summary>The service behind the class-object half.</summary>
    public PoolService Service => m_Service;

    /// <summary>Scene setting: spawns and despawns through this pool instead of the built one (a scene of its own templates).</summary>
    public ISceneObjectPool? m_SceneObjectPool { get; set; }

    /// <summary>The owner of the class-object pool.</summary>
    public PoolManager PoolManager => m_Service.PoolManager;

    /// <summary>The scene-object pool.</summary>
    public GameObjectPool GameObjectPool => m_GameObjectPool;

    /// <summary>The spawn pools of the game: cards, effects, list rows, flying rewards and the demonstration roles.</summary>
    public static GameObjectPoolEntity<SceneObject>[] DefaultGroups() =>
    [
        new() { poolId = 1, poolName = "CardPool" },
        new() { poolId = 2, poolName = "EffectPool" },
        new() { poolId = 3, poolName = "ItemPool" },
        new() { poolId = 4, poolName = "FlyPool" },
        new() { poolId = 5, poolName = "DemoPool" },
    ];

    /// <summary>Takes a plain object of type T (a new one when none is idle).</summary>
    public T DequeueClassObject<T>()
        where T : class, new() => m_Service.DequeueClassObject<T>();

    /// <summary>Gives a plain object back; kept only when its type was taken from the pool before.</summary>
    public void EnqueueClassObject(object? obj) => m_Service.EnqueueClassObject(obj);

    /// <summary>Takes a typed value, under the typed-value lock.</summary>
    public T DequeueVarObject<T>()
        where T : class, new() => m_Service.DequeueVarObject<T>();

    /// <summary>Gives a typed value back, under the typed-value lock.</summary>
    public void EnqueueVarObject<T>(T item)
        where T : class => m_Service.EnqueueVarObject(item);

    /// <summary>Sets how many idle objects of T survive a trim.</summary>
    public void SetClassObjectResideCount<T>(byte count) => m_Service.SetClassObjectResideCount<T>(count);

    /// <summary>The reside counts of the game: 10 typed integers, 3 HTTP request routines and 3 string-keyed object dictionaries.</summary>
    public void InitClassReside() => m_Service.InitClassReside<HttpRoutine>();

    /// <summary>Spawns an instance of an object template and hands it to onComplete once it is there.</summary>
    public void GameObjectSpawn(int prefabID, BaseAction<SceneObject>? onComplete)
    {
        if (m_SceneObjectPool != null)
        {
            SpawnFromScenePool(m_SceneObjectPool, prefabID, onComplete);
            return;
        }

        m_GameObjectPool.Spawn(prefabID, onComplete);
    }

    // Apart from the spawn itself: a lambda there would make its captures on every spawn, whichever pool serves it.
    private static void SpawnFromScenePool(ISceneObjectPool pool, int prefabID, BaseAction<SceneObject>? onComplete) =>
        pool.GameObjectSpawn(prefabID, instance => onComplete?.Invoke(instance));

    /// <summary>The same as a task; it never completes when the spawn fails.</summary>
    public Task<SceneObject> GameObjectSpawnPro(int prefabID)
    {
        var done = new TaskCompletionSource<SceneObject>();
        m_GameObjectPool.Spawn(prefabID, instance => done.SetResult(instance));
        return done.Task;
    }

    /// <summary>Gives a spawned instance back to its spawn pool.</summary>
    public void GameObjectDespawn(SceneObject? instance)
    {
        if (m_SceneObjectPool != null)
        {
            if (instance != null)
            {
                m_SceneObjectPool.GameObjectDespawn(instance);
            }

            return;
        }

        m_GameObjectPool.Despawn(instance);
    }

    /// <summary>Builds the configured spawn pools again (their leftovers are destroyed first).</summary>
    public void InitGameObjectPool() => StartRoutine(m_GameObjectPool.Init(m_GameObjectPoolGroups, Owner));

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
        if (m_Service.OnUpdate())
        {
            App.Log(LogCategory.Normal, "释放类的对象池");
        }

        m_GameObjectPool.Cull();
    }

    /// <summary>Empties the class-object pool and forgets the spawn pools, then leaves the update list.</summary>
    public override void ShutDown()
    {
        m_Service.ShutDown();
        m_GameObjectPool.Dispose();
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        m_Service = new PoolService { releaseClassObjectInterval = m_ReleaseClassObjectInterval };
        App.RegisterUpdateComponent(this);
        m_GameObjectPool = new GameObjectPool(PrefabRow, LoadTemplate);
        InitGameObjectPool();
    }

    /// <inheritdoc/>
    protected override void OnStart() => InitClassReside();

    private static Sys_PrefabEntity? PrefabRow(int prefabId) =>
        App.DataTable.Sys_PrefabDBModel.Get(prefabId);

    private static void LoadTemplate(string address, BaseAction<SceneObject?> onComplete) =>
        App.Resource.LoadAsset(address, onComplete);
}
