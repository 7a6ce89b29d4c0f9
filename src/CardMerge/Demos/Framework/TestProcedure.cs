using System.Collections;
using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Procedure;
using CardMerge.Services;
using CardMerge.Services.Http;

namespace CardMerge.Demos.Framework;

/// <summary>
/// The start-up procedures and typed values demonstration. A logs the current procedure; B stores two
/// parameters and moves to the version check, C, D and G move to the game, the launch and the pre-load; E
/// shows a typed integer kept alive by a routine for 5 s, F a typed integer taken and given back at once; X
/// held builds the account service's start-up address every frame without sending anything.
/// </summary>
/// <remarks>
/// The moves re-enter procedures of the running game: a second pre-load reads the tables again in place (each
/// table's rows replace its old ones) and, its shown progress full already, hands over to the game at once; the
/// whole load is announced once a run, so the player data is not read again.
/// </remarks>
public sealed class TestProcedure : Behaviour
{
    /// <summary>The prefix of A's line.</summary>
    public const string CurrentLog = "当前的流程 = ";

    /// <summary>The prefix of the typed integers' lines.</summary>
    public const string VarIntLog = "VarInt value = ";

    /// <summary>The value E takes.</summary>
    public const int KeptValue = 10;

    /// <summary>Seconds E's routine keeps its typed integer.</summary>
    public const float KeepSeconds = 5f;

    /// <summary>The path of the start-up address X builds.</summary>
    public const string InitPath = "api/init";

    /// <summary>Scene setting: the name B stores under "name".</summary>
    public string DemoName { get; set; } = "demo";

    /// <summary>The address X built last.</summary>
    public string? LastInitUrl { get; private set; }

    /// <summary>The reply handler of a start-up request; nothing sends the request.</summary>
    public static void OnWebAccountInit(HttpCallBackArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        PlatformLog.Info("HasError = " + args.HasError);
        PlatformLog.Info("Value = " + args.Value);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyDown(Key.A))
        {
            PlatformLog.Info(CurrentLog + App.Procedure.CurrProcedure?.GetType().Name);
        }

        if (InputState.GetKeyDown(Key.B))
        {
            App.Procedure.SetData("code", SharedRandom.Range(0, 50));
            App.Procedure.SetData("name", DemoName);
            App.Procedure.ChangeState(ProcedureState.CheckVersion);
        }

        if (InputState.GetKeyDown(Key.C))
        {
            App.Procedure.ChangeState(ProcedureState.EnterGame);
        }

        if (InputState.GetKeyDown(Key.D))
        {
            App.Procedure.ChangeState(ProcedureState.Launch);
        }

        if (InputState.GetKeyDown(Key.E))
        {
            var value = VarInt.Alloc(KeptValue);
            StartRoutine(Keep(value));
            value.Release();
        }

        if (InputState.GetKeyDown(Key.F))
        {
            var value = VarInt.Alloc();
            int read = value;
            value.Release();
            PlatformLog.Info(VarIntLog + read.ToString(CultureInfo.InvariantCulture));
        }

        if (InputState.GetKeyDown(Key.G))
        {
            App.Procedure.ChangeState(ProcedureState.PreLoad);
        }

        if (InputState.GetKey(Key.X))
        {
            LastInitUrl = App.Http.RealWebAccountUrl + InitPath;
        }
    }

    private static IEnumerator Keep(VarInt value)
    {
        value.Retain();
        yield return Wait.Seconds(KeepSeconds);
        PlatformLog.Info(VarIntLog + value.ToString());
        value.Release();
    }
}
