using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Effect;

/// <summary>The EffectComponent service (reached through <see cref="App"/>).</summary>
public class EffectComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
