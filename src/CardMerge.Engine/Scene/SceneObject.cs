using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Scene;

/// <summary>
/// A node of a scene: a name, an active flag, a layer, a parent and ordered children, components, and a local
/// placement. An object "runs" when it and all its parents are active and its root sits in a live scene; its
/// behaviours' hooks follow that state. Objects made with the public constructors join the active scene.
/// </summary>
public sealed partial class SceneObject
{
    internal readonly List<SceneObject> m_Children = new();
    internal readonly List<Component> m_Components = new();
    internal SceneObject? m_Parent;

    // Set on roots only: the scene whose root list holds this object.
    internal SceneInstance? m_Scene;
    internal bool m_ActiveSelf = true;
    internal bool m_Running;
    internal bool m_DestroyPending;
    internal bool m_Destroying;
    internal bool m_Destroyed;

    // Looked up on every frame walk, so kept here instead of searched for.
    internal UiRect? m_Rect;
    internal Graphic? m_Graphic;
    internal Canvas? m_Canvas;
    internal CanvasGroup? m_Group;
    internal IClipRegion? m_Clip;

    private int m_Layer;
    private string m_Name;

    /// <summary>A new root object in the active scene.</summary>
    public SceneObject(string name = "New Object")
        : this(name, null)
    {
    }

    /// <summary>A new object under parent (placed at its local origin), or a root of the active scene.</summary>
    public SceneObject(string name, SceneObject? parent)
    {
        m_Name = name ?? string.Empty;
        if (parent != null && !parent.m_Destroyed)
        {
            m_Parent = parent;
            parent.m_Children.Add(this);
        }
        else
        {
            m_Scene = SceneManager.ActiveScene;
            m_Scene.m_Roots.Add(this);
        }

        UpdateRunning(this, ParentRunning());
    }

    // An object outside every scene; copies are assembled this way before they are placed.
    internal SceneObject(string name, bool detached)
    {
        _ = detached;
        m_Name = name;
    }

    /// <summary>The object's name (find by name and path compares it exactly).</summary>
    public string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>Process-unique id, never reused.</summary>
    public int InstanceId { get; } = InstanceIds.Next();

    /// <summary>Layer number 0..31 (see <see cref="Layers"/> for names).</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if ((uint)value >= Layers.Count)
            {
                PlatformLog.Warning("layer " + value + " out of range for \"" + m_Name + "\"");
                return;
            }

            m_Layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>True when it and every parent are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.m_Parent)
            {
                if (!o.m_ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when active in hierarchy inside a live scene: its behaviours run.</summary>
    public bool IsRunning => m_Running;

    /// <summary>True once destroyed (after the end-of-frame destroy, or at once by DestroyImmediate).</summary>
    public bool IsDestroyed => m_Destroyed;

    /// <summary>The scene the object's root belongs to (null for a destroyed or detached object).</summary>
    public SceneInstance? Scene => Root.m_Scene;

    /// <summary>The UI rectangle, when the object has one.</summary>
    public UiRect? Rect => m_Rect;

    /// <summary>True for a live object (not null and not destroyed).</summary>
    public static bool IsAlive(SceneObject? o) => o is { m_Destroyed: false };

    /// <summary>
    /// A new root object in the template store: it never runs (no hooks), is not drawn or found, and is meant to
    /// be copied with <see cref="Instantiate(SceneObject, SceneObject?)"/>.
    /// </summary>
    public static SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(name, detached: true);
        o.m_Scene = SceneManager.Templates;
        SceneManager.Templates.m_Roots.Add(o);
        return o;
    }

    /// <summary>Turns the object on or off; hooks run at once in the subtree whose running state changes.</summary>
    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active || m_Destroyed)
        {
            return;
        }

        m_ActiveSelf = active;
        UpdateRunning(this, ParentRunning());
    }

    /// <summary>The slash path from the root ("Root/Panel/Button"), for messages.</summary>
    public string Path => m_Parent == null ? m_Name : m_Parent.Path + "/" + m_Name;

    /// <inheritdoc/>
    public override string ToString() => m_Name;

    internal bool ParentRunning() => m_Parent != null ? m_Parent.m_Running : m_Scene is { m_Live: true };

    /// <summary>
    /// Brings the subtree's running state in line with the flags and runs the hooks of what changed. Hooks may
    /// change the tree; the walk re-reads state at each step, and an object already in the right state is left
    /// alone, so a re-entered walk does no work twice.
    /// </summary>
    internal static void UpdateRunning(SceneObject o, bool parentRunning)
    {
        var should = parentRunning && o.m_ActiveSelf && !o.m_Destroying && !o.m_Destroyed;
        if (should == o.m_Running)
        {
            return;
        }

        o.m_Running = should;
        var components = o.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (o.m_Running != should)
            {
                return;
            }

            if (should)
            {
                components[i].OnOwnerRunning();
            }
            else
            {
                components[i].OnOwnerStopped();
            }
        }

        var children = o.m_Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateRunning(children[i], o.m_Running);
        }
    }
}
