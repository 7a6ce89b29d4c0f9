namespace CardMerge.Framework.Core.Fsm;

/// <summary>One state of a machine owned by a T; every hook is empty by default.</summary>
public abstract class FsmState<T>
    where T : class
{
    /// <summary>The machine the state belongs to, set when the machine is created.</summary>
    public Fsm<T>? CurrFsm { get; internal set; }

    /// <summary>The state became current.</summary>
    public virtual void OnEnter()
    {
    }

    /// <summary>One frame while the state is current.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>The state stops being current.</summary>
    public virtual void OnLeave()
    {
    }

    /// <summary>The machine is shut down.</summary>
    public virtual void OnDestroy()
    {
    }
}
