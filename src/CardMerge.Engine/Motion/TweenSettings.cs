using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// Settings and callbacks that chain on a <see cref="Tween"/> or a <see cref="Sequence"/> and return it.
/// They do nothing on a dead handle. Timing (delay, loops, speed) is fixed once the tween plays or joins a
/// sequence; callbacks replace earlier ones of the same kind.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the ease (a tween's default is <see cref="Easing.Default"/>).</summary>
    public static T WithEase<T>(this T tween, EaseType ease)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.Ease = ease;
            c.EaseFunction = null;
            c.EaseCurve = null;
        }

        return tween;
    }

    /// <summary>Sets the ease with the back curves' overshoot or the elastic curves' amplitude.</summary>
    public static T WithEase<T>(this T tween, EaseType ease, float overshoot)
        where T : struct, ITweenHandle
    {
        tween.WithEase(ease);
        if (tween.Live is { } c)
        {
            c.Overshoot = overshoot;
        }

        return tween;
    }

    /// <summary>Sets an elastic ease with its amplitude and period.</summary>
    public static T WithEase<T>(this T tween, EaseType ease, float amplitude, float period)
        where T : struct, ITweenHandle
    {
        tween.WithEase(ease, amplitude);
        if (tween.Live is { } c)
        {
            c.Period = period;
        }

        return tween;
    }

    /// <summary>Sets a custom ease: progress 0..1 in, eased fraction out.</summary>
    public static T WithEase<T>(this T tween, Func<float, float> ease)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.EaseFunction = ease;
            c.EaseCurve = null;
        }

        return tween;
    }

    /// <summary>Sets a custom ease drawn as a curve.</summary>
    public static T WithEase<T>(this T tween, EaseCurve curve)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.EaseCurve = curve;
            c.EaseFunction = null;
        }

        return tween;
    }

    /// <summary>Waits this long before starting; start values are read when the wait ends.</summary>
    public static T WithDelay<T>(this T tween, float seconds)
        where T : struct, ITweenHandle
    {
        if (Timing(tween, "WithDelay") is { } c)
        {
            c.Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        }

        return tween;
    }

    /// <summary>Plays count times in all (-1: without end), each loop beginning as mode says.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart)
        where T : struct, ITweenHandle
    {
        if (Timing(tween, "WithLoops") is { } c)
        {
            c.Loops = count < 0 ? -1 : Math.Max(1, count);
            c.LoopMode = mode;
        }

        return tween;
    }

    /// <summary>
    /// Reads the duration as a speed in units per second; the length follows from the distance at the start.
    /// Value and path tweens only, and not inside a sequence (which must know its children's lengths).
    /// </summary>
    public static T SpeedBased<T>(this T tween, bool on = true)
        where T : struct, ITweenHandle
    {
        if (Timing(tween, "SpeedBased") is { } c)
        {
            c.SpeedBased = on;
        }

        return tween;
    }

    /// <summary>Sets a text id, for <see cref="TweenRunner.KillById(string, bool)"/>.</summary>
    public static T WithId<T>(this T tween, string id)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.StringId = id;
        }

        return tween;
    }

    /// <summary>Sets a number id, for <see cref="TweenRunner.KillById(int, bool)"/>.</summary>
    public static T WithId<T>(this T tween, int id)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.IntId = id;
            c.HasIntId = true;
        }

        return tween;
    }

    /// <summary>Sets an id object, for <see cref="TweenRunner.KillById(object, bool)"/> (a string or int goes to the typed id).</summary>
    public static T WithId<T>(this T tween, object id)
        where T : struct, ITweenHandle
    {
        switch (id)
        {
            case string s: return tween.WithId(s);
            case int i: return tween.WithId(i);
        }

        if (tween.Live is { } c)
        {
            c.ObjectId = id;
        }

        return tween;
    }

    /// <summary>Sets the target, for <see cref="TweenRunner.Kill(object, bool)"/>. A sequence otherwise takes its first tween's target.</summary>
    public static T WithTarget<T>(this T tween, object target)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.Target = target;
        }

        return tween;
    }

    /// <summary>Runs on real time, unaffected by the game's time scale (a tween inside a sequence follows the sequence).</summary>
    public static T UseRealTime<T>(this T tween, bool on = true)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.RealTime = on;
        }

        return tween;
    }

    /// <summary>Keeps the tween alive when it finishes, so that it can be restarted; kill it when done with it.</summary>
    public static T KeepAfterComplete<T>(this T tween, bool keep = true)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.AutoKill = !keep;
        }

        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.StartCallback = callback;
        }

        return tween;
    }

    /// <summary>Runs after every step that moves it.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.UpdateCallback = callback;
        }

        return tween;
    }

    /// <summary>Runs at the end of every loop, the last one included (before the completion).</summary>
    public static T OnLoop<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.LoopCallback = callback;
        }

        return tween;
    }

    /// <summary>Runs when it reaches its end by playing or by <see cref="Tween.Complete"/>; never when killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.CompleteCallback = callback;
        }

        return tween;
    }

    /// <summary>Runs when it is killed, completed or not, and when it ends and releases itself.</summary>
    public static T OnKilled<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Live is { } c)
        {
            c.KillCallback = callback;
        }

        return tween;
    }

    private static TweenCore? Timing<T>(T tween, string setting)
        where T : struct, ITweenHandle
    {
        var c = tween.Live;
        if (c is { IsTimingLocked: true })
        {
            PlatformLog.Warning("Tween." + setting + ": timing is fixed once a tween plays or joins a sequence; ignored");
            return null;
        }

        return c;
    }
}
