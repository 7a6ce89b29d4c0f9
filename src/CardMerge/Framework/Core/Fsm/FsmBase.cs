namespace CardMerge.Framework.Core.Fsm;

/// <summary>What every state machine shows regardless of its owner type.</summary>
public abstract class FsmBase
{
    /// <summary>Sets the id and the owner's runtime type.</summary>
    protected FsmBase(int fsmId, Type owner)
    {
        FsmId = fsmId;
        Owner = owner;
    }

    /// <summary>The machine's id.</summary>
    public int FsmId { get; }

    /// <summary>The runtime type of the machine's owner.</summary>
    public Type Owner { get; }

    /// <summary>The number of the current state.</summary>
    public byte CurrStateType { get; protected set; }

    /// <summary>Leaves the current state, destroys every state and forgets the parameters.</summary>
    public abstract void ShutDown();
}
