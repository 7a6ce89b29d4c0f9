using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Runs layout. Once a frame, before the draw list is built, every enabled layout group and content size
/// fitter whose inputs changed has its layout root rebuilt (the topmost object above it reached through
/// parents that have layout groups); a rebuild that changes what another controller depends on is followed
/// up in the same frame, a few rounds at most. <see cref="Rebuild"/> lays a subtree out at once. A rebuild
/// goes along x first, then y (heights of wrapped text depend on widths): children are measured before their
/// parents, then parents are placed before their children, a fitter before the group on the same object.
/// A steady frame only compares and allocates nothing.
/// </summary>
public static class LayoutRebuilder
{
    private const int MaxRounds = 4;

    private static readonly List<LayoutController> s_Live = new();
    private static readonly List<LayoutController> s_Walk = new();
    private static readonly List<SceneObject> s_Roots = new();

    /// <summary>Lays out the subtree at rect now (inactive objects below are skipped, the root itself is not).</summary>
    public static void Rebuild(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.IsDestroyed)
        {
            return;
        }

        // A rebuild may be asked for from inside another (a text measurer calling back): keep the outer walk.
        var from = s_Walk.Count;
        Collect(rect.Owner, isRoot: true);
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = s_Walk.Count - 1; i >= from; i--)
            {
                s_Walk[i].Measure(axis);
            }

            for (var i = from; i < s_Walk.Count; i++)
            {
                s_Walk[i].Apply(axis);
            }
        }

        for (var i = from; i < s_Walk.Count; i++)
        {
            s_Walk[i].Snapshot();
            s_Walk[i].m_Dirty = false;
        }

        s_Walk.RemoveRange(from, s_Walk.Count - from);
    }

    /// <summary>Marks the layout at rect (or, without a controller there, the group of its parent) for the next rebuild.</summary>
    public static void MarkForRebuild(UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!MarkControllers(rect.Owner))
        {
            MarkParentDirty(rect.Owner);
        }
    }

    /// <summary>Rebuilds the layout around rect now when a controller on it has changes waiting (before reading sizes).</summary>
    internal static void EnsureUpToDate(UiRect rect)
    {
        var components = rect.Owner.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { IsActiveAndEnabled: true } c && c.HasChanged())
            {
                Rebuild(RootOf(rect.Owner).m_Rect!);
                return;
            }
        }
    }

    /// <summary>The per-frame step: rebuilds the roots of every controller whose inputs changed.</summary>
    internal static void RebuildDirty()
    {
        for (var round = 0; round < MaxRounds; round++)
        {
            s_Roots.Clear();
            for (var i = 0; i < s_Live.Count; i++)
            {
                var c = s_Live[i];
                if (c.IsActiveAndEnabled && c.HasChanged())
                {
                    var root = RootOf(c.Owner);
                    if (!s_Roots.Contains(root))
                    {
                        s_Roots.Add(root);
                    }
                }
            }

            if (s_Roots.Count == 0)
            {
                return;
            }

            for (var i = 0; i < s_Roots.Count; i++)
            {
                var root = s_Roots[i];
                if (!InsideAnother(root) && root.m_Rect != null)
                {
                    Rebuild(root.m_Rect);
                }
            }

            s_Roots.Clear();
        }
    }

    internal static void Register(LayoutController c)
    {
        if (c.m_Slot < 0)
        {
            c.m_Slot = s_Live.Count;
            s_Live.Add(c);
        }
    }

    internal static void Unregister(LayoutController c)
    {
        var slot = c.m_Slot;
        if (slot < 0 || slot >= s_Live.Count || s_Live[slot] != c)
        {
            return;
        }

        // Order does not matter here: swap the last one into the hole.
        var last = s_Live[^1];
        s_Live[slot] = last;
        last.m_Slot = slot;
        s_Live.RemoveAt(s_Live.Count - 1);
        c.m_Slot = -1;
    }

    /// <summary>A child turning its own controller on or off changes what its parent's group measures.</summary>
    internal static void MarkParentDirty(SceneObject o)
    {
        if (o.Parent != null && LayoutSizes.Group(o.Parent) is { } group)
        {
            group.m_Dirty = true;
        }
    }

    internal static void Reset()
    {
        foreach (var c in s_Live)
        {
            c.m_Slot = -1;
        }

        s_Live.Clear();
        s_Walk.Clear();
        s_Roots.Clear();
    }

    private static bool MarkControllers(SceneObject o)
    {
        var marked = false;
        foreach (var c in o.m_Components)
        {
            if (c is LayoutController controller)
            {
                controller.m_Dirty = true;
                marked = true;
            }
        }

        return marked;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent is { m_Rect: not null } parent && LayoutSizes.Group(parent) != null)
        {
            o = parent;
        }

        return o;
    }

    private static bool InsideAnother(SceneObject root)
    {
        for (var i = 0; i < s_Roots.Count; i++)
        {
            if (s_Roots[i] != root && root.IsChildOf(s_Roots[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void Collect(SceneObject o, bool isRoot)
    {
        if (o.m_Destroyed || (!isRoot && !o.m_ActiveSelf))
        {
            return;
        }

        // Fitters first, so that an object is sized before its group places the children in it.
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { m_Enabled: true, m_Destroyed: false } f)
            {
                s_Walk.Add(f);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController { m_Enabled: true, m_Destroyed: false } c and not ContentSizeFitter)
            {
                s_Walk.Add(c);
            }
        }

        var children = o.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], isRoot: false);
        }
    }
}
