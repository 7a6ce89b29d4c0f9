using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Storage;

/// <summary>
/// Writes whole-file snapshots on one worker thread, so that the disk's flush never stalls a frame. Snapshots
/// are written in the order they were handed over; one that is still waiting when a newer one arrives is
/// dropped, since the newer holds everything it held. Each write goes through the owner's own routine (a
/// temporary file, flushed, then renamed over the old one), so the file holds an old snapshot or a newer one,
/// never a mix. <see cref="Flush"/> waits until the last snapshot handed over is on disk.
/// </summary>
public sealed class BackgroundFileWriter : IDisposable
{
    private readonly Func<byte[], bool> m_Write;
    private readonly object m_Lock = new();
    private readonly Thread m_Thread;
    private byte[]? m_Pending;
    private bool m_Stopping;
    private long m_Handed;
    private long m_Done;

    /// <param name="write">Writes one snapshot and says whether it reached the disk; it runs on the worker.</param>
    /// <param name="name">The worker thread's name.</param>
    public BackgroundFileWriter(Func<byte[], bool> write, string name = "file writer")
    {
        m_Write = write ?? throw new ArgumentNullException(nameof(write));

        // A background thread: it never keeps the process alive; the owner flushes before it ends.
        m_Thread = new Thread(Run) { IsBackground = true, Name = name };
        m_Thread.Start();
    }

    /// <summary>Called on the worker after a snapshot could not be written; the owner keeps its changes pending.</summary>
    public event Action? WriteFailed;

    /// <summary>Snapshots written or dropped for a newer one so far.</summary>
    public long Completed
    {
        get
        {
            lock (m_Lock)
            {
                return m_Done;
            }
        }
    }

    /// <summary>Hands a snapshot over; a snapshot still waiting is replaced by it. Returns at once.</summary>
    public void Submit(byte[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        lock (m_Lock)
        {
            if (m_Stopping)
            {
                throw new ObjectDisposedException(nameof(BackgroundFileWriter));
            }

            if (m_Pending != null)
            {
                // The waiting snapshot is superseded: it counts as done once the newer one is.
                m_Done++;
            }

            m_Pending = snapshot;
            m_Handed++;
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>Waits until every snapshot handed over so far is written; false when the time ran out first.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        var end = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(10));
        lock (m_Lock)
        {
            var target = m_Handed;
            while (m_Done < target)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !m_Thread.IsAlive)
                {
                    return false;
                }

                Monitor.Wait(m_Lock, left);
            }

            return true;
        }
    }

    /// <summary>Writes what is waiting, then stops the worker.</summary>
    public void Dispose()
    {
        Flush();
        lock (m_Lock)
        {
            m_Stopping = true;
            Monitor.PulseAll(m_Lock);
        }

        m_Thread.Join(TimeSpan.FromSeconds(10));
    }

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            lock (m_Lock)
            {
                while (m_Pending == null && !m_Stopping)
                {
                    Monitor.Wait(m_Lock);
                }

                if (m_Pending == null)
                {
                    return;
                }

                snapshot = m_Pending;
                m_Pending = null;
            }

            var ok = false;
            try
            {
                ok = m_Write(snapshot);
            }
            catch (Exception e)
            {
                // Nothing may escape into the runtime from this thread.
                PlatformLog.Error("background write failed: " + e);
            }

            if (!ok)
            {
                try
                {
                    WriteFailed?.Invoke();
                }
                catch (Exception e)
                {
                    PlatformLog.Error("background write: the failure handler failed: " + e);
                }
            }

            lock (m_Lock)
            {
                m_Done++;
                Monitor.PulseAll(m_Lock);
            }
        }
    }
}
