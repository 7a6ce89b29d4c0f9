using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Socket;

/// <summary>The SocketComponent service (reached through <see cref="App"/>).</summary>
public class SocketComponent : XXBaseComponent, IUpdateComponent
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
