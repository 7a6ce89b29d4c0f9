using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A handle to a running tween (or a sequence, which converts to one). It is a small value: copying it is
/// free, and once its tween is killed, completed and released, or reused, every call on it does nothing.
/// The default handle is a tween that never was.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;

    internal Tween(TweenCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    /// <summary>True while the tween lives: playing, paused, in its delay, or finished and held.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while it lives, is not paused and has not finished.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>True for a finished tween that is held (<see cref="TweenSettings.KeepAfterComplete"/>).</summary>
    public bool IsComplete => Live?.Complete ?? false;

    /// <summary>Seconds played after the delay, across loops.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0.0);

    /// <summary>Seconds of one loop (for a speed-based tween, known once it starts).</summary>
    public float Duration => Live is { } c && !(c.SpeedBased && !c.Started) ? (float)c.Duration : 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Live is { } c ? (c.Complete ? Math.Max(c.Loops, 1) : c.Loop) : 0;

    TweenCore? ITweenHandle.Live => Live;

    internal TweenCore? Live => m_Core is { Killed: false } core && core.Version == m_Version ? core : null;

    /// <summary>Same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Stops it where it is; <see cref="Play"/> goes on.</summary>
    public void Pause() => Own("Pause")?.Pause();

    /// <summary>Goes on after <see cref="Pause"/>; a finished tween needs <see cref="Restart"/>.</summary>
    public void Play() => Own("Play")?.Play();

    /// <summary>Back to the start values and playing again, delay included; start values are kept.</summary>
    public void Restart() => Own("Restart")?.Restart(play: true);

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind() => Own("Rewind")?.Restart(play: false);

    /// <summary>Jumps to the end, running the callbacks it skips and its completion.</summary>
    public void Complete() => Own("Complete")?.CompleteNow();

    /// <summary>Kills it; with complete it first jumps to the end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false) => Own("Kill")?.Kill(complete);

    /// <summary>Moves to seconds after the delay without running callbacks; paused unless play is set.</summary>
    public void Seek(float seconds, bool play = false) => Own("Seek")?.Seek(seconds, play);

    /// <inheritdoc/>
    public bool Equals(Tween other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    internal TweenCore? Own(string action)
    {
        var core = Live;
        if (core?.Parent != null)
        {
            PlatformLog.Warning("Tween." + action + ": a tween inside a sequence follows the sequence; ignored");
            return null;
        }

        return core;
    }
}
