namespace CardMerge.Engine.Scene;

/// <summary>
/// What a routine yields to pause. Yielding null or <see cref="NextFrame"/> resumes in the next frame's routine
/// phase; every wait takes at least until the next frame except <see cref="Until"/>, <see cref="While"/> and a
/// finished <see cref="Routine"/>, which go straight on when already satisfied. Yielding an IEnumerator runs it
/// as a nested routine at once; yielding a <see cref="Routine"/> waits for it to finish.
/// Seconds waits are cheap objects and may be kept and yielded again.
/// </summary>
public sealed class Wait
{
    private const int SecondsCacheCap = 256;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Wait> s_Seconds = new();

    private Wait(WaitKind kind, float seconds, Func<bool>? predicate)
    {
        Kind = kind;
        Duration = seconds;
        Predicate = predicate;
    }

    /// <summary>Resume in the next frame's routine phase (same as yielding null).</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0f, null);

    /// <summary>Resume at the end of this frame, after the draw list is built.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, 0f, null);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    internal Func<bool>? Predicate { get; }

    /// <summary>Resume once this many seconds of game (scaled) time have passed; 0 still waits a frame.</summary>
    public static Wait Seconds(float seconds)
    {
        // A wait is never changed, so one per duration serves every routine: the same few lifetimes and delays
        // come back all through play. The table stops growing at its cap; a rare duration past it is made anew.
        if (s_Seconds.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new(WaitKind.Seconds, seconds, null);
        if (s_Seconds.Count < SecondsCacheCap)
        {
            s_Seconds.TryAdd(seconds, wait);
        }

        return wait;
    }

    /// <summary>Resume once this many seconds of real (unscaled) time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume once the condition holds, checked now and then once per frame.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0f, condition);
    }

    /// <summary>Resume once the condition stops holding, checked now and then once per frame.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.While, 0f, condition);
    }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        Seconds,
        RealSeconds,
        Until,
        While,
    }
}
