using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Mobile;

/// <summary>The MobileApiComponent service (reached through <see cref="App"/>).</summary>
public class MobileApiComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
