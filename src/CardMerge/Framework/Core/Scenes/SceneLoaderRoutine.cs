using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Scenes;

/// <summary>
/// Loads one part scene additively and reports its progress each frame until it is in; later unloads it. Taken
/// from the class-object pool per part and given back when the part is unloaded.
/// </summary>
public sealed class SceneLoaderRoutine
{
    /// <summary>The priority of a part scene's load.</summary>
    public const int LoadPriority = 100;

    private SceneLoadOperation? m_CurrAsync;
    private bool m_IsLoading;
    private BaseAction<int, float>? onProgressUpdate;
    private BaseAction<SceneLoaderRoutine>? onLoadSceneComplete;
    private BaseAction<SceneLoaderRoutine>? onUnLoadSceneComplete;

    /// <summary>The id of the part's scene-detail row.</summary>
    public int SceneDetailId { get; private set; }

    /// <summary>True while the part's load runs.</summary>
    public bool IsLoading => m_IsLoading;

    /// <summary>The part's scene once its load has been asked for; null before, or when it was refused.</summary>
    public SceneInstance? Scene => m_CurrAsync?.IsUnload == false ? m_CurrAsync.Scene : null;

    /// <summary>Starts the additive load of the part at address sceneName plus the scene suffix, activated when in.</summary>
    public void LoadScene(int sceneDetailId, string sceneName, BaseAction<int, float>? onProgressUpdate, BaseAction<SceneLoaderRoutine>? onLoadSceneComplete)
    {
        this.onProgressUpdate = onProgressUpdate;
        this.onLoadSceneComplete = onLoadSceneComplete;
        onUnLoadSceneComplete = null;
        SceneDetailId = sceneDetailId;
        var assets = App.Resource?.Assets;
        if (assets == null)
        {
            PlatformLog.Error("SceneLoaderRoutine: no asset service, part " + sceneName + " is not loaded");
            m_CurrAsync = null;
            m_IsLoading = false;
            onProgressUpdate?.Invoke(sceneDetailId, 1f);
            return;
        }

        m_CurrAsync = assets.LoadSceneAsync(sceneName + AssetDatabase.SceneSuffix, SceneLoadMode.Additive, activateOnLoad: true, LoadPriority);
        m_IsLoading = m_CurrAsync.IsValid;
        if (!m_IsLoading)
        {
            // A part the asset service refuses will never come: it counts as in (the refusal is logged), so the
            // scene's load can still end instead of waiting for ever.
            onProgressUpdate?.Invoke(sceneDetailId, 1f);
        }
    }

    /// <summary>While loading: reports the progress, and once the part is in, activates it and reports the end.</summary>
    public void OnUpdate()
    {
        if (!m_IsLoading || m_CurrAsync == null)
        {
            return;
        }

        onProgressUpdate?.Invoke(SceneDetailId, m_CurrAsync.PercentComplete);
        if (m_CurrAsync.IsDone)
        {
            m_IsLoading = false;
            m_CurrAsync.Activate();
            onLoadSceneComplete?.Invoke(this);
        }
    }

    /// <summary>
    /// Starts unloading the part and, when the request is taken, calls back at once (not when the unload ends).
    /// Returns false when it is refused (nothing loaded): then no callback comes.
    /// </summary>
    public bool UnLoadScene(BaseAction<SceneLoaderRoutine>? onUnLoadSceneComplete)
    {
        onProgressUpdate = null;
        onLoadSceneComplete = null;
        this.onUnLoadSceneComplete = onUnLoadSceneComplete;
        m_IsLoading = false;
        var scene = m_CurrAsync is { IsUnload: false } load ? load.Scene : null;
        var assets = App.Resource?.Assets;
        m_CurrAsync = assets?.UnloadSceneAsync(scene) ?? SceneManager.UnloadSceneAsync(scene);
        if (!m_CurrAsync.IsValid)
        {
            return false;
        }

        onUnLoadSceneComplete?.Invoke(this);
        return true;
    }

    /// <summary>Clears the three callbacks.</summary>
    public void Reset()
    {
        onProgressUpdate = null;
        onLoadSceneComplete = null;
        onUnLoadSceneComplete = null;
    }
}
