using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Procedure;

/// <summary>
/// The start-up procedure service (<c>App.Procedure</c>). Until the start-up chain is built this is a stand-in:
/// it ticks with the other components and answers the procedure calls without running any procedure.
/// </summary>
public class ProcedureComponent : XXBaseComponent, IUpdateComponent
{
    /// <summary>The procedure the machine is in; the stand-in never leaves <see cref="ProcedureState.Launch"/>.</summary>
    public ProcedureState CurrProcedureState { get; private set; } = ProcedureState.Launch;

    /// <summary>The current procedure object; the stand-in has none.</summary>
    public object? CurrProcedure => null;

    /// <summary>Changes the procedure; the stand-in does nothing.</summary>
    public void ChangeState(ProcedureState state)
    {
    }

    /// <summary>Stores a procedure parameter; the stand-in keeps nothing.</summary>
    public void SetData<TData>(string key, TData value)
    {
    }

    /// <summary>A procedure parameter; the stand-in always gives the type's default.</summary>
    public TData? GetData<TData>(string key) => default;

    /// <inheritdoc/>
    public virtual void OnUpdate()
    {
    }

    /// <summary>Leaves the update list.</summary>
    public override void ShutDown() => App.RemoveUpdateComponent(this);

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        PlatformLog.Info("ProcedureComponent is a stand-in: the start-up procedures do not run yet");
    }
}
