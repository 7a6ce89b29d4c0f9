using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Setting;

/// <summary>The SettingComponent service (reached through <see cref="App"/>).</summary>
public class SettingComponent : XXBaseComponent
{
    /// <inheritdoc/>
    public override void ShutDown()
    {
    }
}
