using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>The log-on procedure; nothing enters it.</summary>
public sealed class ProcedureLogOn : ProcedureBase
{
    /// <inheritdoc/>
    public override void OnEnter() => App.Log(LogCategory.Procedure, "进入登录流程");
}
