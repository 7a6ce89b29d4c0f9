using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Resource;

/// <summary>
/// Hands an asset load's completion, which the assets folder calls as an engine callback, on to the game's own
/// callback. One relay serves one load and is kept for the next, so the sounds and effects loaded all through
/// play make no adapter per load. Main thread only, as loads are.
/// </summary>
internal sealed class LoadRelay<T>
    where T : class
{
    private static readonly Stack<LoadRelay<T>> s_Free = new();

    private readonly Action<T?> m_Invoke;
    private BaseAction<T?>? m_Target;

    private LoadRelay() => m_Invoke = Invoke;

    /// <summary>An engine callback that calls <paramref name="target"/> once.</summary>
    public static Action<T?> For(BaseAction<T?> target)
    {
        var relay = s_Free.Count > 0 ? s_Free.Pop() : new LoadRelay<T>();
        relay.m_Target = target;
        return relay.m_Invoke;
    }

    private void Invoke(T? asset)
    {
        var target = m_Target;
        m_Target = null;

        // Back before the callback runs, which may well load again.
        s_Free.Push(this);
        target?.Invoke(asset);
    }
}
