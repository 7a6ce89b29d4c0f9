using System.Numerics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A move along straight segments: from where the value is at the start through each point in turn, at an
/// even speed over the whole length (the ease shapes progress along the length, not per segment).
/// </summary>
internal sealed class PathCore : TweenCore
{
    internal Accessor<Vector3> Access;
    internal readonly List<Vector3> Points = [];

    private readonly List<float> m_Lengths = [];
    private float m_Total;

    internal override void Clear()
    {
        base.Clear();
        Access = default;
        Points.Clear();
        m_Lengths.Clear();
        m_Total = 0f;
    }

    protected override void CaptureStart()
    {
        Points.Insert(0, Access.Get());
        m_Lengths.Clear();
        m_Total = 0f;
        m_Lengths.Add(0f);
        for (var i = 1; i < Points.Count; i++)
        {
            m_Total += Vector3.Distance(Points[i - 1], Points[i]);
            m_Lengths.Add(m_Total);
        }

        if (SpeedBased)
        {
            var speed = Duration;
            Duration = speed > 0.0 ? m_Total / speed : 0.0;
        }
    }

    protected override void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive)
    {
        if (Points.Count == 1 || m_Total <= 0f)
        {
            Access.Set(Points[^1]);
            return;
        }

        var distance = Math.Clamp(EaseAt(progress), 0f, 1f) * m_Total;
        if (distance >= m_Total)
        {
            Access.Set(Points[^1]);
            return;
        }

        var i = 1;
        while (m_Lengths[i] < distance)
        {
            i++;
        }

        var segment = m_Lengths[i] - m_Lengths[i - 1];
        var t = segment > 0f ? (distance - m_Lengths[i - 1]) / segment : 1f;
        Access.Set(Vector3.Lerp(Points[i - 1], Points[i], t));
    }

    protected override void ShowStart() => Access.Set(Points[0]);
}
