using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Fsm;

/// <summary>The FsmComponent service (reached through <see cref="App"/>).</summary>
public class FsmComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
