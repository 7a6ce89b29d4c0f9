using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Scenes;

/// <summary>The SceneComponent service (reached through <see cref="App"/>).</summary>
public class SceneComponent : XXBaseComponent, IUpdateComponent
{
    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
    }

    /// <inheritdoc/>
    public override void ShutDown() => App.RemoveUpdateComponent(this);

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
    }
}
