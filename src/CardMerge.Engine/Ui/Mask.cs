using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// Clips the object's children to its rectangle while enabled: they are drawn inside a clip (PushClip/PopClip
/// around them in the draw list) and hit only inside the rectangle. The object's own graphic is not clipped.
/// Nested masks intersect.
/// </summary>
public sealed class Mask : Behaviour, IClipRegion
{
    /// <inheritdoc/>
    public bool ClipsChildren => IsActiveAndEnabled;

    internal override void OnAttached() => Owner.GetOrAddComponent<UiRect>();
}
