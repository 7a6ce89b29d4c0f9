using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Game.Procedure;

/// <summary>
/// The first procedure, entered while the procedure machine is being built: reports the application start
/// and hands over to <see cref="ProcedureCheckVersion"/> on the first frame that advances time.
/// </summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    private const float HandedOver = -1f;

    private float m_Timer;

    /// <inheritdoc/>
    public override void OnEnter()
    {
        // The machine is still being created here: App.Procedure has no machine to change yet.
        App.Log(LogCategory.Procedure, "进入 启动流程");
        App.Ad.LogEvent("App_Start");
        App.Ad.LogEventAdjust(StartupAttributionTokens.AppStart);
    }

    /// <inheritdoc/>
    public override void OnUpdate()
    {
        if (m_Timer == HandedOver)
        {
            return;
        }

        m_Timer += GameClock.DeltaTime;
        if (m_Timer > 0f)
        {
            m_Timer = HandedOver;
            ChangeState(ProcedureState.CheckVersion);
        }
    }
}
