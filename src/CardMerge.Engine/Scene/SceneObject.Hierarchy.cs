using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Scene;

public sealed partial class SceneObject
{
    /// <summary>The parent, or null for a root.</summary>
    public SceneObject? Parent => m_Parent;

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.m_Parent != null)
            {
                o = o.m_Parent;
            }

            return o;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => m_Children.Count;

    /// <summary>The direct children in sibling (draw) order.</summary>
    public IReadOnlyList<SceneObject> Children => m_Children;

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set => MoveInSiblings(value);
    }

    /// <summary>The direct child at index, or null when out of range.</summary>
    public SceneObject? GetChild(int index) => (uint)index < (uint)m_Children.Count ? m_Children[index] : null;

    /// <summary>Moves the object first among its siblings (drawn first, under the others).</summary>
    public void SetAsFirstSibling() => MoveInSiblings(0);

    /// <summary>Moves the object last among its siblings (drawn last, over the others).</summary>
    public void SetAsLastSibling() => MoveInSiblings(int.MaxValue);

    /// <summary>True when ancestor is this object or one of its parents.</summary>
    public bool IsChildOf(SceneObject? ancestor)
    {
        for (var o = this; o != null; o = o.m_Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the object under parent (null: a root of its scene), keeping its world placement.</summary>
    public void SetParent(SceneObject? parent) => SetParent(parent, ParentPlacement.KeepWorld);

    /// <summary>Moves the object under parent, keeping its world placement or its local values.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement) =>
        SetParent(parent, keepWorldPlacement ? ParentPlacement.KeepWorld : ParentPlacement.KeepLocal);

    /// <summary>Moves the object under parent (null: a root of its scene); it becomes the last child.</summary>
    public void SetParent(SceneObject? parent, ParentPlacement placement)
    {
        if (m_Destroyed || (parent != null && parent.m_Destroyed))
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            PlatformLog.Error("cannot put \"" + m_Name + "\" under its own descendant \"" + parent.m_Name + "\"");
            return;
        }

        if (parent == m_Parent && (parent != null || m_Scene != null))
        {
            ApplyPlacement(placement, hasWorld: false, default);
            return;
        }

        var keepWorld = placement == ParentPlacement.KeepWorld;
        var world = keepWorld ? WorldMatrix : default;
        var scene = Scene;
        Detach();
        if (parent != null)
        {
            m_Parent = parent;
            parent.m_Children.Add(this);
        }
        else
        {
            m_Scene = scene ?? SceneManager.ActiveScene;
            m_Scene.m_Roots.Add(this);
        }

        ApplyPlacement(placement, keepWorld, world);
        UpdateRunning(this, ParentRunning());
    }

    /// <summary>The direct child with this name (inactive ones included), or null.</summary>
    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    /// <summary>
    /// The object at a slash-separated path below this one ("Bg/Mask/GameBg"), inactive ones included; the first
    /// child of each name is followed. A missing path gives null.
    /// </summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var rest = path.AsSpan();
        var o = this;
        while (o != null && rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (segment.Length > 0)
            {
                o = o.FindChild(segment);
            }
        }

        return o == this ? null : o;
    }

    /// <summary>The first descendant with this name, depth first in sibling order (itself excluded), or null.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in m_Children)
        {
            if (child.m_Name == name)
            {
                return child;
            }

            var deeper = child.FindDescendant(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    internal SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in m_Children)
        {
            if (name.SequenceEqual(child.m_Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Takes the object out of its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent = null;
        }
        else if (m_Scene != null)
        {
            m_Scene.m_Roots.Remove(this);
        }

        m_Scene = null;
    }

    private List<SceneObject>? Siblings() => m_Parent?.m_Children ?? m_Scene?.m_Roots;

    private void MoveInSiblings(int index)
    {
        var siblings = Siblings();
        if (siblings == null)
        {
            return;
        }

        var from = siblings.IndexOf(this);
        var to = Math.Clamp(index, 0, siblings.Count - 1);
        if (from < 0 || from == to)
        {
            return;
        }

        siblings.RemoveAt(from);
        siblings.Insert(to, this);
    }
}
