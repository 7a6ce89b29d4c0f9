using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Localization;

/// <summary>The LocalizationComponent service (reached through <see cref="App"/>).</summary>
public class LocalizationComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
