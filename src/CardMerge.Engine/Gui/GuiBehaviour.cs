using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Gui;

/// <summary>
/// A behaviour that draws immediate-mode controls: <see cref="OnGui"/> runs once a frame in the host's GUI
/// pass while it is enabled and active, in the order the behaviours were enabled. Overrides of OnEnable and
/// OnDisable must call the base, which signs the behaviour up for the pass and off again.
/// </summary>
public abstract class GuiBehaviour : Behaviour
{
    /// <summary>Calls <see cref="ImmediateGui"/> to draw and read this frame's controls.</summary>
    protected internal abstract void OnGui();

    /// <inheritdoc/>
    protected override void OnEnable() => ImmediateGui.AddHandler(this);

    /// <inheritdoc/>
    protected override void OnDisable() => ImmediateGui.RemoveHandler(this);
}
