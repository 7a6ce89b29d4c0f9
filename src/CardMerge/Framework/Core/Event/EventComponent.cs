using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Event;

/// <summary>The EventComponent service (reached through <see cref="App"/>).</summary>
public class EventComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
