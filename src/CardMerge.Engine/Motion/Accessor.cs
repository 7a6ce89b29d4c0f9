namespace CardMerge.Engine.Motion;

/// <summary>
/// Reads and writes the animated value: either through plain delegates (closures) or through delegates
/// that take the target as an argument, which lets shortcuts use static lambdas and allocate nothing.
/// </summary>
internal struct Accessor<T>
{
    private Func<T>? m_Get;
    private Action<T>? m_Set;
    private Func<object, T>? m_GetWith;
    private Action<object, T>? m_SetWith;
    private object? m_State;

    public readonly bool CanRead => m_Get != null || m_GetWith != null;

    public static Accessor<T> Of(Func<T>? getter, Action<T> setter) => new() { m_Get = getter, m_Set = setter };

    public static Accessor<T> Of(object state, Func<object, T>? getter, Action<object, T> setter) =>
        new() { m_State = state, m_GetWith = getter, m_SetWith = setter };

    public readonly T Get()
    {
        if (m_Get != null)
        {
            return m_Get();
        }

        return m_GetWith != null ? m_GetWith(m_State!) : default!;
    }

    public readonly void Set(T value)
    {
        if (m_Set != null)
        {
            m_Set(value);
        }
        else
        {
            m_SetWith?.Invoke(m_State!, value);
        }
    }
}
