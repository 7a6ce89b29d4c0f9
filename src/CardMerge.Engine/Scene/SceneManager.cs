using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Scene;

/// <summary>
/// Scenes by name. A scene is made by a builder registered under its name; loading runs the builder with the
/// new scene active (objects made meanwhile land in it), then brings its objects to life, so Awake and
/// OnEnable run after the whole scene is built and Start before the next Update. A single load first unloads
/// the other scenes: their objects stop at once and are destroyed in the frame's destroy phase. Objects moved
/// to the "Persistent" scene with <see cref="KeepAcrossLoads"/> survive single loads.
/// <para>
/// <see cref="LoadSceneAsync"/> builds a scene over several frames instead: a staged builder
/// (<see cref="RegisterStaged"/>) runs one step at a time from the frame loop, at most
/// <see cref="LoadStepsPerFrame"/> steps a frame across all pending loads, the higher priority first; the scene
/// joins the loaded scenes and wakes when it is activated. Nothing of a load happens inside the request.
/// </para>
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the scene a fresh engine starts with.</summary>
    public const string DefaultSceneName = "Default";

    /// <summary>Name of the scene that single loads leave alone.</summary>
    public const string PersistentSceneName = "Persistent";

    private static readonly Dictionary<string, Action<SceneInstance>> s_Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<SceneInstance, IEnumerable<float>>> s_Staged = new(StringComparer.Ordinal);
    private static readonly List<SceneLoadOperation> s_Pending = new();
    private static readonly List<SceneLoadOperation> s_Finished = new();
    private static long s_NextOrder;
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
        s_Staged.Remove(name);
        s_Builders[name] = builder;
    }

    /// <summary>
    /// Registers (or replaces) a builder that makes its scene in steps: each value it yields ends one step (one
    /// frame's work) and tells how far the scene is built, 0 to 1.
    /// </summary>
    public static void RegisterStaged(string name, Func<SceneInstance, IEnumerable<float>> builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        s_Builders.Remove(name);
        s_Staged[name] = builder;
    }

    /// <summary>True when a builder is registered under name.</summary>
    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name) || s_Staged.ContainsKey(name);

    /// <summary>Steps of scene builders run in one frame, across every pending load.</summary>
    public static int LoadStepsPerFrame { get; set; } = 4;

    /// <summary>Loads and unloads that have not finished, in request order.</summary>
    public static int PendingCount => s_Pending.Count;

    /// <summary>
    /// Starts loading a registered scene over the coming frames. An unknown name is logged and gives a handle
    /// that is not valid and never completes.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        IEnumerable<float>? steps = null;
        var scene = new SceneInstance(name ?? string.Empty, ++s_NextHandle);
        if (name != null && s_Staged.TryGetValue(name, out var staged))
        {
            steps = Staged(staged, scene);
        }
        else if (name != null && s_Builders.TryGetValue(name, out var builder))
        {
            steps = OneStep(builder, scene);
        }

        if (steps == null)
        {
            PlatformLog.Error("scene not registered: " + name);
            return new SceneLoadOperation(name ?? string.Empty, null, false, null, ++s_NextOrder);
        }

        var op = new SceneLoadOperation(name!, scene, false, steps.GetEnumerator(), ++s_NextOrder)
        {
            Priority = priority,
            AllowSceneActivation = activateOnLoad,
            Mode = mode,
        };
        s_Pending.Add(op);
        return op;
    }

    /// <summary>
    /// Unloads a scene: its objects stop now and are destroyed in the destroy phase, and the handle completes on
    /// the next advance of the loads. A scene still being built is dropped and its load ends unloaded. A scene
    /// that is neither loaded nor loading gives a handle that is not valid.
    /// </summary>
    public static SceneLoadOperation UnloadSceneAsync(SceneInstance? scene)
    {
        var loading = scene == null ? null : s_Pending.Find(p => !p.IsUnload && p.Scene == scene);
        if (scene == null || (!scene.IsLoaded && loading == null))
        {
            PlatformLog.Warning("unload refused: scene " + (scene?.Name ?? "(none)") + " is not loaded");
            return new SceneLoadOperation(scene?.Name ?? string.Empty, null, true, null, ++s_NextOrder);
        }

        if (loading != null)
        {
            s_Pending.Remove(loading);
            foreach (var root in scene.m_Roots.ToArray())
            {
                SceneObject.Destroy(root);
            }

            s_Finished.Add(loading);
        }
        else
        {
            Unload(scene, pickActive: true);
        }

        var op = new SceneLoadOperation(scene.Name, scene, true, null, ++s_NextOrder);
        s_Pending.Add(op);
        return op;
    }

    /// <summary>
    /// One frame of the pending loads: finished unloads complete, then builder steps run by priority within the
    /// frame's budget, and built scenes allowed to activate go live. Completion handlers run last, in order.
    /// </summary>
    internal static void AdvanceLoads()
    {
        if (s_Pending.Count == 0 && s_Finished.Count == 0)
        {
            return;
        }

        var budget = Math.Max(1, LoadStepsPerFrame);
        for (var i = 0; i < s_Pending.Count; i++)
        {
            var op = s_Pending[i];
            if (op.IsUnload)
            {
                s_Finished.Add(op);
                s_Pending.RemoveAt(i--);
            }
        }

        while (budget > 0 && NextToBuild() is { } next)
        {
            next.Step();
            budget--;
        }

        for (var i = 0; i < s_Pending.Count; i++)
        {
            var op = s_Pending[i];
            if (op.IsBuilt && op.AllowSceneActivation)
            {
                // Activation takes the load off the pending list.
                ActivateBuilt(op);
                s_Finished.Add(op);
                i--;
            }
        }

        // Handlers may start new loads; those wait for the next frame.
        var finished = s_Finished.ToArray();
        s_Finished.Clear();
        foreach (var op in finished)
        {
            op.Finish();
        }
    }

    /// <summary>Makes a built scene a loaded, live one and wakes its objects (a single load unloads the others first).</summary>
    internal static void ActivateBuilt(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        s_Pending.Remove(op);
        if (scene.IsLoaded)
        {
            return;
        }

        if (op.Mode == SceneLoadMode.Single)
        {
            for (var i = s_Loaded.Count - 1; i >= 0; i--)
            {
                if (i < s_Loaded.Count && s_Loaded[i] != s_Persistent)
                {
                    Unload(s_Loaded[i], pickActive: false);
                }
            }

            ActiveScene = scene;
        }

        s_Loaded.Add(scene);
        scene.IsLoaded = true;
        scene.m_Live = true;
        WakeRoots(scene);
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    /// <summary>Where new root objects go while a builder step runs (a scene being built is not loaded yet).</summary>
    internal static void BuildInto(SceneInstance scene) => ActiveScene = scene;

    /// <summary>Loads a registered scene now; an unknown name is logged and gives null.</summary>
    public static SceneInstance? LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (!s_Builders.TryGetValue(name, out var builder) && s_Staged.TryGetValue(name, out var staged))
        {
            builder = scene =>
            {
                foreach (var unused in staged(scene))
                {
                }
            };
        }

        if (builder == null)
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
        s_Staged.Clear();
        s_Pending.Clear();
        LoadStepsPerFrame = 4;
        s_Finished.Clear();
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

    private static SceneLoadOperation? NextToBuild()
    {
        SceneLoadOperation? best = null;
        foreach (var op in s_Pending)
        {
            if (!op.IsUnload && !op.IsBuilt && (best == null || op.Priority > best.Priority))
            {
                best = op;
            }
        }

        return best;
    }

    private static IEnumerable<float> Staged(Func<SceneInstance, IEnumerable<float>> builder, SceneInstance scene)
    {
        // The builder itself runs at the first step, inside the scene, not at the request.
        foreach (var progress in builder(scene))
        {
            yield return progress;
        }
    }

    private static IEnumerable<float> OneStep(Action<SceneInstance> builder, SceneInstance scene)
    {
        builder(scene);
        yield break;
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
