using System.Collections.Concurrent;

namespace CardMerge.Engine.Threading;

/// <summary>
/// Work handed to the main thread. Any thread may post; the host drains the queue once per frame, early in
/// the frame, so posted work runs on the frame after it was posted at the latest and never inside the call
/// that posted it.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> s_Queue = new();

    /// <summary>Queues work for the main thread.</summary>
    public static void Post(Action work) => s_Queue.Enqueue(work);

    /// <summary>Number of queued items.</summary>
    public static int Pending => s_Queue.Count;

    /// <summary>
    /// Runs what was queued before this call. Work posted while draining waits for the next frame, so a
    /// callback that reposts itself cannot hang the frame. A throwing item is logged and skipped.
    /// </summary>
    public static void Drain()
    {
        var count = s_Queue.Count;
        for (var i = 0; i < count && s_Queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Diagnostics.PlatformLog.Error("main-thread work failed: " + e);
            }
        }
    }

    /// <summary>Drops everything queued (a fresh host starts empty).</summary>
    public static void Reset() => s_Queue.Clear();
}
