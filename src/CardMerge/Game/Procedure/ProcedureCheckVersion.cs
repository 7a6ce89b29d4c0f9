using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;
using CardMerge.Services.Sdk;

namespace CardMerge.Game.Procedure;

/// <summary>
/// The version-check procedure: there is nothing to download, so it reports the splash and moves straight
/// on to <see cref="ProcedurePreLoad"/>.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    /// <inheritdoc/>
    public override void OnEnter()
    {
        App.Log(LogCategory.Procedure, "检查更新流程");
        App.Ad.LogEventBoth("Splash_Show");

        // Nested inside the change from Launch; entering is the last step of a change, so this one stands.
        ChangeState(ProcedureState.PreLoad);
    }
}
