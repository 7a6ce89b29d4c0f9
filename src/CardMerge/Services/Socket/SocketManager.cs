using CardMerge.Framework.Core.Common;

namespace CardMerge.Services.Socket;

/// <summary>
/// The connected routines, newest first, ticked once per frame on the main thread. Connect completions add to
/// the list from I/O threads, so it is guarded by a lock; the walk runs over a copy taken under the lock, so a
/// routine update (or a message handler inside it) may add or remove routines: a routine removed during the
/// walk is not ticked after its removal, one added is ticked from the next frame.
/// </summary>
public sealed class SocketManager : ManagerBase
{
    private readonly LinkedList<SocketTcpRoutine> m_SocketTcpRoutineList = new();
    private readonly object m_Lock = new();
    private SocketTcpRoutine[] m_Walk = new SocketTcpRoutine[4];
    private bool m_IsWalking;

    /// <summary>Routines in the list.</summary>
    public int Count
    {
        get
        {
            lock (m_Lock)
            {
                return m_SocketTcpRoutineList.Count;
            }
        }
    }

    /// <summary>True while <paramref name="routine"/> is in the list.</summary>
    public bool Contains(SocketTcpRoutine routine)
    {
        lock (m_Lock)
        {
            return routine.ListNode?.List == m_SocketTcpRoutineList;
        }
    }

    /// <summary>Adds <paramref name="routine"/> at the head of the list; a listed routine stays where it is.</summary>
    public void RegisterSocketTcpRoutine(SocketTcpRoutine routine)
    {
        lock (m_Lock)
        {
            if (routine.ListNode?.List == m_SocketTcpRoutineList)
            {
                return;
            }

            routine.ListNode = m_SocketTcpRoutineList.AddFirst(routine);
        }
    }

    /// <summary>Removes <paramref name="routine"/> from the list, if it is there.</summary>
    public void RemoveSocketTcpRoutine(SocketTcpRoutine routine)
    {
        lock (m_Lock)
        {
            if (routine.ListNode?.List == m_SocketTcpRoutineList)
            {
                m_SocketTcpRoutineList.Remove(routine.ListNode);
            }

            routine.ListNode = null;
        }
    }

    /// <summary>Ticks every listed routine, head to tail (main thread).</summary>
    public void OnUpdate()
    {
        // A nested walk (a handler ticking the manager) gets its own copy instead of overwriting this one.
        var nested = m_IsWalking;
        SocketTcpRoutine[] walk;
        int count;
        lock (m_Lock)
        {
            count = m_SocketTcpRoutineList.Count;
            if (count == 0)
            {
                return;
            }

            walk = nested ? new SocketTcpRoutine[count] : m_Walk;
            if (walk.Length < count)
            {
                walk = m_Walk = new SocketTcpRoutine[count * 2];
            }

            m_SocketTcpRoutineList.CopyTo(walk, 0);
        }

        m_IsWalking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var routine = walk[i];
                walk[i] = null!;
                if (Contains(routine))
                {
                    routine.OnUpdate();
                }
            }
        }
        finally
        {
            m_IsWalking = nested;
        }
    }

    /// <summary>Empties the list; the routines' sockets are left to their owners.</summary>
    public override void Dispose()
    {
        lock (m_Lock)
        {
            foreach (var routine in m_SocketTcpRoutineList)
            {
                routine.ListNode = null;
            }

            m_SocketTcpRoutineList.Clear();
        }
    }
}
