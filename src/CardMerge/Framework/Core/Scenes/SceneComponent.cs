using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Scenes;

/// <summary>
/// The scene service (<c>App.Scene</c>): replaces the current logical scene with another, its parts loaded
/// additively over the coming frames (see <see cref="XXSceneManager"/>). Ticks with the other components.
/// </summary>
public class SceneComponent : XXBaseComponent, IUpdateComponent
{
    private XXSceneManager? m_XXSceneManager;

    /// <summary>The manager that does the work.</summary>
    public XXSceneManager Manager => m_XXSceneManager ??= new XXSceneManager();

    /// <summary>Loads a scene in place of the current one (see <see cref="XXSceneManager.LoadScene"/>).</summary>
    public void LoadScene(int sceneId, bool showLoadingForm = false, BaseAction? onComplete = null) =>
        Manager.LoadScene(sceneId, showLoadingForm, onComplete);

    /// <summary>Unloads the current scene's parts (see <see cref="XXSceneManager.UnLoadCurrScene"/>).</summary>
    public void UnLoadCurrScene(BaseAction? onComplete = null) => Manager.UnLoadCurrScene(onComplete);

    /// <inheritdoc/>
    public virtual void OnUpdate() => Manager.OnUpdate();

    /// <summary>Leaves the update list.</summary>
    public override void ShutDown() => App.RemoveUpdateComponent(this);

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        m_XXSceneManager = new XXSceneManager();
    }
}
