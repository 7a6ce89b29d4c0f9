using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// A component that sizes or places rectangles: a layout group or a content size fitter. While enabled it is
/// checked once a frame, before the draw list is built, and its layout root is rebuilt when something it
/// depends on changed since its last rebuild (see <see cref="LayoutRebuilder"/>).
/// </summary>
public abstract class LayoutController : Behaviour
{
    [NotCloned]
    internal int m_Slot = -1;

    [NotCloned]
    internal bool m_Dirty = true;

    /// <summary>Asks for a rebuild before the next draw, for changes the per-frame check cannot see.</summary>
    public void SetDirty() => m_Dirty = true;

    /// <summary>True when a setting, the rectangle or what it reads changed since the last rebuild.</summary>
    internal abstract bool HasChanged();

    /// <summary>Records what <see cref="HasChanged"/> compares against, after a rebuild.</summary>
    internal abstract void Snapshot();

    /// <summary>Bottom-up step of a rebuild along an axis: children have been measured already.</summary>
    internal abstract void Measure(int axis);

    /// <summary>Top-down step of a rebuild along an axis: the parent has been placed already.</summary>
    internal abstract void Apply(int axis);

    internal override void OnAttached() => Owner.GetOrAddComponent<UiRect>();

    /// <inheritdoc/>
    protected sealed override void OnEnable()
    {
        m_Dirty = true;
        LayoutRebuilder.Register(this);
        LayoutRebuilder.MarkParentDirty(Owner);
    }

    /// <inheritdoc/>
    protected sealed override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        LayoutRebuilder.MarkParentDirty(Owner);
    }
}
