using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Data;

/// <summary>The DataComponent service (reached through <see cref="App"/>).</summary>
public class DataComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
