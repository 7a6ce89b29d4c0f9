using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Scenes;

/// <summary>
/// The part-scene service (<c>App.Scene</c>). Until scene loading is built this is a stand-in: it ticks with
/// the other components, loads nothing and calls back at once so that no caller waits.
/// </summary>
public class SceneComponent : XXBaseComponent, IUpdateComponent
{
    /// <summary>Loads a scene's part scenes; the stand-in logs the request and calls onComplete at once.</summary>
    public void LoadScene(int sceneId, bool showLoadingForm = false, BaseAction? onComplete = null)
    {
        PlatformLog.Warning("SceneComponent stand-in: scene " + sceneId + " is not loaded");
        onComplete?.Invoke();
    }

    /// <summary>Unloads the current scene's parts; the stand-in has none and calls onComplete at once.</summary>
    public void UnLoadCurrScene(BaseAction? onComplete = null) => onComplete?.Invoke();

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Leaves the update list.</summary>
    public override void ShutDown() => App.RemoveUpdateComponent(this);

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        PlatformLog.Info("SceneComponent is a stand-in: part scenes are not loaded yet");
    }
}
