using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>The scene-change procedure; nothing enters it.</summary>
public sealed class ProcedureChangeScene : ProcedureBase
{
    /// <inheritdoc/>
    public override void OnEnter() => App.Log(LogCategory.Procedure, "进入切换场景流程");
}
