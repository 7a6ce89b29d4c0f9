/*
 * Blends, adds and measures values of one type T by testing T against each supported type and
 * reinterpreting the operands with As, then the result back with To. It holds no changing state,
 * so calls need no order. TweenRunner checks IsSupported before it builds a value tween; for other
 * types the methods fall through to a plain fallback value instead of throwing. Subtract is
 * AddScaled with k = -1, so a change to AddScaled's rounding or narrowing reaches it too.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CardMerge.Engine.Motion;

/// <summary>
/// Arithmetic for the value types a tween can drive. The type tests fold away per instantiation, and
/// <see cref="Unsafe.As{TFrom, TTo}(ref TFrom)"/> reinterprets without boxing even in unoptimised builds,
/// which the allocation-free frame relies on.
/// </summary>
internal static class TweenMath<T>
    where T : struct
{
    /// <summary>
    /// Must list the same types as the branches in Lerp, AddScaled and Distance. A type added only
    /// here would pass TweenRunner's check, yet Lerp would jump straight to b.
    /// </summary>
    public static readonly bool IsSupported =
        typeof(T) == typeof(float) || typeof(T) == typeof(double) || typeof(T) == typeof(int) ||
        typeof(T) == typeof(long) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) ||
        typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color);

    /// <summary>a + (b - a) * t, unclamped so that overshooting eases pass the end. Integers round to nearest.</summary>
    public static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            return To(As<float>(a) + ((As<float>(b) - As<float>(a)) * t));
        }

        if (typeof(T) == typeof(double))
        {
            return To(As<double>(a) + ((As<double>(b) - As<double>(a)) * t));
        }

        if (typeof(T) == typeof(int))
        {
            // Double holds every int exactly, and the difference cannot overflow even from
            // int.MinValue to int.MaxValue. Halfway from 0 to 5 is 2.5 and gives 3, where
            // Math.Round's default would give 2.
            double x = As<int>(a);
            return To((int)Math.Round(x + ((As<int>(b) - x) * t), MidpointRounding.AwayFromZero));
        }

        if (typeof(T) == typeof(long))
        {
            // Double is exact for whole numbers only up to 2^53 in magnitude; larger longs are
            // blended approximately.
            double x = As<long>(a);
            return To((long)Math.Round(x + ((As<long>(b) - x) * t), MidpointRounding.AwayFromZero));
        }

        if (typeof(T) == typeof(Vector2))
        {
            // The System.Numerics Lerp methods do not clamp t, so overshoot works here as in the
            // scalar branches.
            return To(Vector2.Lerp(As<Vector2>(a), As<Vector2>(b), t));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return To(Vector3.Lerp(As<Vector3>(a), As<Vector3>(b), t));
        }

        if (typeof(T) == typeof(Vector4))
        {
            return To(Vector4.Lerp(As<Vector4>(a), As<Vector4>(b), t));
        }

        if (typeof(T) == typeof(Color))
        {
            return To(Color.LerpUnclamped(As<Color>(a), As<Color>(b), t));
        }

        return b;
    }

    /// <summary>a + b * k: used for relative ends (k = 1) and for incremental loops (k = loops done).</summary>
    public static T AddScaled(T a, T b, double k)
    {
        if (typeof(T) == typeof(float))
        {
            return To((float)(As<float>(a) + (As<float>(b) * k)));
        }

        if (typeof(T) == typeof(double))
        {
            return To(As<double>(a) + (As<double>(b) * k));
        }

        if (typeof(T) == typeof(int))
        {
            // k loses its fraction before the multiplication, so 10 + 3 * 2.9 gives 16. The sum is
            // formed in long, and only the last cast narrows it to int.
            return To((int)(As<int>(a) + (As<int>(b) * (long)k)));
        }

        if (typeof(T) == typeof(long))
        {
            // Stays in integer arithmetic, so large values keep their low digits, which a detour
            // through double would lose.
            return To(As<long>(a) + (As<long>(b) * (long)k));
        }

        // Vectors and colours scale by float, so k is narrowed once for the branches below.
        var f = (float)k;
        if (typeof(T) == typeof(Vector2))
        {
            return To(As<Vector2>(a) + (As<Vector2>(b) * f));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return To(As<Vector3>(a) + (As<Vector3>(b) * f));
        }

        if (typeof(T) == typeof(Vector4))
        {
            return To(As<Vector4>(a) + (As<Vector4>(b) * f));
        }

        if (typeof(T) == typeof(Color))
        {
            var x = As<Color>(a);
            var y = As<Color>(b);
            // Alpha is scaled and added like the other channels, and nothing is clamped here.
            return To(new Color(x.R + (y.R * f), x.G + (y.G * f), x.B + (y.B * f), x.A + (y.A * f)));
        }

        return a;
    }

    /// <summary>b - a.</summary>
    public static T Subtract(T b, T a) => AddScaled(b, a, -1.0);

    /// <summary>How far a is from b, for speed-based tweens.</summary>
    public static double Distance(T a, T b)
    {
        if (typeof(T) == typeof(float))
        {
            return Math.Abs(As<float>(b) - As<float>(a));
        }

        if (typeof(T) == typeof(double))
        {
            return Math.Abs(As<double>(b) - As<double>(a));
        }

        if (typeof(T) == typeof(int))
        {
            // The cast makes the subtraction run in double; in int, a gap such as int.MinValue to
            // int.MaxValue would overflow.
            return Math.Abs((double)As<int>(b) - As<int>(a));
        }

        if (typeof(T) == typeof(long))
        {
            return Math.Abs((double)As<long>(b) - As<long>(a));
        }

        if (typeof(T) == typeof(Vector2))
        {
            // Straight-line length, not a sum per axis: (0, 0) to (3, 4) is 5.
            return Vector2.Distance(As<Vector2>(a), As<Vector2>(b));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return Vector3.Distance(As<Vector3>(a), As<Vector3>(b));
        }

        if (typeof(T) == typeof(Vector4))
        {
            return Vector4.Distance(As<Vector4>(a), As<Vector4>(b));
        }

        if (typeof(T) == typeof(Color))
        {
            var x = As<Color>(a);
            var y = As<Color>(b);
            // Treats the four channels as one vector: R, G and B each changing by 1 with A
            // unchanged give about 1.73.
            return new Vector4(y.R - x.R, y.G - x.G, y.B - x.B, y.A - x.A).Length();
        }

        return 0.0;
    }

    /// <summary>
    /// Call only once a type test has shown that TValue is T: the bits are reread, not converted,
    /// so a float read as int would give its bit pattern. The parameter is a copy, so the caller's
    /// value is not touched.
    /// </summary>
    public static TValue As<TValue>(T value)
        where TValue : struct => Unsafe.As<T, TValue>(ref value);

    /// <summary>
    /// The way back from As, under the same condition: TValue must be T itself, hence the explicit
    /// casts to int, long and float before some calls.
    /// </summary>
    public static T To<TValue>(TValue value)
        where TValue : struct => Unsafe.As<TValue, T>(ref value);
}
