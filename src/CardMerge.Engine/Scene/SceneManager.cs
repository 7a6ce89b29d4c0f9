using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Scene;

/// <summary>
/// Scenes by name. A scene is made by a builder registered under its name; loading runs the builder with the
/// new scene active (objects made meanwhile land in it), then brings its objects to life, so Awake and
/// OnEnable run after the whole scene is built and Start before the next Update. A single load first unloads
/// the other scenes: their objects stop at once and are destroyed in the frame's destroy phase. Objects moved
/// to the "Persistent" scene with <see cref="KeepAcrossLoads"/> survive single loads.
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the scene a fresh engine starts with.</summary>
    public const string DefaultSceneName = "Default";

    /// <summary>Name of the scene that single loads leave alone.</summary>
    public const string PersistentSceneName = "Persistent";

    private static readonly Dictionary<string, Action<SceneInstance>> s_Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneInstance> s_Loaded = new();
    private static SceneInstance? s_Persistent;
    private static int s_NextHandle;

    static SceneManager() => Reset();

    /// <summary>Raised after a scene has loaded and its objects have woken.</summary>
    public static event Action<SceneInstance, SceneLoadMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded.</summary>
    public static event Action<SceneInstance>? SceneUnloaded;

    /// <summary>The scene new root objects join.</summary>
    public static SceneInstance ActiveScene { get; private set; } = null!;

    /// <summary>Every loaded scene in load order (the persistent one too, once used).</summary>
    public static IReadOnlyList<SceneInstance> LoadedScenes => s_Loaded;

    /// <summary>Where templates wait: never live, never drawn, never found.</summary>
    internal static SceneInstance Templates { get; private set; } = null!;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<SceneInstance> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        s_Builders[name] = builder;
    }

    /// <summary>True when a builder is registered under name.</summary>
    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);

    /// <summary>Loads a registered scene now; an unknown name is logged and gives null.</summary>
    public static SceneInstance? LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!s_Builders.TryGetValue(name, out var builder))
        {
            PlatformLog.Error("scene not registered: " + name);
            return null;
        }

        if (mode == SceneLoadMode.Single)
        {
            for (var i = s_Loaded.Count - 1; i >= 0; i--)
            {
                if (i < s_Loaded.Count && s_Loaded[i] != s_Persistent)
                {
                    Unload(s_Loaded[i], pickActive: false);
                }
            }
        }

        var scene = new SceneInstance(name, ++s_NextHandle);
        var previous = ActiveScene;
        s_Loaded.Add(scene);
        ActiveScene = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            PlatformLog.Error("building scene " + name + " failed: " + e);
        }

        if (mode == SceneLoadMode.Additive && previous.IsLoaded)
        {
            ActiveScene = previous;
        }

        scene.IsLoaded = true;
        scene.m_Live = true;
        WakeRoots(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Unloads a scene: its objects stop now and are destroyed in the destroy phase.</summary>
    public static void UnloadScene(SceneInstance scene)
    {
        if (scene.IsLoaded)
        {
            Unload(scene, pickActive: true);
        }
    }

    /// <summary>Makes a loaded scene the one new objects join; false when it is not loaded.</summary>
    public static bool SetActiveScene(SceneInstance scene)
    {
        if (!scene.IsLoaded)
        {
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    /// <summary>The first loaded scene with this name, or null.</summary>
    public static SceneInstance? GetSceneByName(string name)
    {
        foreach (var s in s_Loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Moves a root object (or the root of the given object) to another loaded scene.</summary>
    public static void MoveToScene(SceneObject o, SceneInstance scene)
    {
        var root = o.Root;
        if (root.m_Destroyed || root.m_Scene == scene)
        {
            return;
        }

        root.Detach();
        root.m_Scene = scene;
        scene.m_Roots.Add(root);
        SceneObject.UpdateRunning(root, scene.m_Live);
    }

    /// <summary>
    /// Finds an object by name or slash path in the loaded scenes. The first segment may name an object at any
    /// depth ("GameForm(Clone)/Rocket"); a leading "/" ties it to a root. Inactive objects only when asked.
    /// </summary>
    public static SceneObject? Find(string path, bool includeInactive = false)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var rootsOnly = path[0] == '/';
        var trimmed = rootsOnly ? path[1..] : path;
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        var rest = slash < 0 ? null : trimmed[(slash + 1)..];
        foreach (var scene in s_Loaded)
        {
            foreach (var root in scene.m_Roots)
            {
                var found = FindFrom(root, first, rest, rootsOnly, includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    internal static void KeepAcrossLoads(SceneObject o)
    {
        if (o.m_Parent != null)
        {
            PlatformLog.Warning("\"" + o.Name + "\" is not a root; keeping its root across loads instead");
        }

        if (s_Persistent == null)
        {
            s_Persistent = new SceneInstance(PersistentSceneName, ++s_NextHandle) { IsLoaded = true };
            s_Persistent.m_Live = true;
            s_Loaded.Add(s_Persistent);
        }

        MoveToScene(o, s_Persistent);
    }

    /// <summary>Forgets every scene and builder and starts with an empty live default scene (no hooks run).</summary>
    internal static void Reset()
    {
        s_Builders.Clear();
        s_Loaded.Clear();
        s_Persistent = null;
        SceneLoaded = null;
        SceneUnloaded = null;
        Templates = new SceneInstance("Templates", 0);
        var scene = new SceneInstance(DefaultSceneName, ++s_NextHandle) { IsLoaded = true };
        scene.m_Live = true;
        s_Loaded.Add(scene);
        ActiveScene = scene;
    }

    private static void Unload(SceneInstance scene, bool pickActive)
    {
        s_Loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.m_Live = false;
        if (scene == s_Persistent)
        {
            s_Persistent = null;
        }

        // A copy: OnDisable hooks may move roots about.
        foreach (var root in scene.m_Roots.ToArray())
        {
            SceneObject.UpdateRunning(root, false);
            SceneObject.Destroy(root);
        }

        if (pickActive && ActiveScene == scene)
        {
            ActiveScene = FirstOrNewScene();
        }

        SceneUnloaded?.Invoke(scene);
    }

    private static SceneInstance FirstOrNewScene()
    {
        foreach (var s in s_Loaded)
        {
            if (s != s_Persistent)
            {
                return s;
            }
        }

        var scene = new SceneInstance(DefaultSceneName, ++s_NextHandle) { IsLoaded = true };
        scene.m_Live = true;
        s_Loaded.Add(scene);
        return scene;
    }

    private static void WakeRoots(SceneInstance scene)
    {
        for (var i = 0; i < scene.m_Roots.Count; i++)
        {
            var root = scene.m_Roots[i];
            SceneObject.UpdateRunning(root, root.ParentRunning());
        }
    }

    private static SceneObject? FindFrom(SceneObject o, string first, string? rest, bool rootsOnly, bool includeInactive)
    {
        if (!includeInactive && !o.m_ActiveSelf)
        {
            return null;
        }

        if (o.Name == first)
        {
            var target = rest == null ? o : o.Find(rest);
            if (target != null && (includeInactive || target.ActiveInHierarchy))
            {
                return target;
            }
        }

        if (rootsOnly)
        {
            return null;
        }

        foreach (var child in o.m_Children)
        {
            var found = FindFrom(child, first, rest, false, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
