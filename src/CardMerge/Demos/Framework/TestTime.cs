using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Timer;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The timer demonstration: A starts a timer of 101 ticks a second apart after 10 s, B (released) pauses and
/// C (released) resumes the newest one while it runs; Space (released) sets two time-outs of half a second.
/// </summary>
/// <remarks>
/// A timer that has ended is back in the timer pool at once and may already serve someone else, so the
/// behaviour lets go of it in its completion callback, and B and C do nothing while no timer of its own runs.
/// </remarks>
public sealed class TestTime : Behaviour
{
    /// <summary>Seconds before the first tick.</summary>
    public const float Delay = 10f;

    /// <summary>Seconds between ticks.</summary>
    public const float Interval = 1f;

    /// <summary>The loop count: 101 ticks.</summary>
    public const int Loops = 100;

    /// <summary>Seconds of Space's time-outs.</summary>
    public const float TimeOut = 0.5f;

    /// <summary>The line of A.</summary>
    public const string CreateLog = "创建定时器";

    /// <summary>The line of the timer's start.</summary>
    public const string StartLog = "定时器开始运行";

    /// <summary>The prefix of a tick's line, followed by the loops still to run.</summary>
    public const string TickLog = "定时器运行中 剩余次数=";

    /// <summary>The line of the timer's end.</summary>
    public const string EndLog = "定时器运行结束";

    /// <summary>The prefix of a time-out's line, followed by the game time.</summary>
    public const string TimeOutLog = "回調時間 = ";

    private static readonly BaseAction s_OnStart = static () => PlatformLog.Info(StartLog);
    private static readonly BaseAction<int> s_OnTick = static left => PlatformLog.Info(TickLog + left.ToString(CultureInfo.InvariantCulture));
    private static readonly BaseAction s_OnTimeOut = static () => PlatformLog.Info(TimeOutLog + GameClock.Time.ToString(CultureInfo.InvariantCulture));

    /// <summary>The newest timer A started, while it runs; nothing once it has ended.</summary>
    public TimeAction? timeAction { get; private set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyDown(Key.A))
        {
            StartTimer();
        }

        if (InputState.GetKeyUp(Key.B))
        {
            timeAction?.Pause();
        }

        if (InputState.GetKeyUp(Key.C))
        {
            timeAction?.Resume();
        }

        if (InputState.GetKeyUp(Key.Space))
        {
            App.Time.SetTimeOut(TimeOut, s_OnTimeOut);
            App.Time.SetTimeOut(TimeOut, s_OnTimeOut);
        }
    }

    private void StartTimer()
    {
        PlatformLog.Info(CreateLog);
        var timer = App.Time.CreateTimeAction();
        timeAction = timer;
        timer.Init(Delay, Interval, Loops, s_OnStart, s_OnTick, () =>
        {
            PlatformLog.Info(EndLog);
            if (ReferenceEquals(timeAction, timer))
            {
                timeAction = null;
            }
        });
        timer.Run();
    }
}
