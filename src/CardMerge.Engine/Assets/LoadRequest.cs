using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Assets;

/// <summary>
/// One queued load, reused: a game loads the same sounds and effects all through play, and a fresh closure for
/// each would be garbage on every merge. Main thread only, as loads are.
/// </summary>
internal sealed class LoadRequest<T>
    where T : class
{
    private static readonly Stack<LoadRequest<T>> s_Free = new();

    private readonly Action m_Run;
    private AssetDatabase? m_Assets;
    private string m_Address = string.Empty;
    private Action<T?>? m_OnComplete;

    private LoadRequest() => m_Run = Run;

    /// <summary>Queues a load of address on the main thread; the completion runs at the next drain.</summary>
    public static void Post(AssetDatabase assets, string address, Action<T?>? onComplete)
    {
        var request = s_Free.Count > 0 ? s_Free.Pop() : new LoadRequest<T>();
        request.m_Assets = assets;
        request.m_Address = address;
        request.m_OnComplete = onComplete;
        MainThread.Post(request.m_Run);
    }

    private void Run()
    {
        var assets = m_Assets!;
        var address = m_Address;
        var onComplete = m_OnComplete;
        m_Assets = null;
        m_Address = string.Empty;
        m_OnComplete = null;

        // Back in the pool before the completion runs, which may well load again.
        s_Free.Push(this);
        var asset = assets.LoadNow<T>(address);
        onComplete?.Invoke(asset);
    }
}
