using System.Numerics;

namespace CardMerge.Engine.Scene;

public sealed partial class SceneObject
{
    /// <summary>
    /// A deep copy of original and its subtree, named original's name + "(Clone)", placed under parent (or at
    /// the root of the active scene) with its local values kept. The copy's Awake and OnEnable run inside this
    /// call when it lands active in a live scene. See <see cref="ObjectCloner"/> for what is copied.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        Instantiate(original, parent, keepWorldPlacement: false);

    /// <summary>A deep copy under parent, keeping either the original's world placement or its local values.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent, bool keepWorldPlacement)
    {
        ArgumentNullException.ThrowIfNull(original);
        var world = keepWorldPlacement ? original.WorldMatrix : default;
        return ObjectCloner.Clone(original, parent, copy =>
        {
            if (keepWorldPlacement)
            {
                copy.ApplyPlacement(ParentPlacement.KeepWorld, hasWorld: true, world);
            }
        });
    }

    /// <summary>A deep copy placed at a world position and rotation, under parent or at a scene root.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.Clone(original, parent, copy => copy.SetPositionAndRotation(position, rotation));
    }

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        return ObjectCloner.CloneComponent(original, parent);
    }

    /// <summary>
    /// Destroys the object and its subtree at the end of the frame (the destroy phase): OnDisable, then
    /// OnDestroy, then it leaves its parent. Until then it stays in place and keeps running.
    /// </summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.m_Destroyed || o.m_DestroyPending)
        {
            return;
        }

        o.m_DestroyPending = true;
        Lifecycle.QueueDestroy(o);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.m_Destroyed || c.m_DestroyPending)
        {
            return;
        }

        c.m_DestroyPending = true;
        Lifecycle.QueueDestroy(c);
    }

    /// <summary>Destroys the object and its subtree now.</summary>
    public static void DestroyImmediate(SceneObject? o)
    {
        if (o != null)
        {
            DestroyNow(o);
        }
    }

    /// <summary>Destroys one component now.</summary>
    public static void DestroyImmediate(Component? c)
    {
        if (c != null)
        {
            DestroyComponentNow(c);
        }
    }

    /// <summary>Moves a root object to the scene that survives single loads.</summary>
    public static void KeepAcrossLoads(SceneObject o) => SceneManager.KeepAcrossLoads(o);

    internal static void DestroyNow(SceneObject o)
    {
        if (o.m_Destroyed || o.m_Destroying)
        {
            return;
        }

        MarkDestroying(o);
        UpdateRunning(o, false);
        RunOnDestroy(o);
        o.Detach();
        MarkDestroyed(o);
    }

    internal static void DestroyComponentNow(Component c)
    {
        if (c.m_Destroyed)
        {
            return;
        }

        var owner = c.OwnerOrNull;
        if (owner == null || owner.m_Destroyed)
        {
            c.m_Destroyed = true;
            return;
        }

        if (owner.m_Running)
        {
            c.OnOwnerStopped();
        }

        c.OnDestroyed();
        owner.m_Components.Remove(c);
        owner.Uncache(c);
        if (c is Ui.UiRect rect)
        {
            // Without its rectangle the object keeps the position the rectangle gave it.
            owner.m_LocalPosition = new Vector3(rect.AnchorReference(owner.ParentRect()) + rect.m_AnchoredPosition, owner.m_LocalPosition.Z);
        }

        c.m_Destroyed = true;
    }

    private static void MarkDestroying(SceneObject o)
    {
        o.m_Destroying = true;
        foreach (var child in o.m_Children)
        {
            MarkDestroying(child);
        }
    }

    private static void RunOnDestroy(SceneObject o)
    {
        // Parents before children; hooks may still read the subtree.
        for (var i = 0; i < o.m_Components.Count; i++)
        {
            var c = o.m_Components[i];
            if (!c.m_Destroyed)
            {
                c.OnDestroyed();
            }
        }

        for (var i = 0; i < o.m_Children.Count; i++)
        {
            RunOnDestroy(o.m_Children[i]);
        }
    }

    private static void MarkDestroyed(SceneObject o)
    {
        o.m_Destroyed = true;
        o.m_Running = false;
        foreach (var c in o.m_Components)
        {
            c.m_Destroyed = true;
        }

        foreach (var child in o.m_Children)
        {
            MarkDestroyed(child);
        }
    }
}
