using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;

namespace CardMerge.Engine.Motion;

/// <summary>
/// Creates, advances and pools tweens and sequences. The host calls <see cref="Advance"/> once per frame;
/// the game reaches the installed runner through <see cref="Tweens"/>.
/// </summary>
/// <remarks>
/// Changes during a frame are defined: a tween killed by anyone (even by a callback of another tween in
/// the same frame) stops at once and is pooled at the end of the frame; a tween created during
/// <see cref="Advance"/> first moves on the next one. A tween created between frames moves on the next
/// <see cref="Advance"/>. Bodies are reused, so handles carry a version and a stale handle does nothing.
/// With warm pools, steady frames and new tweens built from cached or static delegates allocate nothing.
/// </remarks>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenCore> m_Running = [];
    private readonly List<TweenCore> m_Added = [];
    private readonly Dictionary<Type, Stack<TweenCore>> m_Pools = [];

    // Stands in list slots whose tween joined a sequence; it is dead, so every walk passes over it.
    private readonly TweenCore m_Vacant = new ValueTweenCore<float>();
    private bool m_Advancing;

    /// <summary>A runner whose shakes and scrambles draw from an unseeded source.</summary>
    public TweenRunner()
        : this(new Random())
    {
    }

    /// <summary>A runner whose shakes and scrambles repeat for the same seed (for tests).</summary>
    public TweenRunner(int seed)
        : this(new Random(seed))
    {
    }

    private TweenRunner(Random random)
    {
        Random = random;
    }

    /// <summary>The source of shake paths and scrambled characters.</summary>
    public Random Random { get; set; }

    /// <summary>
    /// Tells whether a tween's target still lives (the scene installs "not destroyed"). A tween whose
    /// target has died is killed silently, without completion or kill callbacks, before it moves again.
    /// </summary>
    public Func<object, bool>? IsTargetAlive { get; set; }

    /// <summary>Tweens and sequences alive and not inside a sequence, held finished ones included.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Moves every playing tween on by the frame's game time (or real time for real-time tweens).</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (m_Advancing)
        {
            PlatformLog.Warning("TweenRunner.Advance called from inside a tween callback; ignored");
            return;
        }

        m_Advancing = true;
        try
        {
            foreach (var core in m_Added)
            {
                if (core == m_Vacant)
                {
                    continue;
                }

                if (core.Killed)
                {
                    Recycle(core);
                }
                else
                {
                    m_Running.Add(core);
                }
            }

            m_Added.Clear();
            var count = m_Running.Count;
            for (var i = 0; i < count; i++)
            {
                var core = m_Running[i];
                if (core.Killed)
                {
                    continue;
                }

                if (core.Target != null && IsTargetAlive != null && !IsTargetAlive(core.Target))
                {
                    KillCore(core, fireCallbacks: false);
                    continue;
                }

                if (!core.Playing || core.Complete)
                {
                    continue;
                }

                try
                {
                    core.Goto(core.Position + (core.RealTime ? unscaledDeltaTime : deltaTime), fire: true);
                }
                catch (Exception ex)
                {
                    // A setter that throws (its object gone) would throw every frame: stop the tween.
                    PlatformLog.Error("Tween stopped after a failure: " + ex);
                    KillCore(core, fireCallbacks: false);
                }
            }

            Sweep();
        }
        finally
        {
            m_Advancing = false;
        }
    }

    /// <summary>Tweens a value from where it is at the start (after the delay) to end.</summary>
    public Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct =>
        NewValue(Accessor<T>.Of(getter, setter), null, end, duration, relative: false);

    /// <summary>
    /// Tweens a value of a target to end; the accessors receive the target, so static lambdas serve and
    /// nothing is allocated. The tween's target is set for <see cref="Kill(object, bool)"/>.
    /// </summary>
    public Tween To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct =>
        NewValue(Accessor<T>.Of(target, getter, setter), target, end, duration, relative: false);

    /// <summary>Tweens a value by a change, added to where it is at the start.</summary>
    public Tween By<T>(Func<T> getter, Action<T> setter, T change, float duration)
        where T : struct =>
        NewValue(Accessor<T>.Of(getter, setter), null, change, duration, relative: true);

    /// <summary>Tweens a value of a target by a change, added to where it is at the start.</summary>
    public Tween By<T>(object target, Func<object, T> getter, Action<object, T> setter, T change, float duration)
        where T : struct =>
        NewValue(Accessor<T>.Of(target, getter, setter), target, change, duration, relative: true);

    /// <summary>
    /// Tweens from a given start to an end, calling setter each step; with a plain callback as setter this
    /// is a free-standing value ("count from a to b over d").
    /// </summary>
    public Tween FromTo<T>(Action<T> setter, T from, T to, float duration)
        where T : struct =>
        NewFromTo(Accessor<T>.Of(null, setter), null, from, to, duration);

    /// <summary>Tweens a value of a target from a given start to an end.</summary>
    public Tween FromTo<T>(object target, Action<object, T> setter, T from, T to, float duration)
        where T : struct =>
        NewFromTo(Accessor<T>.Of(target, null, setter), target, from, to, duration);

    /// <summary>Turns an angle in degrees; <see cref="RotateMode.Direct"/> keeps every whole turn asked for.</summary>
    public Tween Rotate(Func<float> getter, Action<float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Direct) =>
        NewRotate(Accessor<float>.Of(getter, setter), null, endDegrees, duration, mode);

    /// <summary>Turns an angle of a target in degrees.</summary>
    public Tween Rotate(object target, Func<object, float> getter, Action<object, float> setter, float endDegrees, float duration, RotateMode mode = RotateMode.Direct) =>
        NewRotate(Accessor<float>.Of(target, getter, setter), target, endDegrees, duration, mode);

    /// <summary>Fades a colour's alpha to endAlpha, leaving its other channels as they are each step.</summary>
    public Tween Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        NewFade(Accessor<Color>.Of(getter, setter), null, endAlpha, duration);

    /// <summary>Fades the alpha of a target's colour.</summary>
    public Tween Fade(object target, Func<object, Color> getter, Action<object, Color> setter, float endAlpha, float duration) =>
        NewFade(Accessor<Color>.Of(target, getter, setter), target, endAlpha, duration);

    /// <summary>
    /// Shakes a float (an angle about z: the strength's z), 2-vector (x, y) or 3-vector around the value it
    /// has at the start, and puts it back exactly there at the end. Its time eases like any tween's.
    /// </summary>
    /// <param name="getter">Reads the value at rest.</param>
    /// <param name="setter">Writes the shaken value.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">Largest offset on each axis.</param>
    /// <param name="vibrato">Legs per second.</param>
    /// <param name="randomness">Degrees each leg's direction may stray from straight back (0..180).</param>
    /// <param name="snapping">Round offsets to whole units.</param>
    /// <param name="fadeOut">Shrink the legs toward the end.</param>
    public Tween Shake<T>(Func<T> getter, Action<T> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct =>
        NewShake(Accessor<T>.Of(getter, setter), null, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes with the same strength on every axis.</summary>
    public Tween Shake<T>(Func<T> getter, Action<T> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct =>
        NewShake(Accessor<T>.Of(getter, setter), null, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes a value of a target; see the other overloads for the parameters.</summary>
    public Tween Shake<T>(object target, Func<object, T> getter, Action<object, T> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct =>
        NewShake(Accessor<T>.Of(target, getter, setter), target, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes a value of a target with the same strength on every axis.</summary>
    public Tween Shake<T>(object target, Func<object, T> getter, Action<object, T> setter, float duration, float strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        where T : struct =>
        NewShake(Accessor<T>.Of(target, getter, setter), target, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Moves a point from where it is at the start through the given points along straight segments.</summary>
    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration) =>
        NewPath(Accessor<Vector3>.Of(getter, setter), null, points, duration);

    /// <summary>Moves a target's point through the given points along straight segments.</summary>
    public Tween Path(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, ReadOnlySpan<Vector3> points, float duration) =>
        NewPath(Accessor<Vector3>.Of(target, getter, setter), target, points, duration);

    /// <summary>Flies a point along <see cref="Parabola.Point(Vector3, Vector3, float, float)"/> from start to end.</summary>
    public Tween Parabola(Action<Vector3> setter, Vector3 start, Vector3 end, float height, float duration) =>
        NewParabola(Accessor<Vector3>.Of(null, setter), null, start, end, height, duration);

    /// <summary>Flies a target's point along a parabola from start to end.</summary>
    public Tween Parabola(object target, Action<object, Vector3> setter, Vector3 start, Vector3 end, float height, float duration) =>
        NewParabola(Accessor<Vector3>.Of(target, null, setter), target, start, end, height, duration);

    /// <summary>
    /// Reveals text over duration, starting from nothing. Rich-text tags are kept whole; a scramble mode
    /// fills the unrevealed part with random characters (scrambleCharacters for <see cref="ScrambleMode.Custom"/>).
    /// </summary>
    public Tween Text(Action<string> setter, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        NewText(Accessor<string>.Of(null, setter), null, text, duration, richText, scramble, scrambleCharacters);

    /// <summary>Reveals the text of a target over duration.</summary>
    public Tween Text(object target, Action<object, string> setter, string text, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        NewText(Accessor<string>.Of(target, null, setter), target, text, duration, richText, scramble, scrambleCharacters);

    /// <summary>An empty sequence, playing as soon as the next frame comes (an empty one completes at once).</summary>
    public Sequence Sequence() => new(Take<SequenceCore>(0.0, null));

    /// <summary>Kills every tween on target, completing each first when asked; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target == null)
        {
            return 0;
        }

        return KillWhere(new Match(target, null, 0, false, null), complete);
    }

    /// <summary>Kills every tween with this id, on whatever target; returns how many.</summary>
    public int KillById(string id, bool complete = false) =>
        id == null ? 0 : KillWhere(new Match(null, id, 0, false, null), complete);

    /// <summary>Kills every tween with this id, on whatever target; returns how many.</summary>
    public int KillById(int id, bool complete = false) => KillWhere(new Match(null, null, id, true, null), complete);

    /// <summary>Kills every tween with this id object (compared with Equals); returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        if (id == null)
        {
            return 0;
        }

        return id switch
        {
            string s => KillById(s, complete),
            int i => KillById(i, complete),
            _ => KillWhere(new Match(null, null, 0, false, id), complete),
        };
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(default, complete, all: true);

    /// <summary>Whether a live tween has this target (held finished ones count).</summary>
    public bool IsTweening(object target)
    {
        if (target == null)
        {
            return false;
        }

        return Has(m_Running, target) || Has(m_Added, target);
    }

    internal void KillCore(TweenCore core, bool fireCallbacks)
    {
        if (core.Killed)
        {
            return;
        }

        core.Killed = true;
        core.Version++;
        core.Epoch++;
        core.Playing = false;
        if (core.Parent == null)
        {
            ActiveCount--;
        }

        core.OnKilled(fireCallbacks);
        if (fireCallbacks)
        {
            TweenCore.Invoke(core.KillCallback);
        }
    }

    internal void Adopt(TweenCore child, SequenceCore parent)
    {
        // The slot is blanked rather than removed so that a walk in progress keeps its indices; the child
        // must leave the list now, because its sequence may pool it before the list is next compacted.
        if (!Vacate(m_Added, child))
        {
            Vacate(m_Running, child);
        }

        child.Parent = parent;
        ActiveCount--;
    }

    internal void Recycle(TweenCore core)
    {
        core.Clear();
        var type = core.GetType();
        if (!m_Pools.TryGetValue(type, out var pool))
        {
            pool = new Stack<TweenCore>();
            m_Pools[type] = pool;
        }

        pool.Push(core);
    }

    private T Take<T>(double duration, object? target)
        where T : TweenCore, new()
    {
        var core = m_Pools.TryGetValue(typeof(T), out var pool) && pool.TryPop(out var pooled) ? (T)pooled : new T();
        core.Activate(this, duration);
        core.Target = target;
        m_Added.Add(core);
        ActiveCount++;
        return core;
    }

    private Tween NewValue<T>(Accessor<T> access, object? target, T end, float duration, bool relative)
        where T : struct
    {
        if (!Supports<T>())
        {
            return default;
        }

        var core = Take<ValueTweenCore<T>>(duration, target);
        core.Access = access;
        core.End = end;
        core.Relative = relative;
        return new Tween(core);
    }

    private Tween NewFromTo<T>(Accessor<T> access, object? target, T from, T to, float duration)
        where T : struct
    {
        if (!Supports<T>())
        {
            return default;
        }

        var core = Take<ValueTweenCore<T>>(duration, target);
        core.Access = access;
        core.Start = from;
        core.End = to;
        core.HasFrom = true;
        return new Tween(core);
    }

    private Tween NewRotate(Accessor<float> access, object? target, float end, float duration, RotateMode mode)
    {
        var core = Take<ValueTweenCore<float>>(duration, target);
        core.Access = access;
        core.End = end;
        core.ShortestAngle = mode == RotateMode.Shortest;
        return new Tween(core);
    }

    private Tween NewFade(Accessor<Color> access, object? target, float endAlpha, float duration)
    {
        var core = Take<ValueTweenCore<Color>>(duration, target);
        core.Access = access;
        core.End = new Color(0f, 0f, 0f, endAlpha);
        core.AlphaOnly = true;
        return new Tween(core);
    }

    private Tween NewShake<T>(Accessor<T> access, object? target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        where T : struct
    {
        if (!ShakeCore<T>.IsSupported)
        {
            PlatformLog.Error("Tweens: a shake drives a float, a 2-vector or a 3-vector, not " + typeof(T).Name);
            return default;
        }

        var core = Take<ShakeCore<T>>(duration, target);
        core.Access = access;
        core.Strength = strength;
        core.Vibrato = Math.Max(0, vibrato);
        core.Randomness = randomness;
        core.Snapping = snapping;
        core.FadeOut = fadeOut;
        return new Tween(core);
    }

    private Tween NewPath(Accessor<Vector3> access, object? target, ReadOnlySpan<Vector3> points, float duration)
    {
        var core = Take<PathCore>(duration, target);
        core.Access = access;
        foreach (var p in points)
        {
            core.Points.Add(p);
        }

        return new Tween(core);
    }

    private Tween NewParabola(Accessor<Vector3> access, object? target, Vector3 start, Vector3 end, float height, float duration)
    {
        var core = Take<ParabolaCore>(duration, target);
        core.Access = access;
        core.From = start;
        core.To = end;
        core.Height = height;
        return new Tween(core);
    }

    private Tween NewText(Accessor<string> access, object? target, string text, float duration, bool richText, ScrambleMode scramble, string? characters)
    {
        var core = Take<TextCore>(duration, target);
        core.Access = access;
        core.EndText = text ?? "";
        core.RichText = richText;
        core.Scramble = scramble;
        core.ScrambleCharacters = characters;
        return new Tween(core);
    }

    private static bool Supports<T>()
        where T : struct
    {
        if (TweenMath<T>.IsSupported)
        {
            return true;
        }

        PlatformLog.Error("Tweens: cannot tween a value of type " + typeof(T).Name);
        return false;
    }

    private int KillWhere(Match match, bool complete, bool all = false)
    {
        var killed = 0;
        killed += KillIn(m_Running, match, complete, all);
        killed += KillIn(m_Added, match, complete, all);
        return killed;
    }

    private int KillIn(List<TweenCore> list, Match match, bool complete, bool all)
    {
        // Fixed count: tweens that completion callbacks create are not visited; ones they kill are skipped.
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            if (core.Killed || core.Parent != null || (!all && !match.Matches(core)))
            {
                continue;
            }

            if (complete)
            {
                core.CompleteNow();
            }

            if (!core.Killed)
            {
                KillCore(core, fireCallbacks: true);
            }

            killed++;
        }

        return killed;
    }

    private void Sweep()
    {
        // Stable compaction keeps creation order, which is the order tweens move in.
        var write = 0;
        for (var read = 0; read < m_Running.Count; read++)
        {
            var core = m_Running[read];
            if (core == m_Vacant)
            {
                continue;
            }

            if (core.Killed)
            {
                Recycle(core);
            }
            else
            {
                m_Running[write++] = core;
            }
        }

        m_Running.RemoveRange(write, m_Running.Count - write);
    }

    private bool Vacate(List<TweenCore> list, TweenCore core)
    {
        // Fresh tweens sit near the end; look from there.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] == core)
            {
                list[i] = m_Vacant;
                return true;
            }
        }

        return false;
    }

    private static bool Has(List<TweenCore> list, object target)
    {
        foreach (var core in list)
        {
            if (!core.Killed && core.Parent == null && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Match(object? Target, string? StringId, int IntId, bool HasIntId, object? ObjectId)
    {
        public bool Matches(TweenCore core)
        {
            if (Target != null)
            {
                return ReferenceEquals(core.Target, Target);
            }

            if (StringId != null)
            {
                return string.Equals(core.StringId, StringId, StringComparison.Ordinal);
            }

            if (HasIntId)
            {
                return core.HasIntId && core.IntId == IntId;
            }

            return ObjectId != null && Equals(core.ObjectId, ObjectId);
        }
    }
}
