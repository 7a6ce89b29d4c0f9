using CardMerge.Framework.Core.Fsm;

namespace CardMerge.Game.Procedure;

/// <summary>Base of the start-up procedures: a state of the one procedure machine, every hook empty.</summary>
public abstract class ProcedureBase : FsmState<ProcedureManager>
{
    /// <summary>Moves the procedure machine this procedure belongs to on to another procedure.</summary>
    protected void ChangeState(ProcedureState state) => CurrFsm?.ChangeState((byte)state);
}
