using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Scene;

public sealed partial class SceneObject
{
    /// <summary>Number of components.</summary>
    public int ComponentCount => m_Components.Count;

    /// <summary>The component at index, in the order they were added.</summary>
    public Component GetComponentAt(int index) => m_Components[index];

    /// <summary>
    /// Adds a component. Its Awake and OnEnable run now when the object runs, else on its first activation.
    /// An object has at most one <see cref="UiRect"/>: asking for a second returns the first.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(UiRect) && m_Rect != null)
        {
            return (T)(Component)m_Rect;
        }

        return (T)Add(new T());
    }

    /// <summary>Adds a component of a runtime type (it needs a parameterless constructor).</summary>
    public Component? AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            PlatformLog.Error("not a component type: " + type);
            return null;
        }

        if (type == typeof(UiRect) && m_Rect != null)
        {
            return m_Rect;
        }

        return Add((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>The first component of type T (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in m_Components)
        {
            if (c is T t && !c.m_Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>True and the component when one of type T is attached.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of type T, added when there is none.</summary>
    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Fills results with this object's components of type T (the list is cleared first).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in m_Components)
        {
            if (c is T t && !c.m_Destroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or below, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        return FirstInSubtree<T>(this, includeInactive);
    }

    /// <summary>The first T on this object or its nearest parent that has one; inactive ones only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o != null; o = o.m_Parent)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                continue;
            }

            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this object and below, depth first in sibling order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills results (cleared first) with every T on this object and below, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInSubtree(this, results, includeInactive);
        }
    }

    /// <summary>Attaches a component made elsewhere (a copy); no OnAttached step, since its companions are copied too.</summary>
    internal void AttachCopied(Component c)
    {
        c.Attach(this);
        m_Components.Add(c);
        Cache(c);
    }

    internal void Uncache(Component c)
    {
        if (m_Rect == c)
        {
            m_Rect = null;
        }

        if (m_Graphic == c)
        {
            m_Graphic = GetComponentExcept<Graphic>(c);
        }

        if (m_Canvas == c)
        {
            m_Canvas = GetComponentExcept<Canvas>(c);
        }

        if (m_Group == c)
        {
            m_Group = GetComponentExcept<CanvasGroup>(c);
        }

        if (ReferenceEquals(m_Clip, c))
        {
            m_Clip = GetComponentExcept<IClipRegion>(c);
        }
    }

    private Component Add(Component c)
    {
        if (m_Destroyed)
        {
            PlatformLog.Warning("component added to destroyed object \"" + m_Name + "\"");
        }

        c.Attach(this);
        m_Components.Add(c);
        Cache(c);
        if (c is UiRect rect)
        {
            rect.AdoptPosition();
        }

        c.OnAttached();
        if (m_Running && !c.m_Destroyed)
        {
            c.OnOwnerRunning();
        }

        return c;
    }

    private void Cache(Component c)
    {
        switch (c)
        {
            case UiRect r:
                m_Rect ??= r;
                break;
            case Graphic g:
                m_Graphic ??= g;
                break;
            case Canvas canvas:
                m_Canvas ??= canvas;
                break;
            case CanvasGroup group:
                m_Group ??= group;
                break;
        }

        if (c is IClipRegion clip)
        {
            m_Clip ??= clip;
        }
    }

    private T? GetComponentExcept<T>(Component except)
        where T : class
    {
        foreach (var c in m_Components)
        {
            if (c != except && c is T t && !c.m_Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    private static T? FirstInSubtree<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        var own = o.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in o.m_Children)
        {
            if (!includeInactive && !child.m_ActiveSelf)
            {
                continue;
            }

            var found = FirstInSubtree<T>(child, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectInSubtree<T>(SceneObject o, List<T> results, bool includeInactive)
        where T : class
    {
        foreach (var c in o.m_Components)
        {
            if (c is T t && !c.m_Destroyed)
            {
                results.Add(t);
            }
        }

        foreach (var child in o.m_Children)
        {
            if (includeInactive || child.m_ActiveSelf)
            {
                CollectInSubtree(child, results, includeInactive);
            }
        }
    }
}
