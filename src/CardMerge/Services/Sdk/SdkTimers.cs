using CardMerge.Engine.Diagnostics;

namespace CardMerge.Services.Sdk;

/// <summary>
/// One-shot delays of the outside-service wrappers (the analytics readiness, the ad retries, the picture
/// checks), on the clock that <see cref="Update"/> advances: the facade passes game time each frame. A
/// callback that schedules another delay waits at least until the next update, however short the delay,
/// and a callback that throws is logged without stopping the others.
/// </summary>
public sealed class SdkTimers
{
    private readonly List<(double Due, Action Callback)> m_Entries = [];
    private double m_Now;
    private bool m_Updating;
    private bool m_ClearRequested;

    /// <summary>Seconds advanced so far.</summary>
    public double Now => m_Now;

    /// <summary>Number of delays waiting.</summary>
    public int Count => m_Entries.Count;

    /// <summary>Runs callback once, seconds from now (at the first update that reaches that time).</summary>
    public void After(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        m_Entries.Add((m_Now + delay, callback));
    }

    /// <summary>Advances the clock by dt seconds and runs the delays that are due, in the order they were set.</summary>
    public void Update(float dt)
    {
        if (m_Updating)
        {
            return;
        }

        if (float.IsFinite(dt) && dt > 0f)
        {
            m_Now += dt;
        }

        if (m_Entries.Count == 0)
        {
            return;
        }

        m_Updating = true;
        try
        {
            // Delays added by the callbacks land behind the walked range and wait for the next update.
            var count = m_Entries.Count;
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                var entry = m_Entries[i];
                if (entry.Due > m_Now + 1e-9)
                {
                    m_Entries[kept++] = entry;
                    continue;
                }

                try
                {
                    entry.Callback();
                }
                catch (Exception e)
                {
                    PlatformLog.Error("outside-service delay failed: " + e);
                }
            }

            var added = m_Entries.Count - count;
            for (var i = 0; i < added; i++)
            {
                m_Entries[kept + i] = m_Entries[count + i];
            }

            m_Entries.RemoveRange(kept + added, m_Entries.Count - kept - added);
        }
        finally
        {
            m_Updating = false;
            if (m_ClearRequested)
            {
                m_ClearRequested = false;
                m_Entries.Clear();
            }
        }
    }

    /// <summary>Forgets every waiting delay (during an update: once that update ends).</summary>
    public void Clear()
    {
        if (m_Updating)
        {
            m_ClearRequested = true;
            return;
        }

        m_Entries.Clear();
    }
}
