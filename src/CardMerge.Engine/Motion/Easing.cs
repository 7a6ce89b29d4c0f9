namespace CardMerge.Engine.Motion;

/// <summary>
/// Evaluates the standard easing curves: progress t in 0..1 maps to an eased fraction that starts at 0 and
/// ends at 1 (back and elastic curves leave 0..1 on the way).
/// </summary>
public static class Easing
{
    /// <summary>
    /// The ease of every tween that names none. The game's texts leave most eases unstated and mean this
    /// one, so it is fixed here rather than chosen per call site.
    /// </summary>
    public const EaseType Default = EaseType.QuadOut;

    /// <summary>How far back curves overshoot, the customary 10 %.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Elastic amplitude: 1 swings exactly to the target's mirror.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Elastic period as a fraction of the tween's length.</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of t (clamped to 0..1) on the given curve.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="t">Progress, 0 at the start and 1 at the end.</param>
    /// <param name="overshoot">Back curves: overshoot; elastic curves: amplitude (below 1 counts as 1).</param>
    /// <param name="period">Elastic curves: period as a fraction of the length.</param>
    public static float Evaluate(EaseType ease, float t, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case EaseType.Linear: return t;
            case EaseType.SineIn: return t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);
            case EaseType.SineOut: return MathF.Sin(t * HalfPi);
            case EaseType.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.QuadIn: return t * t;
            case EaseType.QuadOut: return 1f - ((1f - t) * (1f - t));
            case EaseType.QuadInOut: return InOut(t, 2);
            case EaseType.CubicIn: return t * t * t;
            case EaseType.CubicOut: return 1f - Pow(1f - t, 3);
            case EaseType.CubicInOut: return InOut(t, 3);
            case EaseType.QuartIn: return Pow(t, 4);
            case EaseType.QuartOut: return 1f - Pow(1f - t, 4);
            case EaseType.QuartInOut: return InOut(t, 4);
            case EaseType.QuintIn: return Pow(t, 5);
            case EaseType.QuintOut: return 1f - Pow(1f - t, 5);
            case EaseType.QuintInOut: return InOut(t, 5);
            case EaseType.ExpoIn: return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case EaseType.ExpoOut: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.ExpoInOut:
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            case EaseType.CircIn: return 1f - MathF.Sqrt(1f - (t * t));
            case EaseType.CircOut: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case EaseType.CircInOut:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                    : (MathF.Sqrt(1f - (((-2f * t) + 2f) * ((-2f * t) + 2f))) + 1f) / 2f;
            case EaseType.BackIn: return BackIn(t, overshoot);
            case EaseType.BackOut: return 1f - BackIn(1f - t, overshoot);
            case EaseType.BackInOut:
                return t < 0.5f ? BackIn(2f * t, overshoot * 1.525f) / 2f : 1f - (BackIn(2f - (2f * t), overshoot * 1.525f) / 2f);
            case EaseType.ElasticIn: return ElasticIn(t, overshoot, period);
            case EaseType.ElasticOut: return 1f - ElasticIn(1f - t, overshoot, period);
            case EaseType.ElasticInOut:
                // The halves run at double speed, so the period widens to keep the same number of swings.
                return t < 0.5f
                    ? ElasticIn(2f * t, overshoot, period * 1.5f) / 2f
                    : 1f - (ElasticIn(2f - (2f * t), overshoot, period * 1.5f) / 2f);
            case EaseType.BounceIn: return 1f - BounceOut(1f - t);
            case EaseType.BounceOut: return BounceOut(t);
            case EaseType.BounceInOut: return t < 0.5f ? (1f - BounceOut(1f - (2f * t))) / 2f : (1f + BounceOut((2f * t) - 1f)) / 2f;
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - (Pow((-2f * t) + 2f, power) / 2f);

    private static float BackIn(float t, float s) => (t * t * ((s + 1f) * t)) - (s * t * t);

    private static float ElasticIn(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        if (period <= 0f)
        {
            period = DefaultPeriod;
        }

        var a = MathF.Max(amplitude, 1f);
        var shift = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * (2f * MathF.PI) / period));
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
