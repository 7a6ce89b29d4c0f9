using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Assets;

/// <summary>Scenes by address: a scene's address is the name its builder is registered under plus <see cref="SceneSuffix"/>.</summary>
public sealed partial class AssetDatabase
{
    /// <summary>The suffix of a scene's address.</summary>
    public const string SceneSuffix = ".scene";

    /// <summary>
    /// Starts loading the scene at address over the coming frames (see <see cref="SceneManager.LoadSceneAsync"/>).
    /// An address without the scene suffix, or of no registered scene, gives a handle that is not valid.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string address, SceneLoadMode mode = SceneLoadMode.Additive, bool activateOnLoad = true, int priority = 100)
    {
        if (address == null || !address.EndsWith(SceneSuffix, StringComparison.Ordinal))
        {
            PlatformLog.Warning("not a scene address: " + Printable(address));
            return SceneManager.LoadSceneAsync(null!, mode, activateOnLoad, priority);
        }

        return SceneManager.LoadSceneAsync(address[..^SceneSuffix.Length], mode, activateOnLoad, priority);
    }

    /// <summary>Starts unloading a loaded scene (see <see cref="SceneManager.UnloadSceneAsync"/>).</summary>
    public SceneLoadOperation UnloadSceneAsync(SceneInstance? scene) => SceneManager.UnloadSceneAsync(scene);
}
