/*
 * Hands out scene objects by template row id and takes them back for reuse. A spawn goes through
 * the asset source and finishes in its callback, which prefers a parked instance of the same id
 * over a new copy. The map of spawned instances remembers each one's id, so that a despawn parks
 * it in the right list.
 */
using System.Numerics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Resource;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Presentation.UI;

/// <summary>
/// The scene-object pool as the effects use it: the committed object-template rows, templates from the test
/// assets (so a spawn completes on a later frame), idle instances reused, despawned ones parked under a group.
/// </summary>
internal sealed class TestScenePool : ISceneObjectPool
{
    private readonly Dictionary<int, Sys_PrefabEntity> m_Rows = TableFiles.Rows<Sys_PrefabEntity>("Sys_Prefab").ToDictionary(r => r.Id);
    private readonly Dictionary<int, List<SceneObject>> m_Idle = [];
    private readonly Dictionary<SceneObject, int> m_Spawned = new(ReferenceEqualityComparer.Instance);
    private readonly IAssetSource m_Assets;
    private readonly SceneObject m_Group;

    public TestScenePool(IAssetSource assets, SceneObject group)
    {
        m_Assets = assets;
        m_Group = group;
    }

    public int Despawns { get; private set; }

    public int SpawnedCount => m_Spawned.Count;

    public void GameObjectSpawn(int prefabId, BaseAction<SceneObject> onComplete)
    {
        var row = m_Rows[prefabId];
        m_Assets.LoadAsset<SceneObject>(row.AssetPath, template =>
        {
            // Looked up when the load completes, not when the spawn is requested, so an instance
            // parked in between can still be reused.
            var idle = m_Idle.GetValueOrDefault(prefabId);
            SceneObject instance;
            if (idle is { Count: > 0 })
            {
                instance = idle[^1];
                idle.RemoveAt(idle.Count - 1);
                instance.SetActive(true);
            }
            else
            {
                instance = SceneObject.Instantiate(template!, m_Group);
            }

            m_Spawned[instance] = prefabId;
            onComplete(instance);
        });
    }

    public void GameObjectDespawn(SceneObject instance)
    {
        // A foreign instance or a second despawn ends here uncounted, so no instance is parked
        // twice and handed to two users.
        if (!m_Spawned.Remove(instance, out var prefabId))
        {
            return;
        }

        Despawns++;
        instance.SetActive(false);
        instance.SetParent(m_Group, keepWorldPlacement: true);
        // Undoes scaling left by the last user or by the reparenting, which keeps the world
        // placement.
        instance.LocalScale = Vector3.One;
        (m_Idle.TryGetValue(prefabId, out var list) ? list : m_Idle[prefabId] = []).Add(instance);
    }
}
