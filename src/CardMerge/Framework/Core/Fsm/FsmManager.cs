using CardMerge.Framework.Core.Common;

namespace CardMerge.Framework.Core.Fsm;

/// <summary>The state machines by id.</summary>
public sealed class FsmManager : ManagerBase
{
    private readonly Dictionary<int, FsmBase> m_FsmDic = [];

    /// <summary>Number of machines.</summary>
    public int Count => m_FsmDic.Count;

    /// <summary>Creates a machine (which enters state 0) and stores it under the id, replacing any other.</summary>
    public Fsm<T> Create<T>(int fsmId, T owner, FsmState<T>[] states)
        where T : class
    {
        var fsm = new Fsm<T>(fsmId, owner, states);
        m_FsmDic[fsmId] = fsm;
        return fsm;
    }

    /// <summary>The machine of the id, or null.</summary>
    public FsmBase? GetFsm(int fsmId) => m_FsmDic.GetValueOrDefault(fsmId);

    /// <summary>Shuts down and forgets the machine of the id, if there is one.</summary>
    public void DestroyFsm(int fsmId)
    {
        if (m_FsmDic.Remove(fsmId, out var fsm))
        {
            fsm.ShutDown();
        }
    }

    /// <summary>Shuts down every machine and forgets them.</summary>
    public override void Dispose()
    {
        // A copy: a state's shutdown hook may destroy machines itself.
        foreach (var fsm in m_FsmDic.Values.ToArray())
        {
            fsm.ShutDown();
        }

        m_FsmDic.Clear();
    }
}
