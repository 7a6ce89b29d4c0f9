namespace CardMerge.Engine.Scene;

/// <summary>
/// A loaded scene: a name and its root objects in order. Objects in a live scene run; a scene is not live while
/// its builder is filling it (so Awake sees every field a builder sets) nor after it is unloaded.
/// </summary>
public sealed class SceneInstance
{
    internal readonly List<SceneObject> m_Roots = new();
    internal bool m_Live;

    internal SceneInstance(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    /// <summary>The name it was loaded under.</summary>
    public string Name { get; }

    /// <summary>Number unique to this load (loading a name twice gives two handles).</summary>
    public int Handle { get; }

    /// <summary>True from the end of its load until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Number of root objects.</summary>
    public int RootCount => m_Roots.Count;

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => m_Roots;

    /// <summary>Fills roots (cleared first) with the root objects.</summary>
    public void GetRoots(List<SceneObject> roots)
    {
        roots.Clear();
        roots.AddRange(m_Roots);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
