using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// The pooled body of every tween and sequence: settings, callbacks and the timeline (delay, loops,
/// completion). Subclasses only say how a point of one loop looks (<see cref="Render"/>).
/// </summary>
/// <remarks>
/// The playhead is <see cref="Position"/> on the whole timeline, delay included. Every move goes through
/// <see cref="Goto"/>, so playing, seeking, completing and a parent sequence's steps share one path.
/// Callbacks may do anything to this tween (kill, restart, seek); <see cref="Epoch"/> changes whenever they
/// do, and the walk stops at once instead of finishing with stale state.
/// </remarks>
internal abstract class TweenCore
{
    // Identity and ownership.
    internal TweenRunner Runner = null!;
    internal int Version;
    internal bool Killed = true;
    internal SequenceCore? Parent;
    internal int Epoch;

    // Settings.
    internal float Delay;
    internal double Duration;
    internal int Loops = 1;
    internal LoopMode LoopMode;
    internal EaseType Ease = Easing.Default;
    internal float Overshoot = Easing.DefaultOvershoot;
    internal float Period = Easing.DefaultPeriod;
    internal Func<float, float>? EaseFunction;
    internal EaseCurve? EaseCurve;
    internal bool RealTime;
    internal bool AutoKill = true;
    internal bool SpeedBased;
    internal object? Target;
    internal string? StringId;
    internal int IntId;
    internal bool HasIntId;
    internal object? ObjectId;

    // Callbacks.
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? LoopCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    // Playhead.
    internal bool Playing;
    internal bool Started;
    internal bool Complete;
    internal double Position;
    internal int Loop;
    internal double Within;
    internal bool LoopStartPending;

    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (Duration * Loops);

    internal double Elapsed => !Started ? 0.0 : Complete && Loops > 0 ? Duration * Loops : (Loop * Duration) + Within;

    internal bool IsPlaying => !Killed && Playing && !Complete && (Parent == null || Parent.IsPlaying);

    /// <summary>Whether the delay, loops or duration may still change: not once playing or inside a sequence.</summary>
    internal bool IsTimingLocked => Started || Parent != null;

    /// <summary>Runs a user callback; a throwing callback is logged so the frame and the other tweens go on.</summary>
    internal static void Invoke(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            PlatformLog.Error("Tween callback failed: " + ex);
        }
    }

    internal void Activate(TweenRunner runner, double duration)
    {
        Runner = runner;
        Killed = false;
        Playing = true;
        Duration = duration < 0.0 || double.IsNaN(duration) ? 0.0 : duration;
    }

    /// <summary>Clears everything before the body goes back to the pool, so no reference outlives its tween.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        Delay = 0f;
        Duration = 0.0;
        Loops = 1;
        LoopMode = LoopMode.Restart;
        Ease = Easing.Default;
        Overshoot = Easing.DefaultOvershoot;
        Period = Easing.DefaultPeriod;
        EaseFunction = null;
        EaseCurve = null;
        RealTime = false;
        AutoKill = true;
        SpeedBased = false;
        Target = null;
        StringId = null;
        IntId = 0;
        HasIntId = false;
        ObjectId = null;
        StartCallback = UpdateCallback = LoopCallback = CompleteCallback = KillCallback = null;
        Playing = Started = Complete = LoopStartPending = false;
        Position = Within = 0.0;
        Loop = 0;
    }

    internal float EaseAt(float progress)
    {
        if (EaseFunction != null)
        {
            return EaseFunction(progress);
        }

        return EaseCurve != null ? EaseCurve.Evaluate(progress) : Easing.Evaluate(Ease, progress, Overshoot, Period);
    }

    /// <summary>Moves the playhead to a point of the whole timeline (delay included).</summary>
    /// <param name="to">Seconds from the very start; clamped to the timeline.</param>
    /// <param name="fire">Whether callbacks run: true when playing, false when seeking.</param>
    internal void Goto(double to, bool fire)
    {
        if (Killed)
        {
            return;
        }

        if (!(to > 0.0))
        {
            to = 0.0;
        }

        var epoch = Epoch;
        if (!Started)
        {
            if (to < Delay)
            {
                Position = to;
                return;
            }

            Started = true;
            Loop = 0;
            Within = 0.0;
            LoopStartPending = true;
            CaptureStart();
            if (Loops < 0 && Duration <= 0.0)
            {
                // An endless loop of no length would spin forever within one frame.
                PlatformLog.Warning("Tween: endless loops on a tween of no duration play once");
                Loops = 1;
            }

            if (fire)
            {
                Invoke(StartCallback);
                if (Epoch != epoch)
                {
                    return;
                }
            }
        }

        var full = FullDuration;
        if (to > full)
        {
            to = full;
        }

        if (to == Position && !LoopStartPending)
        {
            return;
        }

        var from = Position;
        Position = to;
        if (to < Delay)
        {
            if (from >= Delay)
            {
                RewindState();
            }

            return;
        }

        var local = to - Delay;
        if (to >= from)
        {
            Forward(local, fire, epoch);
        }
        else
        {
            Backward(local, fire, epoch);
        }
    }

    /// <summary>Reads start values; runs once, when the playhead first passes the delay.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows one point of a loop.</summary>
    /// <param name="loop">Index of the loop (incremental loops add to it).</param>
    /// <param name="fromLocal">Where this loop's timeline was, mirrored for a backward yoyo loop.</param>
    /// <param name="toLocal">Where it is now, mirrored likewise.</param>
    /// <param name="progress">toLocal as a fraction of the loop, before easing.</param>
    /// <param name="fire">Whether callbacks run.</param>
    /// <param name="inclusive">True for a loop's first step, so that things placed exactly at its start run.</param>
    protected abstract void Render(int loop, double fromLocal, double toLocal, float progress, bool fire, bool inclusive);

    /// <summary>Shows the state at the very start (before the first loop); only called once started.</summary>
    protected abstract void ShowStart();

    /// <summary>Called when a loop other than the first begins.</summary>
    protected virtual void OnLoopBegin(int loop)
    {
    }

    /// <summary>Called when the tween is killed, before its kill callback.</summary>
    internal virtual void OnKilled(bool fireCallbacks)
    {
    }

    internal void Pause()
    {
        Playing = false;
    }

    internal void Play()
    {
        Playing = true;
    }

    internal void Restart(bool play)
    {
        Epoch++;
        Complete = false;
        Position = 0.0;
        if (Started)
        {
            RewindState();
        }

        Playing = play;
    }

    internal void CompleteNow()
    {
        if (Complete)
        {
            return;
        }

        Epoch++;
        if (Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            Loops = Started ? Loop + 1 : 1;
        }

        Goto(double.PositiveInfinity, fire: true);
    }

    internal void Kill(bool complete)
    {
        if (complete)
        {
            CompleteNow();
        }

        Runner.KillCore(this, fireCallbacks: true);
    }

    internal void Seek(double seconds, bool play)
    {
        Epoch++;
        Goto(Delay + Math.Max(0.0, seconds), fire: false);
        if (!Killed)
        {
            Playing = play;
        }
    }

    private void RewindState()
    {
        Loop = 0;
        Within = 0.0;
        LoopStartPending = true;
        Complete = false;
        ShowStart();
    }

    private void Forward(double local, bool fire, int epoch)
    {
        Split(local, out var targetLoop, out var targetWithin, out var ends);
        while (Loop < targetLoop)
        {
            Span(Loop, Within, Duration, fire);
            if (Epoch != epoch)
            {
                return;
            }

            Within = Duration;
            if (fire)
            {
                Invoke(LoopCallback);
                if (Epoch != epoch)
                {
                    return;
                }
            }

            Loop++;
            Within = 0.0;
            LoopStartPending = true;
            OnLoopBegin(Loop);
            if (Epoch != epoch)
            {
                return;
            }
        }

        Span(Loop, Within, targetWithin, fire);
        if (Epoch != epoch)
        {
            return;
        }

        Within = targetWithin;
        if (fire)
        {
            Invoke(UpdateCallback);
            if (Epoch != epoch)
            {
                return;
            }
        }

        if (!ends || Complete)
        {
            return;
        }

        Complete = true;
        if (fire)
        {
            Invoke(LoopCallback);
            if (Epoch != epoch)
            {
                return;
            }

            Invoke(CompleteCallback);
            if (Epoch != epoch)
            {
                return;
            }
        }

        if (AutoKill && Parent == null)
        {
            Runner.KillCore(this, fireCallbacks: true);
        }
    }

    private void Backward(double local, bool fire, int epoch)
    {
        Complete = false;
        Split(local, out var targetLoop, out var targetWithin, out _);
        if (targetLoop == Loop)
        {
            Span(Loop, Within, targetWithin, fire);
            if (Epoch != epoch)
            {
                return;
            }

            Within = targetWithin;
        }
        else
        {
            // Walking loops backward has no use; start over and come forward quietly instead.
            RewindState();
            Forward(local, fire: false, epoch);
            if (Epoch != epoch)
            {
                return;
            }
        }

        if (fire)
        {
            Invoke(UpdateCallback);
        }
    }

    private void Span(int loop, double from, double to, bool fire)
    {
        var duration = Duration;
        var mirrored = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        var progress = duration > 0.0 ? (float)(to / duration) : 1f;
        if (mirrored)
        {
            from = duration - from;
            to = duration - to;
            progress = 1f - progress;
        }

        var inclusive = LoopStartPending;
        LoopStartPending = false;
        Render(loop, from, to, progress, fire, inclusive);
    }

    /// <summary>
    /// Splits loop-local time into (loop, time within it). An exact boundary belongs to the next loop, so
    /// the finished loop's callback runs at its moment; only the very end stays in the last loop.
    /// </summary>
    private void Split(double local, out int loop, out double within, out bool ends)
    {
        var duration = Duration;
        if (Loops >= 0 && local >= duration * Loops)
        {
            loop = Math.Max(0, Loops - 1);
            within = duration;
            ends = true;
            return;
        }

        ends = false;
        if (duration <= 0.0)
        {
            loop = 0;
            within = 0.0;
            return;
        }

        var k = Math.Floor(local / duration);
        loop = k >= int.MaxValue ? int.MaxValue : (int)k;
        within = Math.Clamp(local - (k * duration), 0.0, duration);
    }
}
