namespace CardMerge.Framework.Core.Fsm;

/// <summary>State numbers of the start-up procedure machine.</summary>
public enum ProcedureState : byte
{
    Launch = 0,
    CheckVersion = 1,
    PreLoad = 2,
    ChangeScene = 3,
    LogOn = 4,
    SelectRole = 5,
    EnterGame = 6,
}
