using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Pool;

namespace CardMerge.Framework.Core.Timer;

/// <summary>
/// The running timers in the order they were started, ticked once per frame. Timers come from and go back
/// to the class-object pool given at creation. A timer may end itself or any other timer during the pass;
/// an ended timer is not ticked again in that pass, and the pass allocates nothing.
/// </summary>
public sealed class TimeManager : ManagerBase
{
    private readonly ClassObjectPool m_Pool;

    // Ending a timer only empties its slot, so the pass can walk by index while callbacks end timers; the
    // holes are closed once no pass is running.
    private readonly List<TimeAction?> m_TimeActionList = [];
    private int m_Holes;
    private int m_PassDepth;

    /// <summary>Creates an empty manager over the pool its timers come from.</summary>
    public TimeManager(ClassObjectPool pool) => m_Pool = pool;

    /// <summary>Number of listed timers.</summary>
    public int Count => m_TimeActionList.Count - m_Holes;

    /// <summary>A timer from the pool, bound to this manager; it may carry values of an earlier use until Init.</summary>
    public TimeAction CreateTimeAction()
    {
        var action = m_Pool.Dequeue<TimeAction>();
        action.Manager = this;
        return action;
    }

    /// <summary>Lists a timer. A timer already listed is reported and not listed a second time.</summary>
    public void RegisterTimeAction(TimeAction action)
    {
        if (action.Slot >= 0)
        {
            PlatformLog.Warning("==========重复注册的定时器");
            return;
        }

        action.Manager = this;
        action.Slot = m_TimeActionList.Count;
        m_TimeActionList.Add(action);
    }

    /// <summary>Takes a timer off the list; false when it was not listed.</summary>
    public bool RemoveTimeAction(TimeAction action)
    {
        var slot = action.Slot;
        if (slot < 0 || slot >= m_TimeActionList.Count || !ReferenceEquals(m_TimeActionList[slot], action))
        {
            return false;
        }

        m_TimeActionList[slot] = null;
        action.Slot = -1;
        m_Holes++;
        if (m_PassDepth == 0)
        {
            Compact();
        }

        return true;
    }

    /// <summary>The tick pass: every listed timer gets its tick check, in start order.</summary>
    public void OnUpdate()
    {
        m_PassDepth++;
        try
        {
            // Count is read each step: a timer started during the pass gets its check in the same pass.
            for (var i = 0; i < m_TimeActionList.Count; i++)
            {
                m_TimeActionList[i]?.OnUpdate();
            }
        }
        finally
        {
            m_PassDepth--;
            if (m_PassDepth == 0)
            {
                Compact();
            }
        }
    }

    /// <summary>Empties the list; the timers are not given back and no callback runs.</summary>
    public override void Dispose()
    {
        foreach (var action in m_TimeActionList)
        {
            action?.Detach();
        }

        m_TimeActionList.Clear();
        m_Holes = 0;
    }

    internal void GiveBack(TimeAction action) => m_Pool.Enqueue(action);

    private void Compact()
    {
        if (m_Holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < m_TimeActionList.Count; read++)
        {
            var action = m_TimeActionList[read];
            if (action is null)
            {
                continue;
            }

            action.Slot = write;
            m_TimeActionList[write++] = action;
        }

        m_TimeActionList.RemoveRange(write, m_TimeActionList.Count - write);
        m_Holes = 0;
    }
}
