using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Fsm;

/// <summary>The state-machine service (<c>App.Fsm</c>): creates machines under ids that are never reused.</summary>
public class FsmComponent : XXBaseComponent
{
    private FsmManager m_FsmManager = null!;
    private int m_TempFsmId;

    /// <summary>The machines by id.</summary>
    public FsmManager FsmManager => m_FsmManager;

    /// <summary>Creates a machine under the next id; it enters state 0 before this returns.</summary>
    public Fsm<T> Create<T>(T owner, FsmState<T>[] states)
        where T : class => m_FsmManager.Create(m_TempFsmId++, owner, states);

    /// <summary>Shuts down and forgets the machine of the id, if there is one.</summary>
    public void DestroyFsm(int fsmId) => m_FsmManager.DestroyFsm(fsmId);

    /// <summary>Shuts down every machine.</summary>
    public override void ShutDown() => m_FsmManager.Dispose();

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        m_FsmManager = new FsmManager();
    }
}
