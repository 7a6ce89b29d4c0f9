using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>The AudioComponent service (reached through <see cref="App"/>).</summary>
public class AudioComponent : XXBaseComponent, IUpdateComponent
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
