using System.Collections;
using System.Reflection;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Scene;

/// <summary>
/// A component with lifecycle hooks. Awake runs once when the object first runs (active in a live scene);
/// OnEnable/OnDisable follow the object's activity and <see cref="Enabled"/>; Start runs once before the first
/// Update; OnDestroy runs when it is destroyed if Awake ran. A hook that throws is logged and the frame goes on.
/// Only behaviours that override Update or LateUpdate are put on the per-frame lists.
/// </summary>
public abstract class Behaviour : Component
{
    private const BindingFlags HookFlags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly Dictionary<Type, byte> s_HookMask = new();

    // The only base field a copy takes over; the rest is lifecycle state of this instance.
    internal bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_EnabledLive;
    internal bool m_InStartQueue;
    internal int m_UpdateSlot = -1;
    internal List<Routine>? m_Routines;
    private byte m_Hooks = 0xFF;

    /// <summary>Whether the behaviour takes part when its object is active. Turning it off runs OnDisable.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            if (m_Destroyed || OwnerOrNull is not { } owner || !owner.m_Running)
            {
                return;
            }

            if (value)
            {
                BecomeLive();
            }
            else
            {
                StopLive();
            }
        }
    }

    /// <summary>True when enabled and the object is active in a live scene (OnEnable has run).</summary>
    public bool IsActiveAndEnabled => m_EnabledLive;

    internal bool HasUpdate => (Hooks & 1) != 0;

    internal bool HasLateUpdate => (Hooks & 2) != 0;

    private byte Hooks
    {
        get
        {
            if (m_Hooks == 0xFF)
            {
                m_Hooks = HookMaskOf(GetType());
            }

            return m_Hooks;
        }
    }

    /// <summary>Once, when the object first runs; fields set by a template or a builder are in place.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, in the frame's start phase before the first Update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Every frame while enabled and active, after pointer events and starts.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Every frame after routines and frame systems (tweens) have advanced.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Each time the behaviour stops being enabled and active (also before OnDestroy).</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, when the behaviour or its object is destroyed (only if Awake ran).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a routine hosted by this behaviour and runs it up to its first yield now. It stops when the
    /// object stops being active or is destroyed (not when only <see cref="Enabled"/> goes off).
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(this, steps);
        if (m_Destroyed || OwnerOrNull is not { m_Running: true })
        {
            PlatformLog.Warning("routine not started: " + this + " is not active");
            routine.Finish();
            return routine;
        }

        (m_Routines ??= new List<Routine>()).Add(routine);
        RoutineScheduler.Add(routine);
        routine.Advance();
        return routine;
    }

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, without giving out a handle: it can be stopped only
    /// with <see cref="StopAllRoutines"/> or by its object, and its bookkeeping is reused once it has ended, so
    /// a routine started on every move makes no garbage.
    /// </summary>
    public void RunRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (m_Destroyed || OwnerOrNull is not { m_Running: true })
        {
            PlatformLog.Warning("routine not started: " + this + " is not active");
            return;
        }

        var routine = Routine.Rent(this, steps);
        (m_Routines ??= new List<Routine>()).Add(routine);
        RoutineScheduler.Add(routine);
        routine.Advance();
    }

    /// <summary>Stops one routine of this behaviour; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Host == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (m_Routines == null)
        {
            return;
        }

        // Walk backwards: stopping removes the routine from this list.
        for (var i = m_Routines.Count - 1; i >= 0; i--)
        {
            if (i < m_Routines.Count)
            {
                m_Routines[i].Stop();
            }
        }
    }

    internal override void OnOwnerRunning()
    {
        if (m_Destroyed)
        {
            return;
        }

        if (!m_Awoken)
        {
            m_Awoken = true;
            Call(HookKind.Awake);
        }

        BecomeLive();
    }

    internal override void OnOwnerStopped()
    {
        StopAllRoutines();
        StopLive();
    }

    internal override void OnDestroyed()
    {
        if (m_Awoken)
        {
            Call(HookKind.OnDestroy);
        }
    }

    internal void RunStart()
    {
        m_Started = true;
        Call(HookKind.Start);
    }

    internal void RunUpdate() => Call(HookKind.Update);

    internal void RunLateUpdate() => Call(HookKind.LateUpdate);

    private void BecomeLive()
    {
        if (!m_Enabled || m_EnabledLive || m_Destroyed || OwnerOrNull is not { m_Running: true })
        {
            return;
        }

        m_EnabledLive = true;
        Lifecycle.Register(this);
        Call(HookKind.OnEnable);
    }

    private void StopLive()
    {
        if (!m_EnabledLive)
        {
            return;
        }

        m_EnabledLive = false;
        Lifecycle.Unregister(this);
        Call(HookKind.OnDisable);
    }

    private void Call(HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: Awake(); break;
                case HookKind.OnEnable: OnEnable(); break;
                case HookKind.Start: Start(); break;
                case HookKind.Update: Update(); break;
                case HookKind.LateUpdate: LateUpdate(); break;
                case HookKind.OnDisable: OnDisable(); break;
                case HookKind.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            PlatformLog.Error(GetType().Name + "." + kind + " of \"" + OwnerOrNull?.Name + "\" failed: " + e);
        }
    }

    private static byte HookMaskOf(Type type)
    {
        lock (s_HookMask)
        {
            if (!s_HookMask.TryGetValue(type, out var mask))
            {
                mask = (byte)((Overrides(type, nameof(Update)) ? 1 : 0) | (Overrides(type, nameof(LateUpdate)) ? 2 : 0));
                s_HookMask[type] = mask;
            }

            return mask;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, HookFlags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }

    private enum HookKind
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }
}
