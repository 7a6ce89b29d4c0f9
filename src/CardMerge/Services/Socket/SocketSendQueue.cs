using CardMerge.Framework.Core.Stream;

namespace CardMerge.Services.Socket;

/// <summary>
/// Frames waiting to be sent, and how they are cut into batches: each batch starts with the frame held back
/// from the last one, then takes queued frames in order while the batch stays within the byte budget; the
/// first frame that would exceed it is held back and ends the batch. After the batch budget is used up, one
/// call sends nothing and starts the count again.
/// </summary>
public sealed class SocketSendQueue
{
    private readonly Queue<byte[]> m_SendQueue = new();
    private readonly object m_Lock = new();
    private int m_SendCount;
    private bool m_IsHasUnDealBytes;
    private byte[]? m_UnDealBytes;

    /// <summary>Frames waiting, the held-back one included.</summary>
    public int Count
    {
        get
        {
            lock (m_Lock)
            {
                return m_SendQueue.Count + (m_IsHasUnDealBytes ? 1 : 0);
            }
        }
    }

    /// <summary>Appends a frame.</summary>
    public void Enqueue(byte[] frame)
    {
        lock (m_Lock)
        {
            m_SendQueue.Enqueue(frame);
        }
    }

    /// <summary>
    /// Builds the next batch into <paramref name="batch"/> (emptied first). True when a batch was counted, which
    /// may hold no bytes when its only frame is held back; false when nothing waits or the call is the skipped
    /// one after <paramref name="maxSendCount"/> batches.
    /// </summary>
    public bool TakeBatch(MMO_MemoryStream batch, int maxSendCount, int maxSendByteCount)
    {
        if (m_SendCount >= maxSendCount)
        {
            m_SendCount = 0;
            return false;
        }

        lock (m_Lock)
        {
            if (m_SendQueue.Count == 0 && !m_IsHasUnDealBytes)
            {
                return false;
            }

            batch.SetLength(0);
            if (m_IsHasUnDealBytes)
            {
                batch.Write(m_UnDealBytes);
                m_UnDealBytes = null;
                m_IsHasUnDealBytes = false;
            }

            while (m_SendQueue.TryDequeue(out var frame))
            {
                if (batch.Length + frame.Length > maxSendByteCount)
                {
                    m_UnDealBytes = frame;
                    m_IsHasUnDealBytes = true;
                    break;
                }

                batch.Write(frame);
            }

            m_SendCount++;
            return true;
        }
    }
}
