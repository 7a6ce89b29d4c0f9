using System.Collections;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The spawn-pool demonstration: B spawns a demonstration role (template 10001 or 10002, drawn at even odds)
/// and queues it as it arrives; C gives the oldest queued role back to its pool.
/// </summary>
public sealed class TestPool : Behaviour
{
    /// <summary>The template ids lie above this one.</summary>
    public const int RoleTemplateBase = 10000;

    // Kept, so a press allocates no callback.
    private readonly BaseAction<SceneObject> m_OnSpawned;
    private readonly Queue<SceneObject> m_RoleList = new();

    /// <summary>Creates the behaviour with its spawn callback.</summary>
    public TestPool() => m_OnSpawned = OnSpawned;

    /// <summary>Scene setting: a place of the scene (held, not read).</summary>
    public SceneObject? trans1 { get; set; }

    /// <summary>Scene setting: another place of the scene (held, not read).</summary>
    public SceneObject? trans2 { get; set; }

    /// <summary>Scene setting: where the spawned roles stand while they are queued; none leaves them in their pool's group.</summary>
    public SceneObject? RoleParent { get; set; }

    /// <summary>The spawned roles not given back yet, oldest first.</summary>
    public IReadOnlyCollection<SceneObject> m_Roles => m_RoleList;

    /// <summary>A timed routine that waits half a second twenty times and does nothing else.</summary>
    public static IEnumerator CreateObj()
    {
        for (var i = 0; i < 20; i++)
        {
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>A timed routine that waits 20 s and does nothing else.</summary>
    public static IEnumerator Despawn(int poolId, SceneObject instance)
    {
        _ = poolId;
        _ = instance;
        yield return Wait.Seconds(20f);
    }

    /// <summary>A timed routine that gives obj back to the class-object pool after 5 s.</summary>
    public static IEnumerator EnqueueClassObject(object obj)
    {
        yield return Wait.Seconds(5f);
        App.Pool.EnqueueClassObject(obj);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyDown(Key.B))
        {
            App.Pool.GameObjectSpawn(RoleTemplateBase + SharedRandom.Range(1, 3), m_OnSpawned);
        }

        if (InputState.GetKeyDown(Key.C) && m_RoleList.Count > 0)
        {
            var role = m_RoleList.Dequeue();
            PlatformLog.Info("TestPool: gave back " + role.Name + ", " + m_RoleList.Count + " queued");
            App.Pool.GameObjectDespawn(role);
        }
    }

    private void OnSpawned(SceneObject instance)
    {
        m_RoleList.Enqueue(instance);
        if (RoleParent is { IsDestroyed: false } parent)
        {
            instance.SetParent(parent, ParentPlacement.KeepLocal);
            instance.SetAsLastSibling();
        }

        PlatformLog.Info("TestPool: spawned " + instance.Name + ", " + m_RoleList.Count + " queued");
    }
}
