using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A custom ease drawn as a curve of keys joined by cubic Hermite segments; the tween's progress is the
/// curve's time, read between the first and the last key.
/// </summary>
public sealed class EaseCurve
{
    private readonly CurveKey[] m_Keys;

    /// <summary>Builds a curve from keys; they are sorted by time. With no key the curve is linear.</summary>
    public EaseCurve(params CurveKey[] keys)
    {
        m_Keys = [.. keys];
        Array.Sort(m_Keys, static (a, b) => a.Time.CompareTo(b.Time));
        if (m_Keys.Length == 0)
        {
            PlatformLog.Warning("EaseCurve: no keys given; the curve is linear");
            m_Keys = [new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f)];
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => m_Keys;

    /// <summary>A curve of straight segments through the given (time, value) points.</summary>
    public static EaseCurve FromPoints(params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(static p => p.Time).ToArray();
        var keys = new CurveKey[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            // Both tangents of a segment equal its slope, which makes the Hermite segment a straight line.
            var inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            var outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            keys[i] = new CurveKey(sorted[i].Time, sorted[i].Value, inSlope, outSlope);
        }

        return new EaseCurve(keys);
    }

    /// <summary>The curve's value at time t; before the first key or after the last it holds that key's value.</summary>
    public float Evaluate(float t)
    {
        var keys = m_Keys;
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys[^1];
        if (t >= last.Time)
        {
            return last.Value;
        }

        var i = 1;
        while (keys[i].Time < t)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var u = (t - a.Time) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
}
