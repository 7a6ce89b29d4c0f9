using CardMerge.Engine.Timing;

namespace CardMerge.Framework.Core.Pool;

/// <summary>
/// What the pool component does, without the component: class objects, typed values under their own lock,
/// reside counts and the periodic trim on game time. The component wraps one instance and ticks it.
/// </summary>
public sealed class PoolService
{
    /// <summary>Idle typed integers kept by a trim.</summary>
    public const byte VarIntResideCount = 10;

    /// <summary>Idle HTTP request runners kept by a trim.</summary>
    public const byte HttpRoutineResideCount = 3;

    /// <summary>Idle string-keyed dictionaries kept by a trim.</summary>
    public const byte DictionaryResideCount = 3;

    // Always taken before the pool's own lock, never inside it.
    private readonly object m_VarObjectLock = new();
    private float m_ReleaseClassObjectNextRunTime;

    /// <summary>Creates the service; the first trim comes more than one period after now (game time).</summary>
    public PoolService()
    {
        m_ReleaseClassObjectNextRunTime = GameClock.Time;
    }

    /// <summary>The manager that owns the class-object pool.</summary>
    public PoolManager PoolManager { get; } = new();

    /// <summary>The class-object pool.</summary>
    public ClassObjectPool ClassObjectPool => PoolManager.ClassObjectPool;

    /// <summary>Seconds of game time between two trims.</summary>
    public int releaseClassObjectInterval { get; set; } = 30;

    /// <summary>Takes a plain object of type T.</summary>
    public T DequeueClassObject<T>()
        where T : class, new() => ClassObjectPool.Dequeue<T>();

    /// <summary>Gives a plain object back.</summary>
    public void EnqueueClassObject(object? obj) => ClassObjectPool.Enqueue(obj);

    /// <summary>Takes a typed value, under the typed-value lock.</summary>
    public T DequeueVarObject<T>()
        where T : class, new()
    {
        lock (m_VarObjectLock)
        {
            return ClassObjectPool.Dequeue<T>();
        }
    }

    /// <summary>Gives a typed value back, under the typed-value lock.</summary>
    public void EnqueueVarObject<T>(T item)
        where T : class
    {
        lock (m_VarObjectLock)
        {
            ClassObjectPool.Enqueue(item);
        }
    }

    /// <summary>Sets how many idle objects of T survive a trim.</summary>
    public void SetClassObjectResideCount<T>(byte count) => ClassObjectPool.SetResideCount<T>(count);

    /// <summary>
    /// The reside counts of the game: 10 typed integers, 3 HTTP request runners (the runner type is given by
    /// the caller, as the HTTP client lives elsewhere) and 3 string-keyed object dictionaries.
    /// </summary>
    public void InitClassReside<THttpRoutine>()
    {
        SetClassObjectResideCount<VarInt>(VarIntResideCount);
        SetClassObjectResideCount<THttpRoutine>(HttpRoutineResideCount);
        SetClassObjectResideCount<Dictionary<string, object>>(DictionaryResideCount);
    }

    /// <summary>
    /// The trim check, once per frame: trims on the first frame more than one period after the last trim.
    /// Returns true when it trimmed, so that the component can write its test-build line.
    /// </summary>
    public bool OnUpdate()
    {
        var now = GameClock.Time;
        if (!(now > m_ReleaseClassObjectNextRunTime + releaseClassObjectInterval))
        {
            return false;
        }

        m_ReleaseClassObjectNextRunTime = now;
        ClassObjectPool.Release();
        return true;
    }

    /// <summary>Empties the pools.</summary>
    public void ShutDown() => PoolManager.Dispose();
}
