using System.Collections;
using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// The scene-object pool: spawn pools whose group objects sit under the pool component's object, and spawning
/// by object-template id. The template of an id is loaded by address on every spawn (its row in the
/// object-template table names the address, the spawn pool and the cull settings); instances are copies of
/// it made under the spawn pool's group. An idle instance waits inactive under its group.
/// </summary>
public sealed class GameObjectPool
{
    private readonly GameObjectPoolCore<SceneObject> m_Core = new();
    private readonly Dictionary<byte, SceneObject> m_Groups = [];
    private readonly Func<int, Sys_PrefabEntity?> m_PrefabRow;
    private readonly Action<string, BaseAction<SceneObject?>> m_LoadTemplate;

    /// <summary>
    /// <paramref name="prefabRow"/> finds the object-template row of an id; <paramref name="loadTemplate"/>
    /// loads a template by address and calls back with it, or with nothing, on a later frame.
    /// </summary>
    public GameObjectPool(Func<int, Sys_PrefabEntity?> prefabRow, Action<string, BaseAction<SceneObject?>> loadTemplate)
    {
        m_PrefabRow = prefabRow;
        m_LoadTemplate = loadTemplate;
    }

    /// <summary>The bookkeeping: spawn pools by id and the spawned instances.</summary>
    public GameObjectPoolCore<SceneObject> Core => m_Core;

    /// <summary>The group object of a spawn pool, or null.</summary>
    public SceneObject? GetGroup(byte poolId) => m_Groups.GetValueOrDefault(poolId);

    /// <summary>
    /// The spawn-pool build routine: for each configured entry, in order, a spawn pool named after it with its
    /// group at local position zero under <paramref name="parent"/>. An entry that still has a spawn pool
    /// from before has that pool's group destroyed first and waits a frame. Run it as a routine: it goes up
    /// to its first wait at once, so without leftovers every spawn pool exists when it is started.
    /// </summary>
    public IEnumerator Init(GameObjectPoolEntity<SceneObject>[] arr, SceneObject parent)
    {
        foreach (var entity in arr)
        {
            if (entity.pool != null)
            {
                if (m_Groups.Remove(entity.poolId, out var leftover))
                {
                    SceneObject.Destroy(leftover);
                }

                yield return null;
                entity.pool = null;
            }

            var group = new SceneObject(entity.poolName, parent) { LocalPosition = Vector3.Zero };
            var pool = new SpawnPool<SceneObject>(entity.poolName, NameOf, template => SceneObject.Instantiate(template, group), Destroyed)
            {
                OnSpawned = static instance => instance.SetActive(true),
                OnDespawned = instance => Park(instance, group),
            };
            m_Groups[entity.poolId] = group;
            m_Core.AddSpawnPool(entity, pool);
        }
    }

    /// <summary>
    /// Spawns an instance of object template <paramref name="prefabID"/> and hands it to
    /// <paramref name="onComplete"/> once the template has loaded. A missing row, a template that does not
    /// load or a spawn pool that does not exist is logged and nothing is called. Without a callback only the
    /// template pool is prepared.
    /// </summary>
    public void Spawn(int prefabID, BaseAction<SceneObject>? onComplete)
    {
        var row = m_PrefabRow(prefabID);
        if (row == null)
        {
            PlatformLog.Error("预设数据不存在" + prefabID.ToString(CultureInfo.InvariantCulture));
            return;
        }

        m_LoadTemplate(row.AssetPath, SpawnRequest.For(m_Core, row, prefabID, onComplete));
    }

    /// <summary>Spawns a template straight into the spawn pool of <paramref name="poolId"/>.</summary>
    public void Spawn(byte poolId, SceneObject prefab, BaseAction<SceneObject>? onComplete) => m_Core.Spawn(poolId, prefab, onComplete);

    /// <summary>Gives an instance back to its spawn pool; one not spawned here, or given back already, is ignored.</summary>
    public void Despawn(SceneObject? instance)
    {
        if (instance != null)
        {
            m_Core.Despawn(instance);
        }
    }

    /// <summary>One culling pass over every spawn pool (once per frame).</summary>
    public void Cull() => m_Core.Cull();

    /// <summary>Forgets the spawn pools; their objects are left to the scene.</summary>
    public void Dispose()
    {
        m_Core.Dispose();
        m_Groups.Clear();
    }

    private static string NameOf(SceneObject template) => template.Name;

    private static void Destroyed(SceneObject instance) => SceneObject.Destroy(instance);

    private static void Park(SceneObject instance, SceneObject group)
    {
        instance.SetParent(group, ParentPlacement.KeepWorld);
        instance.LocalScale = Vector3.One;
        instance.SetActive(false);
    }
}
