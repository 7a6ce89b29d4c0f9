using System.Numerics;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Animation;

/// <summary>
/// A small particle emitter: each cycle of <see cref="Duration"/> seconds it throws out a burst of
/// <see cref="BurstCount"/> dots (the sprite, or round rectangles in the start colour) from its object's origin,
/// spread about <see cref="Direction"/>; they fly, fall with <see cref="Gravity"/>, shrink and fade over their
/// lifetime. It advances in Update on game time. The dots are child objects kept in a pool, so a warm effect
/// allocates nothing per frame or per burst.
/// </summary>
/// <remarks>
/// <see cref="IsPlaying"/> holds from <see cref="Play"/> until emission has ended (one cycle, or a stop) and
/// the last dot has died. Turning the object off clears the dots; with <see cref="PlayOnEnable"/> it plays
/// again when turned back on, as a pooled effect should.
/// </remarks>
public sealed class ParticleEffect : Behaviour
{
    private const int MaxDots = 4096;

    // Play and Stop gather the effects below into this; nothing they call can re-enter them.
    private static readonly List<ParticleEffect> s_Scratch = new();

    [NotCloned]
    private readonly List<ParticleDot> m_Dots = new();

    [NotCloned]
    private bool m_Playing;

    [NotCloned]
    private bool m_Emitting;

    [NotCloned]
    private float m_CycleTime;

    private float m_Duration = 1f;
    private int m_SortingOrder;
    private bool m_HasSortingOrder;

    /// <summary>Seconds of one emission cycle (at least a twentieth, so a loop cannot burst every frame).</summary>
    public float Duration
    {
        get => m_Duration;
        set => m_Duration = float.IsNaN(value) ? 1f : Math.Max(0.05f, value);
    }

    /// <summary>Bursts again at the start of every cycle until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays each time the object becomes active (the effect's first frame included).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Colour and opacity of a new dot (the sprite's tint).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Dots per burst.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds a dot lives, give or take a fifth.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Start speed in units per second, the slowest dots at 60 % of it.</summary>
    public float Speed { get; set; } = 500f;

    /// <summary>Side of a dot in units at its birth.</summary>
    public float Size { get; set; } = 18f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; } = 900f;

    /// <summary>Centre of the spray in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the spray in degrees (360: all round).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>The dots' picture; null draws round rectangles.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// The draw order of the dots among canvases: setting it gives the effect's object a canvas of its own that
    /// sorts by this order, so effects can draw above the screen they play on.
    /// </summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            m_HasSortingOrder = true;
            ApplySortingOrder();
        }
    }

    /// <summary>True from Play until emission has ended and the last dot has died.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>True while bursts are still to come in this play (a looping effect until stopped).</summary>
    public bool IsEmitting => m_Emitting;

    /// <summary>Dots alive now.</summary>
    public int AliveCount
    {
        get
        {
            var n = 0;
            foreach (var dot in m_Dots)
            {
                n += dot.Alive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Starts afresh with a burst now; withChildren plays every effect below it as well (inactive ones when they wake).</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            Restart();
            return;
        }

        foreach (var effect in Collect())
        {
            effect.Restart();
        }

        s_Scratch.Clear();
    }

    /// <summary>Ends emission; the dots in flight finish unless clear is set, which removes them at once.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren)
        {
            Halt(clear);
            return;
        }

        foreach (var effect in Collect())
        {
            effect.Halt(clear);
        }

        s_Scratch.Clear();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // A copy of a played effect brings its dots along; take them over rather than leave them stranded.
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<ParticleDot>() is { } dot && !m_Dots.Contains(dot))
            {
                Hide(dot);
                m_Dots.Add(dot);
            }
        }

        if (m_HasSortingOrder)
        {
            ApplySortingOrder();
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Halt(clear: true);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!m_Playing)
        {
            return;
        }

        var dt = GameClock.DeltaTime;
        if (m_Emitting)
        {
            m_CycleTime += dt;
            if (m_CycleTime >= m_Duration)
            {
                m_CycleTime -= m_Duration;
                if (Loop)
                {
                    Burst();
                }
                else
                {
                    m_Emitting = false;
                }
            }
        }

        var alive = 0;
        foreach (var dot in m_Dots)
        {
            if (!dot.Alive)
            {
                continue;
            }

            dot.Age += dt;
            if (dot.Age >= dot.Life || dot.IsDestroyed)
            {
                Hide(dot);
                continue;
            }

            Place(dot);
            alive++;
        }

        if (!m_Emitting && alive == 0)
        {
            m_Playing = false;
        }
    }

    private List<ParticleEffect> Collect()
    {
        s_Scratch.Clear();
        Owner.GetComponentsInChildren(s_Scratch, includeInactive: true);
        return s_Scratch;
    }

    private void Restart()
    {
        Halt(clear: true);
        m_Playing = true;
        m_Emitting = true;
        m_CycleTime = 0f;
        Burst();
    }

    private void Halt(bool clear)
    {
        m_Emitting = false;
        if (clear)
        {
            foreach (var dot in m_Dots)
            {
                Hide(dot);
            }

            m_Playing = false;
        }
    }

    private void Burst()
    {
        if (Owner.IsDestroyed)
        {
            return;
        }

        Reserve();
        var random = Random.Shared;
        var count = Math.Max(0, BurstCount);
        for (var i = 0; i < count; i++)
        {
            var dot = TakeDot();
            if (dot == null)
            {
                return;
            }

            var angle = (Direction + ((random.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
            var speed = Speed * (0.6f + (0.4f * random.NextSingle()));
            var (sin, cos) = MathF.SinCos(angle);
            dot.Velocity = new Vector2(cos * speed, sin * speed);
            dot.Age = 0f;
            dot.Life = Math.Max(0.01f, Lifetime * (0.8f + (0.4f * random.NextSingle())));
            dot.Alive = true;
            dot.Sprite = Sprite;
            dot.CornerRadius = Sprite == null ? Size / 2f : 0f;
            dot.Rect.SizeDelta = new Vector2(Size, Size);
            dot.Enabled = true;
            Place(dot);
        }
    }

    // Makes every dot that overlapping bursts can have in flight (lifetimes run up to a fifth over) before
    // they are needed, so that a playing effect does not grow its pool; settings changed later are caught up
    // at the next burst.
    private void Reserve()
    {
        var bursts = Loop ? (int)MathF.Ceiling(Lifetime * 1.2f / m_Duration) + 1 : 1;
        var wanted = (int)Math.Min((long)Math.Max(0, BurstCount) * Math.Max(1, bursts), MaxDots);
        while (m_Dots.Count < wanted && MakeDot() != null)
        {
        }
    }

    private ParticleDot? TakeDot()
    {
        foreach (var dot in m_Dots)
        {
            if (!dot.Alive && !dot.IsDestroyed)
            {
                return dot;
            }
        }

        return MakeDot();
    }

    private ParticleDot? MakeDot()
    {
        if (m_Dots.Count >= MaxDots)
        {
            PlatformLog.Warning("ParticleEffect \"" + Owner.Name + "\": " + MaxDots + " dots in flight; burst cut short");
            return null;
        }

        var o = new SceneObject("Particle", Owner);
        var made = o.AddComponent<ParticleDot>();
        made.RaycastTarget = false;
        Hide(made);
        m_Dots.Add(made);
        return made;
    }

    private void Place(ParticleDot dot)
    {
        var t = dot.Age;
        var fraction = Math.Clamp(t / dot.Life, 0f, 1f);
        var p = (dot.Velocity * t) - new Vector2(0f, 0.5f * Gravity * t * t);
        var owner = dot.Owner;
        owner.LocalPosition = new Vector3(p, 0f);
        owner.LocalScale = new Vector3(1f - (0.5f * fraction));
        dot.Color = StartColor.WithAlpha(StartColor.A * (1f - fraction));
    }

    private static void Hide(ParticleDot dot)
    {
        dot.Alive = false;
        if (!dot.IsDestroyed)
        {
            dot.Enabled = false;
        }
    }

    private void ApplySortingOrder()
    {
        if (OwnerOrNull is not { } owner)
        {
            return;
        }

        var canvas = owner.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = m_SortingOrder;
    }
}
