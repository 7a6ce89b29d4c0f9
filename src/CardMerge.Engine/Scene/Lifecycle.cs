namespace CardMerge.Engine.Scene;

/// <summary>
/// The per-frame lists behind the behaviour hooks. Each list has a defined rule for changes made while it is
/// walked: starts queued during the start phase run in the same phase; a behaviour that leaves the update list
/// leaves a hole that the walk skips and that is closed after LateUpdate (so update order is enable order);
/// destroys requested while destroying are done in the same phase.
/// </summary>
internal static class Lifecycle
{
    // Caps a start or destroy phase that keeps feeding itself (a Start that creates a behaviour that creates...).
    private const int PhaseLimit = 1_000_000;

    private static readonly List<Behaviour> s_StartQueue = new();
    private static readonly List<Behaviour?> s_Updates = new();
    private static readonly List<SceneObject> s_DestroyObjects = new();
    private static readonly List<Component> s_DestroyComponents = new();
    private static int s_Holes;

    /// <summary>Behaviours waiting for Start (tests and diagnostics).</summary>
    public static int PendingStarts => s_StartQueue.Count;

    /// <summary>Slots on the update list, holes included.</summary>
    public static int UpdateSlots => s_Updates.Count;

    public static void Register(Behaviour b)
    {
        if (!b.m_Started)
        {
            if (!b.m_InStartQueue)
            {
                b.m_InStartQueue = true;
                s_StartQueue.Add(b);
            }

            return;
        }

        AddToUpdates(b);
    }

    public static void Unregister(Behaviour b)
    {
        if (b.m_UpdateSlot >= 0)
        {
            s_Updates[b.m_UpdateSlot] = null;
            b.m_UpdateSlot = -1;
            s_Holes++;
        }
    }

    public static void RunStarts()
    {
        for (var i = 0; i < s_StartQueue.Count && i < PhaseLimit; i++)
        {
            var b = s_StartQueue[i];
            b.m_InStartQueue = false;
            if (!b.m_EnabledLive || b.m_Started || b.m_Destroyed)
            {
                // A behaviour disabled before its first frame starts when it is enabled again.
                continue;
            }

            b.RunStart();
            if (b.m_EnabledLive)
            {
                AddToUpdates(b);
            }
        }

        s_StartQueue.Clear();
    }

    public static void RunUpdates()
    {
        // Behaviours added during the walk wait for the next frame.
        var count = s_Updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = s_Updates[i];
            if (b != null && b.m_EnabledLive && b.HasUpdate)
            {
                b.RunUpdate();
            }
        }
    }

    public static void RunLateUpdates()
    {
        var count = s_Updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = s_Updates[i];
            if (b != null && b.m_EnabledLive && b.HasLateUpdate)
            {
                b.RunLateUpdate();
            }
        }

        CloseHoles();
    }

    public static void QueueDestroy(SceneObject o) => s_DestroyObjects.Add(o);

    public static void QueueDestroy(Component c) => s_DestroyComponents.Add(c);

    public static void RunDestroys()
    {
        // OnDestroy may destroy more; those go in the same phase, components before objects each round.
        for (var round = 0; round < PhaseLimit && (s_DestroyComponents.Count > 0 || s_DestroyObjects.Count > 0); round++)
        {
            for (var i = 0; i < s_DestroyComponents.Count; i++)
            {
                SceneObject.DestroyComponentNow(s_DestroyComponents[i]);
            }

            s_DestroyComponents.Clear();
            for (var i = 0; i < s_DestroyObjects.Count; i++)
            {
                SceneObject.DestroyNow(s_DestroyObjects[i]);
            }

            s_DestroyObjects.Clear();
        }
    }

    public static void Reset()
    {
        s_StartQueue.Clear();
        s_Updates.Clear();
        s_DestroyObjects.Clear();
        s_DestroyComponents.Clear();
        s_Holes = 0;
    }

    private static void AddToUpdates(Behaviour b)
    {
        if (b.m_UpdateSlot >= 0 || (!b.HasUpdate && !b.HasLateUpdate))
        {
            return;
        }

        b.m_UpdateSlot = s_Updates.Count;
        s_Updates.Add(b);
    }

    private static void CloseHoles()
    {
        if (s_Holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < s_Updates.Count; read++)
        {
            var b = s_Updates[read];
            if (b == null)
            {
                continue;
            }

            b.m_UpdateSlot = write;
            s_Updates[write++] = b;
        }

        s_Updates.RemoveRange(write, s_Updates.Count - write);
        s_Holes = 0;
    }
}
