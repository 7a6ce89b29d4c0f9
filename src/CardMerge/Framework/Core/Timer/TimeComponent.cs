using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Timer;

/// <summary>The TimeComponent service (reached through <see cref="App"/>).</summary>
public class TimeComponent : XXBaseComponent, IUpdateComponent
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
