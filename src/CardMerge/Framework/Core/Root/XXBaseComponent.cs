namespace CardMerge.Framework.Core.Root;

/// <summary>
/// Base of the seventeen framework components: registers itself with <see cref="App"/> when created (the first
/// component of each exact type wins) and releases what it owns in <see cref="ShutDown"/> at the end.
/// </summary>
public abstract class XXBaseComponent : XXComponent
{
    /// <summary>Releases what the component owns and leaves the update list; runs once at the end.</summary>
    public abstract void ShutDown();

    /// <inheritdoc/>
    protected override void OnAwake() => App.RegisterBaseComponent(this);
}
