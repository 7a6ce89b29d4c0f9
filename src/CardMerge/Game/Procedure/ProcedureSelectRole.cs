using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>The role-selection procedure; nothing enters it.</summary>
public sealed class ProcedureSelectRole : ProcedureBase
{
    /// <inheritdoc/>
    public override void OnEnter() => App.Log(LogCategory.Procedure, "进入选择角色流程");
}
