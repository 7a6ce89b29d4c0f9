using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;

namespace CardMerge.Framework.Core.Utils;

/// <summary>
/// A score label that counts to each new score as <see cref="GameUtil.ValueTo(BigInteger, BaseAction{BigInteger}, BigInteger, float, BaseAction?)"/>
/// does (one step a frame from the next frame on, at least one unit a step, then the end value), written with
/// <see cref="GameUtil.NumChange"/>. One counter serves its label for good: it writes the digits into the
/// label's own buffer and steps through one delegate, so counting allocates nothing. A new count while one
/// runs takes over from where the label stands.
/// </summary>
public sealed class ScoreCounter
{
    private readonly Label m_Label;
    private readonly float m_Duration;
    private readonly TimerService? m_Timers;
    private readonly BaseAction m_Step;
    private BigInteger m_Current;
    private BigInteger m_StepSize;
    private BigInteger m_End;
    private bool m_Up;
    private float m_Elapsed;
    private bool m_Queued;

    /// <summary>
    /// A counter for <paramref name="label"/> whose counts take <paramref name="duration"/> seconds of game time,
    /// stepping through <paramref name="timers"/> (the application's time service when none is given).
    /// </summary>
    public ScoreCounter(Label label, float duration, TimerService? timers = null)
    {
        m_Label = label;
        m_Duration = duration;
        m_Timers = timers;
        m_Step = Step;
    }

    private TimerService? Timers => m_Timers ?? (App.IsStarted ? App.Time.Service : null);

    /// <summary>Shows <paramref name="from"/> now and counts to <paramref name="to"/>.</summary>
    public void CountTo(BigInteger from, BigInteger to)
    {
        Show(from);
        var frameTime = GameClock.DeltaTime;
        var spanned = frameTime > 0f ? Math.Floor(m_Duration / frameTime) : 1d;
        var frames = (int)Math.Clamp(spanned, 1d, int.MaxValue);
        m_Up = to >= from;
        m_StepSize = (to - from) / frames;
        if (m_StepSize.IsZero)
        {
            m_StepSize = m_Up ? BigInteger.One : BigInteger.MinusOne;
        }

        m_Current = from;
        m_End = to;
        m_Elapsed = 0f;
        if (Timers is not { } timers)
        {
            PlatformLog.Error("ValueTo: no time service to count with; showing the end value at once");
            Show(to);
            return;
        }

        // A step already waiting for the next frame goes on with these values.
        if (!m_Queued)
        {
            m_Queued = true;
            timers.Yie1d(m_Step);
        }
    }

    private void Step()
    {
        m_Queued = false;
        m_Current += m_StepSize;
        if (m_Up ? m_Current > m_End : m_Current < m_End)
        {
            m_Current = m_End;
        }

        Show(m_Current);
        m_Elapsed += GameClock.DeltaTime;
        if (m_Duration > m_Elapsed && Timers is { } timers)
        {
            m_Queued = true;
            timers.Yie1d(m_Step);
            return;
        }

        Show(m_End);
    }

    private void Show(BigInteger value)
    {
        if (m_Label.IsDestroyed)
        {
            return;
        }

        Span<char> text = stackalloc char[GameUtil.NumChangeMaxLength];
        if (GameUtil.TryNumChange(value, text, out var written))
        {
            m_Label.SetText(text[..written]);
        }
        else
        {
            m_Label.Text = GameUtil.NumChange(value);
        }
    }
}
