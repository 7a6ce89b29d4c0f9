using System.Numerics;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>
/// Tween shortcuts on a UI rectangle. Their target is the rectangle's object, as for the object's own
/// shortcuts, so that killing the tweens of either stops a move of both kinds; they stop silently when the
/// object is destroyed. The placement shortcuts of <see cref="SceneObjectTweens"/> are repeated here for
/// rectangles. Allocation-free like those.
/// </summary>
public static class UiRectTweens
{
    /// <summary>Moves the anchored position to position.</summary>
    public static Tween MoveAnchoredTo(this UiRect r, Vector2 position, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(MoveAnchoredTo)) ? default :
        Tweens.To(r, static t => ((UiRect)t).AnchoredPosition, static (t, v) => ((UiRect)t).AnchoredPosition = v, position, duration).WithTarget(r.Owner);

    /// <summary>Moves the anchored x alone.</summary>
    public static Tween MoveAnchoredXTo(this UiRect r, float x, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(MoveAnchoredXTo)) ? default :
        Tweens.To(r, static t => ((UiRect)t).AnchoredPosition.X, static (t, v) => SetX((UiRect)t, v), x, duration).WithTarget(r.Owner);

    /// <summary>Moves the anchored y alone.</summary>
    public static Tween MoveAnchoredYTo(this UiRect r, float y, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(MoveAnchoredYTo)) ? default :
        Tweens.To(r, static t => ((UiRect)t).AnchoredPosition.Y, static (t, v) => SetY((UiRect)t, v), y, duration).WithTarget(r.Owner);

    /// <summary>Moves the anchored position by delta from where it is when the tween starts.</summary>
    public static Tween MoveAnchoredBy(this UiRect r, Vector2 delta, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(MoveAnchoredBy)) ? default :
        Tweens.By(r, static t => ((UiRect)t).AnchoredPosition, static (t, v) => ((UiRect)t).AnchoredPosition = v, delta, duration).WithTarget(r.Owner);

    /// <summary>Flies the anchored position from start to end along a parabola raised by height (y up).</summary>
    public static Tween MoveAnchoredParabola(this UiRect r, Vector2 start, Vector2 end, float height, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(MoveAnchoredParabola)) ? default :
        Tweens.Parabola(r, static (t, v) => ((UiRect)t).AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(start, 0f), new Vector3(end, 0f), height, duration).WithTarget(r.Owner);

    /// <summary>
    /// Shakes the anchored position around where it is at the start (strength per axis) and puts it back
    /// exactly there at the end. See <see cref="SceneObjectTweens.ShakePosition(Scene.SceneObject, float, Vector3, int, float, bool, bool)"/>
    /// for the parameters.
    /// </summary>
    public static Tween ShakeAnchored(this UiRect r, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShortcutTarget.IsMissing(r, nameof(ShakeAnchored)) ? default :
        Tweens.Shake(r, static t => ((UiRect)t).AnchoredPosition, static (t, v) => ((UiRect)t).AnchoredPosition = v, duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut).WithTarget(r.Owner);

    /// <summary>Shakes the anchored position with the same strength on both axes.</summary>
    public static Tween ShakeAnchored(this UiRect r, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        r.ShakeAnchored(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Changes the size delta (the whole size when the anchors meet) to size.</summary>
    public static Tween SizeDeltaTo(this UiRect r, Vector2 size, float duration) =>
        ShortcutTarget.IsMissing(r, nameof(SizeDeltaTo)) ? default :
        Tweens.To(r, static t => ((UiRect)t).SizeDelta, static (t, v) => ((UiRect)t).SizeDelta = v, size, duration).WithTarget(r.Owner);

    /// <inheritdoc cref="SceneObjectTweens.MoveTo"/>
    public static Tween MoveTo(this UiRect r, Vector3 position, float duration) => r is null ? Missing(nameof(MoveTo)) : r.Owner.MoveTo(position, duration);

    /// <inheritdoc cref="SceneObjectTweens.MoveLocalTo"/>
    public static Tween MoveLocalTo(this UiRect r, Vector3 position, float duration) => r is null ? Missing(nameof(MoveLocalTo)) : r.Owner.MoveLocalTo(position, duration);

    /// <inheritdoc cref="SceneObjectTweens.ScaleTo(Scene.SceneObject, float, float)"/>
    public static Tween ScaleTo(this UiRect r, float scale, float duration) => r is null ? Missing(nameof(ScaleTo)) : r.Owner.ScaleTo(scale, duration);

    /// <inheritdoc cref="SceneObjectTweens.ScaleTo(Scene.SceneObject, Vector3, float)"/>
    public static Tween ScaleTo(this UiRect r, Vector3 scale, float duration) => r is null ? Missing(nameof(ScaleTo)) : r.Owner.ScaleTo(scale, duration);

    /// <inheritdoc cref="SceneObjectTweens.RotateTo"/>
    public static Tween RotateTo(this UiRect r, float degrees, float duration, RotateMode mode = RotateMode.Direct) =>
        r is null ? Missing(nameof(RotateTo)) : r.Owner.RotateTo(degrees, duration, mode);

    /// <inheritdoc cref="SceneObjectTweens.RotateLocalTo"/>
    public static Tween RotateLocalTo(this UiRect r, float degrees, float duration, RotateMode mode = RotateMode.Direct) =>
        r is null ? Missing(nameof(RotateLocalTo)) : r.Owner.RotateLocalTo(degrees, duration, mode);

    /// <inheritdoc cref="SceneObjectTweens.RotateBy"/>
    public static Tween RotateBy(this UiRect r, float degrees, float duration) => r is null ? Missing(nameof(RotateBy)) : r.Owner.RotateBy(degrees, duration);

    private static Tween Missing(string shortcut)
    {
        ShortcutTarget.IsMissing(null, shortcut);
        return default;
    }

    private static void SetX(UiRect r, float x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);

    private static void SetY(UiRect r, float y) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
}
