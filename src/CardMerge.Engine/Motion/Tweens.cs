using System.Numerics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// The game's entry to tweening: every call goes to <see cref="Current"/>, the runner the host advances.
/// See <see cref="TweenRunner"/> for what each call does.
/// </summary>
public static class Tweens
{
    /// <summary>The runner tweens are created on; hosts install their own, tests reset it.</summary>
    public static TweenRunner Current { get; private set; } = new();

    /// <summary>Makes runner the current one (the host does this once, before the first frame).</summary>
    public static void Install(TweenRunner runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        Current = runner;
    }

    /// <summary>Drops every tween by installing a fresh runner (tests start from here).</summary>
    public static void Reset() => Current = new TweenRunner();

    /// <inheritdoc cref="TweenRunner.To{T}(Func{T}, Action{T}, T, float)"/>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct => Current.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.To{T}(object, Func{object, T}, Action{object, T}, T, float)"/>
    public static Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct => Current.To(target, getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.By{T}(Func{T}, Action{T}, T, float)"/>
    public static Tween By<T>(Func<T> getter, Action<T> setter, T change, float duration)
        where T : struct => Current.By(getter, setter, change, duration);

    /// <inheritdoc cref="TweenRunner.By{T}(object, Func{object, T}, Action{object, T}, T, float)"/>
    public static Tween By<T>(object target, Func<object, T> getter, Action<object, T> setter, T change, float duration)
        where T : struct => Current.By(target, getter, setter, change, duration);

    /// <inheritdoc cref="TweenRunner.FromTo{T}(Action{T}, T, T, float)"/>
    public static Tween FromTo<T>(Action<T> setter, T from, T to, float duration)
        where T : struct => Current.FromTo(setter, from, to, duration);

    /// <inheritdoc cref="TweenRunner.FromTo{T}(object, Action{object, T}, T, T, float)"/>
    public static Tween FromTo<T>(object target, Action<object, T> setter, T from, T to, float duration)
        where T : struct => Current.FromTo(target, setter, from, to, duration);

    /// <inheritdoc cref="TweenRunner.Rotate(Func{float}, Action{float}, float, float, RotateMode)"/>
    public static Tween Rotate(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Direct) =>
        Current.Rotate(getter, setter, endDegrees, duration, mode);

    /// <inheritdoc cref="TweenRunner.Rotate(object, Func{object, float}, Action{object, float}, float, float, RotateMode)"/>
    public static Tween Rotate(object target, Func<object, float> getter, Action<object, float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Direct) =>
        Current.Rotate(target, getter, setter, endDegrees, duration, mode);

    /// <inheritdoc cref="TweenRunner.Fade(Func{Color}, Action{Color}, float, float)"/>
    public static Tween Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Current.Fade(getter, setter, endAlpha, duration);

    /// <inheritdoc cref="TweenRunner.Fade(object, Func{object, Color}, Action{object, Color}, float, float)"/>
    public static Tween Fade(object target, Func<object, Color> getter, Action<object, Color> setter, float endAlpha, float duration) =>
        Current.Fade(target, getter, setter, endAlpha, duration);

    /// <inheritdoc cref="TweenRunner.Shake{T}(Func{T}, Action{T}, float, Vector3, int, float, bool, bool)"/>
    public static Tween Shake<T>(Func<T> getter, Action<T> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct => Current.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{T}(Func{T}, Action{T}, float, float, int, float, bool, bool)"/>
    public static Tween Shake<T>(Func<T> getter, Action<T> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct => Current.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{T}(object, Func{object, T}, Action{object, T}, float, Vector3, int, float, bool, bool)"/>
    public static Tween Shake<T>(object target, Func<object, T> getter, Action<object, T> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct => Current.Shake(target, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="TweenRunner.Shake{T}(object, Func{object, T}, Action{object, T}, float, float, int, float, bool, bool)"/>
    public static Tween Shake<T>(object target, Func<object, T> getter, Action<object, T> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct => Current.Shake(target, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="TweenRunner.Path(Func{Vector3}, Action{Vector3}, ReadOnlySpan{Vector3}, float)"/>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration) =>
        Current.Path(getter, setter, points, duration);

    /// <inheritdoc cref="TweenRunner.Path(object, Func{object, Vector3}, Action{object, Vector3}, ReadOnlySpan{Vector3}, float)"/>
    public static Tween Path(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, ReadOnlySpan<Vector3> points, float duration) =>
        Current.Path(target, getter, setter, points, duration);

    /// <inheritdoc cref="TweenRunner.Parabola(Action{Vector3}, Vector3, Vector3, float, float)"/>
    public static Tween Parabola(Action<Vector3> setter, Vector3 start, Vector3 end, float height, float duration) =>
        Current.Parabola(setter, start, end, height, duration);

    /// <inheritdoc cref="TweenRunner.Parabola(object, Action{object, Vector3}, Vector3, Vector3, float, float)"/>
    public static Tween Parabola(object target, Action<object, Vector3> setter, Vector3 start, Vector3 end, float height, float duration) =>
        Current.Parabola(target, setter, start, end, height, duration);

    /// <inheritdoc cref="TweenRunner.Text(Action{string}, string, float, bool, ScrambleMode, string?)"/>
    public static Tween Text(Action<string> setter, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        Current.Text(setter, text, duration, richText, scramble, scrambleCharacters);

    /// <inheritdoc cref="TweenRunner.Text(object, Action{object, string}, string, float, bool, ScrambleMode, string?)"/>
    public static Tween Text(object target, Action<object, string> setter, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        Current.Text(target, setter, text, duration, richText, scramble, scrambleCharacters);

    /// <inheritdoc cref="TweenRunner.Sequence"/>
    public static Sequence Sequence() => Current.Sequence();

    /// <inheritdoc cref="TweenRunner.Kill(object, bool)"/>
    public static int Kill(object target, bool complete = false) => Current.Kill(target, complete);

    /// <inheritdoc cref="TweenRunner.KillById(string, bool)"/>
    public static int KillById(string id, bool complete = false) => Current.KillById(id, complete);

    /// <inheritdoc cref="TweenRunner.KillById(int, bool)"/>
    public static int KillById(int id, bool complete = false) => Current.KillById(id, complete);

    /// <inheritdoc cref="TweenRunner.KillById(object, bool)"/>
    public static int KillById(object id, bool complete = false) => Current.KillById(id, complete);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Current.KillAll(complete);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object target) => Current.IsTweening(target);

    /// <inheritdoc cref="TweenRunner.ActiveCount"/>
    public static int ActiveCount => Current.ActiveCount;
}
