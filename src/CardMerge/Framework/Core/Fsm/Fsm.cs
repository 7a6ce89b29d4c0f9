using CardMerge.Engine.Diagnostics;
using CardMerge.Framework.Core.Pool;

namespace CardMerge.Framework.Core.Fsm;

/// <summary>
/// A state machine over states numbered from 0 (as bytes), with string-keyed parameters. The machine
/// enters state 0 while it is being created, so state 0's OnEnter runs before the creator has the machine.
/// </summary>
public sealed class Fsm<T> : FsmBase
    where T : class
{
    /// <summary>States beyond this many cannot be numbered by a byte.</summary>
    public const int MaxStates = 256;

    private readonly Dictionary<byte, FsmState<T>> m_StateDic = [];
    private readonly Dictionary<string, VariableBase> m_ParamDic = [];
    private FsmState<T>? m_CurrState;

    /// <summary>Numbers the states in array order, then enters state 0.</summary>
    public Fsm(int fsmId, T owner, FsmState<T>[] states)
        : base(fsmId, owner.GetType())
    {
        if (states.Length > MaxStates)
        {
            PlatformLog.Error($"state machine {fsmId}: {states.Length} states given, only the first {MaxStates} are numbered");
        }

        for (var i = 0; i < states.Length && i < MaxStates; i++)
        {
            states[i].CurrFsm = this;
            m_StateDic[(byte)i] = states[i];
        }

        CurrStateType = 0;
        if (m_StateDic.TryGetValue(0, out var first))
        {
            m_CurrState = first;
            first.OnEnter();
        }
    }

    /// <summary>The current state, or null after shutdown.</summary>
    public FsmState<T>? CurrState => m_CurrState;

    /// <summary>The state of that number, or null.</summary>
    public FsmState<T>? GetState(byte stateType) => m_StateDic.GetValueOrDefault(stateType);

    /// <summary>The current state's frame.</summary>
    public void OnUpdate() => m_CurrState?.OnUpdate();

    /// <summary>
    /// Leaves the current state and enters the new one; nothing happens when it is already current. Entering
    /// is the last step, so a change made inside OnEnter completes on its own.
    /// </summary>
    public void ChangeState(byte newState)
    {
        if (newState == CurrStateType)
        {
            return;
        }

        if (!m_StateDic.TryGetValue(newState, out var next))
        {
            PlatformLog.Error($"state machine {FsmId}: no state {newState}; staying in state {CurrStateType}");
            return;
        }

        m_CurrState?.OnLeave();
        CurrStateType = newState;
        m_CurrState = next;
        next.OnEnter();
    }

    /// <summary>Stores a parameter; a key already set with this type keeps its holder and gets the new value.</summary>
    public void SetData<TData>(string key, TData value)
    {
        if (m_ParamDic.TryGetValue(key, out var stored))
        {
            if (stored is Variable<TData> same)
            {
                same.Value = value;
                return;
            }

            PlatformLog.Error($"state machine {FsmId}: parameter \"{key}\" held {stored.Type.Name}, now set as {typeof(TData).Name}");
        }

        m_ParamDic[key] = new Variable<TData> { Value = value };
    }

    /// <summary>The parameter's value, or the type's default when the key is absent (or of another type).</summary>
    public TData? GetData<TData>(string key)
    {
        if (!m_ParamDic.TryGetValue(key, out var stored))
        {
            return default;
        }

        if (stored is Variable<TData> same)
        {
            return same.Value;
        }

        PlatformLog.Error($"state machine {FsmId}: parameter \"{key}\" holds {stored.Type.Name}, read as {typeof(TData).Name}");
        return default;
    }

    /// <summary>The holder stored under the key, or null.</summary>
    internal VariableBase? GetHolder(string key) => m_ParamDic.GetValueOrDefault(key);

    /// <summary>Leaves the current state, destroys every state and empties both maps; a second call does nothing.</summary>
    public override void ShutDown()
    {
        if (m_CurrState is not null)
        {
            var leaving = m_CurrState;
            m_CurrState = null;
            leaving.OnLeave();
        }

        foreach (var state in m_StateDic.Values)
        {
            state.OnDestroy();
        }

        m_StateDic.Clear();
        m_ParamDic.Clear();
    }
}
