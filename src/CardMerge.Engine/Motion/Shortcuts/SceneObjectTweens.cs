using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Motion.Shortcuts;

/// <summary>
/// Tween shortcuts on a scene object's placement. They are made on <see cref="Tweens.Current"/> with the object
/// as their target, so <see cref="KillTweens"/> stops them and they stop silently once the object is destroyed;
/// they go on while it is inactive. Each returns its tween for chaining settings. The accessors are static and
/// take the object as an argument, so with warm pools neither making nor running one allocates.
/// </summary>
/// <remarks>
/// World turns are about z only, as in the UI: an object's world angle is the sum of its own and its parents'
/// local z angles, which keeps whole turns beyond 360 that a rotation read back from a matrix would lose.
/// </remarks>
public static class SceneObjectTweens
{
    /// <summary>Moves the world position to position.</summary>
    public static Tween MoveTo(this SceneObject o, Vector3 position, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).Position, static (t, v) => ((SceneObject)t).Position = v, position, duration);

    /// <summary>Moves the world x alone.</summary>
    public static Tween MoveXTo(this SceneObject o, float x, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveXTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).Position.X, static (t, v) => SetWorldX((SceneObject)t, v), x, duration);

    /// <summary>Moves the world y alone.</summary>
    public static Tween MoveYTo(this SceneObject o, float y, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveYTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).Position.Y, static (t, v) => SetWorldY((SceneObject)t, v), y, duration);

    /// <summary>Moves the world position by delta from where it is when the tween starts.</summary>
    public static Tween MoveBy(this SceneObject o, Vector3 delta, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveBy)) ? default :
        Tweens.By(o, static t => ((SceneObject)t).Position, static (t, v) => ((SceneObject)t).Position = v, delta, duration);

    /// <summary>Moves the local position (relative to the parent's pivot) to position.</summary>
    public static Tween MoveLocalTo(this SceneObject o, Vector3 position, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).LocalPosition, static (t, v) => ((SceneObject)t).LocalPosition = v, position, duration);

    /// <summary>Moves the local x alone.</summary>
    public static Tween MoveLocalXTo(this SceneObject o, float x, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalXTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).LocalPosition.X, static (t, v) => SetLocalX((SceneObject)t, v), x, duration);

    /// <summary>Moves the local y alone.</summary>
    public static Tween MoveLocalYTo(this SceneObject o, float y, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalYTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).LocalPosition.Y, static (t, v) => SetLocalY((SceneObject)t, v), y, duration);

    /// <summary>Moves the local position by delta from where it is when the tween starts.</summary>
    public static Tween MoveLocalBy(this SceneObject o, Vector3 delta, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalBy)) ? default :
        Tweens.By(o, static t => ((SceneObject)t).LocalPosition, static (t, v) => ((SceneObject)t).LocalPosition = v, delta, duration);

    /// <summary>Scales evenly on all three axes to scale.</summary>
    public static Tween ScaleTo(this SceneObject o, float scale, float duration) => o.ScaleTo(new Vector3(scale), duration);

    /// <summary>Scales to a local scale per axis.</summary>
    public static Tween ScaleTo(this SceneObject o, Vector3 scale, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(ScaleTo)) ? default :
        Tweens.To(o, static t => ((SceneObject)t).LocalScale, static (t, v) => ((SceneObject)t).LocalScale = v, scale, duration);

    /// <summary>
    /// Turns about z to a world angle in degrees. <see cref="RotateMode.Direct"/> makes every whole turn asked
    /// for (750 from 0 is two turns and 30 degrees); <see cref="RotateMode.Shortest"/> takes the short way.
    /// </summary>
    public static Tween RotateTo(this SceneObject o, float degrees, float duration, RotateMode mode = RotateMode.Direct) =>
        ShortcutTarget.IsMissing(o, nameof(RotateTo)) ? default :
        Tweens.Rotate(o, static t => WorldZ((SceneObject)t), static (t, v) => SetWorldZ((SceneObject)t, v), degrees, duration, mode);

    /// <summary>Turns about z to a local angle in degrees (see <see cref="RotateTo"/> for the modes).</summary>
    public static Tween RotateLocalTo(this SceneObject o, float degrees, float duration, RotateMode mode = RotateMode.Direct) =>
        ShortcutTarget.IsMissing(o, nameof(RotateLocalTo)) ? default :
        Tweens.Rotate(o, static t => ((SceneObject)t).LocalEulerAngles.Z, static (t, v) => SetLocalZ((SceneObject)t, v), degrees, duration, mode);

    /// <summary>
    /// Turns about z by degrees from the angle at the start, whole turns kept (with incremental loops, an
    /// endless spin that never jumps back).
    /// </summary>
    public static Tween RotateBy(this SceneObject o, float degrees, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(RotateBy)) ? default :
        Tweens.By(o, static t => ((SceneObject)t).LocalEulerAngles.Z, static (t, v) => SetLocalZ((SceneObject)t, v), degrees, duration);

    /// <summary>
    /// Shakes the local position around where it is at the start and puts it back exactly there at the end
    /// (the local position, so that no round trip through the parents' matrices blurs the rest point).
    /// </summary>
    /// <param name="o">The object.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">Largest offset per axis.</param>
    /// <param name="vibrato">Legs per second.</param>
    /// <param name="randomness">Degrees each leg may stray from straight back (0..180).</param>
    /// <param name="snapping">Round offsets to whole units.</param>
    /// <param name="fadeOut">Shrink the legs toward the end.</param>
    public static Tween ShakePosition(this SceneObject o, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShortcutTarget.IsMissing(o, nameof(ShakePosition)) ? default :
        Tweens.Shake(o, static t => ((SceneObject)t).LocalPosition, static (t, v) => ((SceneObject)t).LocalPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position with the same strength on every axis.</summary>
    public static Tween ShakePosition(this SceneObject o, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        o.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local z angle by up to strength.Z degrees and puts it back at the end.</summary>
    public static Tween ShakeRotation(this SceneObject o, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShortcutTarget.IsMissing(o, nameof(ShakeRotation)) ? default :
        Tweens.Shake(o, static t => ((SceneObject)t).LocalEulerAngles.Z, static (t, v) => SetLocalZ((SceneObject)t, v), duration, strength, vibrato, randomness, snapping: false, fadeOut);

    /// <summary>Shakes the local z angle by up to degrees.</summary>
    public static Tween ShakeRotation(this SceneObject o, float duration, float degrees, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        o.ShakeRotation(duration, new Vector3(0f, 0f, degrees), vibrato, randomness, fadeOut);

    /// <summary>Moves the world position from where it is through points along straight segments, at an even speed.</summary>
    public static Tween MoveAlongPath(this SceneObject o, ReadOnlySpan<Vector3> points, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveAlongPath)) ? default :
        Tweens.Path(o, static t => ((SceneObject)t).Position, static (t, v) => ((SceneObject)t).Position = v, points, duration);

    /// <summary>Moves the local position from where it is through points along straight segments.</summary>
    public static Tween MoveLocalAlongPath(this SceneObject o, ReadOnlySpan<Vector3> points, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalAlongPath)) ? default :
        Tweens.Path(o, static t => ((SceneObject)t).LocalPosition, static (t, v) => ((SceneObject)t).LocalPosition = v, points, duration);

    /// <summary>
    /// Flies the world position from start to end along <see cref="Parabola.Point(Vector3, Vector3, float, float)"/>,
    /// the midpoint raised by height (y up; negative bends it down). The tween's ease shapes the parameter t.
    /// </summary>
    public static Tween MoveParabola(this SceneObject o, Vector3 start, Vector3 end, float height, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveParabola)) ? default :
        Tweens.Parabola(o, static (t, v) => ((SceneObject)t).Position = v, start, end, height, duration);

    /// <summary>Flies the local position from start to end along a parabola raised by height.</summary>
    public static Tween MoveLocalParabola(this SceneObject o, Vector3 start, Vector3 end, float height, float duration) =>
        ShortcutTarget.IsMissing(o, nameof(MoveLocalParabola)) ? default :
        Tweens.Parabola(o, static (t, v) => ((SceneObject)t).LocalPosition = v, start, end, height, duration);

    /// <summary>
    /// Kills every tween whose target is this object (its own shortcuts and those of its rectangle), completing
    /// each first when asked; returns how many. Tweens of its graphics and groups have those as targets.
    /// </summary>
    public static int KillTweens(this SceneObject o, bool complete = false) => o == null ? 0 : Tweens.Kill(o, complete);

    /// <summary>Whether a live tween has this object as its target.</summary>
    public static bool IsTweening(this SceneObject o) => o != null && Tweens.IsTweening(o);

    internal static float WorldZ(SceneObject o)
    {
        var z = 0f;
        for (var p = o; p != null; p = p.Parent)
        {
            z += p.LocalEulerAngles.Z;
        }

        return z;
    }

    internal static void SetWorldZ(SceneObject o, float z) => SetLocalZ(o, o.Parent == null ? z : z - WorldZ(o.Parent));

    internal static void SetLocalZ(SceneObject o, float z)
    {
        var e = o.LocalEulerAngles;
        o.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    private static void SetWorldX(SceneObject o, float x)
    {
        var p = o.Position;
        o.Position = new Vector3(x, p.Y, p.Z);
    }

    private static void SetWorldY(SceneObject o, float y)
    {
        var p = o.Position;
        o.Position = new Vector3(p.X, y, p.Z);
    }

    private static void SetLocalX(SceneObject o, float x)
    {
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetLocalY(SceneObject o, float y)
    {
        var p = o.LocalPosition;
        o.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
