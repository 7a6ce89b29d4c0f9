using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;

namespace CardMerge.Framework.Core.Utils;

/// <summary>Counting a big score toward a new value, one step per frame.</summary>
public static partial class GameUtil
{
    /// <summary>
    /// Counts from startValue to endValue over duration seconds of game time, calling call once per frame
    /// from the next frame on and finally with endValue, then onCompleted. Steps go through the application's
    /// time service.
    /// </summary>
    public static void ValueTo(BigInteger startValue, BaseAction<BigInteger> call, BigInteger endValue, float duration, BaseAction? onCompleted = null) =>
        ValueTo(App.IsStarted ? App.Time.Service : null, startValue, call, endValue, duration, onCompleted);

    /// <summary>
    /// <see cref="ValueTo(BigInteger, BaseAction{BigInteger}, BigInteger, float, BaseAction?)"/> on a given
    /// time service. The step is the difference over the frames the duration spans at this frame's length,
    /// counting at least one frame (a frame longer than the duration, or a paused one, would divide by
    /// zero), and at least one unit toward the end. The count never passes endValue, up or down.
    /// </summary>
    public static void ValueTo(TimerService? timers, BigInteger startValue, BaseAction<BigInteger> call, BigInteger endValue, float duration, BaseAction? onCompleted = null)
    {
        if (timers is null)
        {
            PlatformLog.Error("ValueTo: no time service to count with; showing the end value at once");
            call?.Invoke(endValue);
            onCompleted?.Invoke();
            return;
        }

        var frameTime = GameClock.DeltaTime;
        var spanned = frameTime > 0f ? Math.Floor(duration / frameTime) : 1d;
        var frames = (int)Math.Clamp(spanned, 1d, int.MaxValue);
        var up = endValue >= startValue;
        var step = (endValue - startValue) / frames;
        if (step.IsZero)
        {
            step = up ? BigInteger.One : BigInteger.MinusOne;
        }

        new ValueCounter(timers, startValue, step, endValue, up, duration, call, onCompleted).Start();
    }

    private sealed class ValueCounter
    {
        private readonly TimerService m_Timers;
        private readonly BigInteger m_Step;
        private readonly BigInteger m_End;
        private readonly bool m_Up;
        private readonly float m_Duration;
        private readonly BaseAction<BigInteger>? m_Call;
        private readonly BaseAction? m_OnCompleted;

        // Made once, so that each frame's step queues the same delegate and allocates nothing.
        private readonly BaseAction m_StepAction;
        private BigInteger m_Current;
        private float m_Elapsed;

        public ValueCounter(TimerService timers, BigInteger start, BigInteger step, BigInteger end, bool up, float duration, BaseAction<BigInteger>? call, BaseAction? onCompleted)
        {
            m_Timers = timers;
            m_Current = start;
            m_Step = step;
            m_End = end;
            m_Up = up;
            m_Duration = duration;
            m_Call = call;
            m_OnCompleted = onCompleted;
            m_StepAction = Step;
        }

        public void Start() => m_Timers.Yie1d(m_StepAction);

        private void Step()
        {
            m_Current += m_Step;
            if (m_Up ? m_Current > m_End : m_Current < m_End)
            {
                m_Current = m_End;
            }

            m_Call?.Invoke(m_Current);
            m_Elapsed += GameClock.DeltaTime;
            if (m_Duration > m_Elapsed)
            {
                m_Timers.Yie1d(m_StepAction);
                return;
            }

            m_Call?.Invoke(m_End);
            m_OnCompleted?.Invoke();
        }
    }
}
