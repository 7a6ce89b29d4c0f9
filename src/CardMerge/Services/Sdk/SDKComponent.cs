using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Sdk;

/// <summary>The SDKComponent service (reached through <see cref="App"/>).</summary>
public class SDKComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
