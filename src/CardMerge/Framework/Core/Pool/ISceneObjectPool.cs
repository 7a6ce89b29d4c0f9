using CardMerge.Engine.Scene;

namespace CardMerge.Framework.Core.Pool;

/// <summary>The scene-object pool by object-template id, as effects and coin bursts use it.</summary>
public interface ISceneObjectPool
{
    /// <summary>Spawns an instance of the object template (a reused idle one or a new copy) and calls back with it.</summary>
    void GameObjectSpawn(int prefabId, BaseAction<SceneObject> onComplete);

    /// <summary>Gives a spawned instance back to its pool; one that was not spawned is ignored.</summary>
    void GameObjectDespawn(SceneObject instance);
}
