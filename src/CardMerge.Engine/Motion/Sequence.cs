using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Motion;

/// <summary>
/// A handle to a sequence: a timeline of tweens and callbacks built before it first plays. Tweens added
/// to it belong to it (their own handles can no longer pause or kill them). A sequence's timeline is
/// linear: eases belong to its tweens. It converts to <see cref="Tween"/>, so sequences nest.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly SequenceCore? m_Core;
    private readonly int m_Version;

    internal Sequence(SequenceCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    /// <summary>True while the sequence lives: playing, paused, waiting, or finished and held.</summary>
    public bool IsActive => Live != null;

    /// <summary>True while it lives, is not paused and has not finished.</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>True for a finished sequence that is held (<see cref="TweenSettings.KeepAfterComplete"/>).</summary>
    public bool IsComplete => Live?.Complete ?? false;

    /// <summary>Seconds played after the delay, across loops.</summary>
    public float Elapsed => (float)(Live?.Elapsed ?? 0.0);

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => (float)(Live?.Duration ?? 0.0);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => ((Tween)this).CompletedLoops;

    TweenCore? ITweenHandle.Live => Live;

    private SequenceCore? Live => m_Core is { Killed: false } core && core.Version == m_Version ? core : null;

    /// <summary>The sequence as a plain tween handle, to nest it or to store it with other tweens.</summary>
    public static implicit operator Tween(Sequence sequence) =>
        sequence.Live is { } core ? new Tween(core) : default;

    /// <summary>Same sequence.</summary>
    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    /// <summary>Different sequences.</summary>
    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Then(Tween tween) => Add(tween, null, join: false, prepend: false);

    /// <summary>Adds a tween that starts together with the tween or callback added last.</summary>
    public Sequence With(Tween tween) => Add(tween, null, join: true, prepend: false);

    /// <summary>Adds a tween starting at a time of the timeline (the timeline grows to hold it).</summary>
    public Sequence At(float time, Tween tween) => Add(tween, Math.Max(0f, time), join: false, prepend: false);

    /// <summary>Adds a tween before everything so far, which moves later by its length.</summary>
    public Sequence First(Tween tween) => Add(tween, null, join: false, prepend: true);

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence Wait(float seconds)
    {
        Live?.AddInterval(seconds, prepend: false);
        return this;
    }

    /// <summary>Adds a pause before everything so far.</summary>
    public Sequence WaitFirst(float seconds)
    {
        Live?.AddInterval(seconds, prepend: true);
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence Call(Action callback)
    {
        if (callback != null)
        {
            Live?.AddCallback(callback, null);
        }

        return this;
    }

    /// <summary>
    /// Adds a callback at a time of the timeline. It runs once per loop when the playhead reaches that time,
    /// in time order with the others, even when one frame crosses several.
    /// </summary>
    public Sequence CallAt(float time, Action callback)
    {
        if (callback != null)
        {
            Live?.AddCallback(callback, Math.Max(0f, time));
        }

        return this;
    }

    /// <summary>Stops it where it is; <see cref="Play"/> goes on.</summary>
    public void Pause() => ((Tween)this).Pause();

    /// <summary>Goes on after <see cref="Pause"/>; a finished sequence needs <see cref="Restart"/>.</summary>
    public void Play() => ((Tween)this).Play();

    /// <summary>Back to the start and playing again: how a held sequence is replayed.</summary>
    public void Restart() => ((Tween)this).Restart();

    /// <summary>Back to the start, paused.</summary>
    public void Rewind() => ((Tween)this).Rewind();

    /// <summary>Jumps to the end, running the callbacks it skips and its completion.</summary>
    public void Complete() => ((Tween)this).Complete();

    /// <summary>Kills it with all its tweens; with complete it first jumps to the end.</summary>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    /// <summary>Moves to seconds after the delay without running callbacks; paused unless play is set.</summary>
    public void Seek(float seconds, bool play = false) => ((Tween)this).Seek(seconds, play);

    /// <inheritdoc/>
    public bool Equals(Sequence other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    private Sequence Add(Tween tween, double? at, bool join, bool prepend)
    {
        var core = Live;
        if (core == null)
        {
            return this;
        }

        var child = tween.Live;
        if (child == null)
        {
            PlatformLog.Warning("Sequence: the tween to add is no longer alive; skipped");
            return this;
        }

        core.Add(child, at, join, prepend);
        return this;
    }
}
