using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Hosting;

/// <summary>Advances the scene loads and unloads of <see cref="SceneManager.LoadSceneAsync"/> once a frame.</summary>
internal sealed class SceneLoadSystem : IFrameSystem
{
    /// <inheritdoc/>
    public void Advance(float deltaTime, float unscaledDeltaTime) => SceneManager.AdvanceLoads();
}
