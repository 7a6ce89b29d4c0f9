using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>
/// The start-up procedure service (<c>App.Procedure</c>): builds the procedure machine when it starts and
/// ticks it every frame, from <see cref="ProcedureLaunch"/> through to <see cref="ProcedureEnterGame"/>.
/// </summary>
public class ProcedureComponent : XXBaseComponent, IUpdateComponent
{
    private ProcedureManager m_ProcedureManager = null!;

    /// <summary>The manager of the procedure machine.</summary>
    public ProcedureManager ProcedureManager => m_ProcedureManager;

    /// <summary>The procedure the machine is in.</summary>
    public ProcedureState CurrProcedureState => m_ProcedureManager.CurrProcedureState;

    /// <summary>The current procedure, or null before the machine exists and after its shutdown.</summary>
    public ProcedureBase? CurrProcedure => m_ProcedureManager.CurrProcedure;

    /// <summary>Moves the machine on to another procedure; the current one is ignored.</summary>
    public void ChangeState(ProcedureState state) => m_ProcedureManager.ChangeState(state);

    /// <summary>Stores a parameter of the procedure machine.</summary>
    public void SetData<TData>(string key, TData value)
    {
        if (m_ProcedureManager.CurrFsm is { } fsm)
        {
            fsm.SetData(key, value);
            return;
        }

        PlatformLog.Warning("procedure parameter \"" + key + "\" set before the procedure machine exists; not kept");
    }

    /// <summary>A parameter of the procedure machine, or the type's default when it is absent.</summary>
    public TData? GetData<TData>(string key) => m_ProcedureManager.CurrFsm is { } fsm ? fsm.GetData<TData>(key) : default;

    /// <inheritdoc/>
    public virtual void OnUpdate() => m_ProcedureManager.OnUpdate();

    /// <summary>Shuts the procedure machine down and leaves the update list.</summary>
    public override void ShutDown()
    {
        m_ProcedureManager.Dispose();
        App.RemoveUpdateComponent(this);
    }

    /// <inheritdoc/>
    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        m_ProcedureManager = new ProcedureManager();
    }

    /// <inheritdoc/>
    protected override void OnStart() => m_ProcedureManager.Init();
}
