using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// One spawn by object-template id waiting for its template to load. Kept for the next spawn once it has run,
/// so that effects and flying rewards spawned all through play make no closure each. Main thread only.
/// </summary>
internal sealed class SpawnRequest
{
    private static readonly Stack<SpawnRequest> s_Free = new();

    private readonly BaseAction<SceneObject?> m_Loaded;
    private GameObjectPoolCore<SceneObject>? m_Core;
    private Sys_PrefabEntity? m_Row;
    private int m_PrefabId;
    private BaseAction<SceneObject>? m_OnComplete;

    private SpawnRequest() => m_Loaded = Loaded;

    /// <summary>The callback for the template's load, which spawns from it and calls <paramref name="onComplete"/>.</summary>
    public static BaseAction<SceneObject?> For(GameObjectPoolCore<SceneObject> core, Sys_PrefabEntity row, int prefabId, BaseAction<SceneObject>? onComplete)
    {
        var request = s_Free.Count > 0 ? s_Free.Pop() : new SpawnRequest();
        request.m_Core = core;
        request.m_Row = row;
        request.m_PrefabId = prefabId;
        request.m_OnComplete = onComplete;
        return request.m_Loaded;
    }

    private void Loaded(SceneObject? template)
    {
        var core = m_Core!;
        var row = m_Row!;
        var prefabId = m_PrefabId;
        var onComplete = m_OnComplete;
        m_Core = null;
        m_Row = null;
        m_OnComplete = null;
        s_Free.Push(this);

        if (template == null)
        {
            App.LogError("加载不到资源 entity.AssetPath = " + row.AssetPath);
            return;
        }

        var cull = new CullSettings(row.CullDespawned == 1, row.CullAbove, row.CullDelay, row.CullMaxPerPass);
        core.Spawn(prefabId, row.PoolId, template, cull, onComplete);
    }
}
