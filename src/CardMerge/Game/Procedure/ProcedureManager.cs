using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>Owns the start-up procedure machine: the seven procedures, numbered as <see cref="ProcedureState"/>.</summary>
public sealed class ProcedureManager : ManagerBase
{
    private Fsm<ProcedureManager>? m_CurrFsm;

    /// <summary>The procedure machine; null until <see cref="Init"/> has returned.</summary>
    public Fsm<ProcedureManager>? CurrFsm => m_CurrFsm;

    /// <summary>The procedure the machine is in (<see cref="ProcedureState.Launch"/> until the machine exists).</summary>
    public ProcedureState CurrProcedureState =>
        m_CurrFsm is null ? ProcedureState.Launch : (ProcedureState)m_CurrFsm.CurrStateType;

    /// <summary>The current procedure, or null before the machine exists and after its shutdown.</summary>
    public ProcedureBase? CurrProcedure => m_CurrFsm?.CurrState as ProcedureBase;

    /// <summary>
    /// Builds the seven procedures and the machine over them. The machine enters <see cref="ProcedureLaunch"/>
    /// while it is being created, before <see cref="CurrFsm"/> is set.
    /// </summary>
    public void Init()
    {
        FsmState<ProcedureManager>[] procedures =
        [
            new ProcedureLaunch(),
            new ProcedureCheckVersion(),
            new ProcedurePreLoad(),
            new ProcedureChangeScene(),
            new ProcedureLogOn(),
            new ProcedureSelectRole(),
            new ProcedureEnterGame(),
        ];
        m_CurrFsm = App.Fsm.Create(this, procedures);
    }

    /// <summary>Moves the machine on to another procedure; the current one is ignored.</summary>
    public void ChangeState(ProcedureState state)
    {
        if (m_CurrFsm is null)
        {
            PlatformLog.Warning("procedure change to " + state + " before the procedure machine exists; ignored");
            return;
        }

        m_CurrFsm.ChangeState((byte)state);
    }

    /// <summary>The current procedure's frame.</summary>
    public void OnUpdate() => m_CurrFsm?.OnUpdate();

    /// <summary>Shuts the machine down; the state-machine service may have done so already, which is harmless.</summary>
    public override void Dispose() => m_CurrFsm?.ShutDown();
}
