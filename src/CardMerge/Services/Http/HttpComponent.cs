using CardMerge.Framework.Core.Root;

namespace CardMerge.Services.Http;

/// <summary>The HttpComponent service (reached through <see cref="App"/>).</summary>
public class HttpComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
