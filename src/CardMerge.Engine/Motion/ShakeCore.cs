using System.Numerics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A shake around the value it finds at its start: legs of equal time to random offsets, each roughly
/// opposite the last, shrinking when fading, the last leg back to rest.
/// </summary>
/// <remarks>
/// Offsets are worked out in three dimensions and mapped onto the value: a 2-vector takes x and y, a float
/// (an angle about z) takes z. The path is drawn once at the start from the runner's random source, so a
/// seeded runner shakes the same way every time.
/// </remarks>
internal sealed class ShakeCore<T> : TweenCore
    where T : struct
{
    internal Accessor<T> Access;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool Snapping;
    internal bool FadeOut;

    private readonly List<Vector3> m_Legs = [];
    private T m_Rest;

    internal static bool IsSupported => typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3);

    internal override void Clear()
    {
        base.Clear();
        Access = default;
        m_Rest = default;
        m_Legs.Clear();
    }

    protected override void CaptureStart()
    {
        m_Rest = Access.Get();
        m_Legs.Clear();
        var legs = Math.Max(2, (int)Math.Round(Vibrato * Duration));
        var random = Runner.Random;
        var spread = Math.Clamp(Randomness, 0f, 180f);
        var theta = random.NextSingle() * 360f;
        var psi = random.NextSingle() * 360f;
        for (var i = 0; i < legs - 1; i++)
        {
            if (i > 0)
            {
                theta += 180f + ((random.NextSingle() * 2f) - 1f) * spread;
                psi += 180f + ((random.NextSingle() * 2f) - 1f) * spread;
            }

            var size = FadeOut ? 1f - ((float)i / legs) : 1f;
            var a = theta * (MathF.PI / 180f);
            var b = psi * (MathF.PI / 180f);
            m_Legs.Add(new Vector3(MathF.Cos(a) * Strength.X, MathF.Sin(a) * Strength.Y, MathF.Cos(b) * Strength.Z) * size);
        }

        m_Legs.Add(Vector3.Zero);
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive)
    {
        var legs = m_Legs.Count;
        var at = Math.Clamp(EaseAt(progress), 0f, 1f) * legs;
        var index = (int)at;
        if (index >= legs)
        {
            // Exactly at rest, not rest plus a rounding error.
            Access.Set(m_Rest);
            return;
        }

        var from = index == 0 ? Vector3.Zero : m_Legs[index - 1];
        Apply(Vector3.Lerp(from, m_Legs[index], at - index));
    }

    protected override void ShowStart() => Access.Set(m_Rest);

    private void Apply(Vector3 offset)
    {
        if (typeof(T) == typeof(Vector3))
        {
            var v = TweenMath<T>.As<Vector3>(m_Rest) + offset;
            Access.Set(TweenMath<T>.To(Snapping ? Round(v) : v));
        }
        else if (typeof(T) == typeof(Vector2))
        {
            var v = TweenMath<T>.As<Vector2>(m_Rest) + new Vector2(offset.X, offset.Y);
            Access.Set(TweenMath<T>.To(Snapping ? new Vector2(MathF.Round(v.X), MathF.Round(v.Y)) : v));
        }
        else if (typeof(T) == typeof(float))
        {
            var v = TweenMath<T>.As<float>(m_Rest) + offset.Z;
            Access.Set(TweenMath<T>.To(Snapping ? MathF.Round(v) : v));
        }
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
