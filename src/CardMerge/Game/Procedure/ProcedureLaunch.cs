using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Data;
using CardMerge.Services.Http;
using CardMerge.Services.Sdk;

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
        App.Ad.LogEventBoth("App_Start");
    }

    /// <summary>
    /// The handler of the start-up web reply: fills the channel configuration from it and moves on to the
    /// version check. Nothing sends the request it answers; a deployment with an account service would pass
    /// this as the callback of its "api/init" GET. A failed or malformed reply is ignored.
    /// </summary>
    public void OnWebInit(HttpCallBackArgs args)
    {
        if (args == null || args.HasError)
        {
            return;
        }

        var config = App.Data?.SysData?.CurrChannelConfig;
        if (config == null)
        {
            return;
        }

        if (!config.TryFillFromInitReply(args.Value, out var error))
        {
            PlatformLog.Warning("start-up web reply ignored: " + error);
            return;
        }

        App.Log(LogCategory.Procedure, "RealSourceUrl = " + config.RealSourceUrl);
        ChangeState(ProcedureState.CheckVersion);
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
