using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.DataTable;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Data;

namespace CardMerge.Game.Procedure;

/// <summary>
/// The loading procedure: loads the configuration tables, then restores the switches and the player data,
/// announcing the progress (event 1205, 0 to 100) for the loading screen. The shown progress climbs toward 99
/// while the loads run and jumps to 100 once they are all done; then it announces 1206 and enters the game.
/// </summary>
public sealed class ProcedurePreLoad : ProcedureBase
{
    /// <summary>How fast the shown progress climbs, in points per second.</summary>
    public const float ProgressPerSecond = 200f;

    /// <summary>Where the shown progress waits until the loads are done.</summary>
    public const float LoadingTarget = 99f;

    /// <summary>The progress of a finished load.</summary>
    public const float Complete = 100f;

    /// <summary>Seconds of waiting at <see cref="LoadingTarget"/> after which the wait is reported once.</summary>
    public const float StallReportSeconds = 10f;

    /// <summary>The process's exit code when a table the start-up needs is missing or damaged.</summary>
    public const int StartupFailedExitCode = 1;

    private const string WaitingForTables = "the configuration tables";
    private const string WaitingForSound = "the sound switches";
    private const string WaitingForPlayerData = "the player data";

    // Given back at once, in the same drain that made it: never drawn, and idle in its pool for the first play.
    private static readonly BaseAction<SceneObject> s_Park = static instance => App.Pool.GameObjectDespawn(instance);

    // Kept, so that the handlers removed on leaving are the very ones added on entering.
    private readonly CommonEvent.OnActionHandler m_OnLoadDataTableComplete;
    private readonly CommonEvent.OnActionHandler m_OnLoadOneDataTableComplete;
    private readonly CommonEvent.OnActionHandler m_OnLoadLuaDataTableComplete;

    private float m_TargetProgress;
    private float m_CurrProgress;
    private BaseParams? m_PreloadParams;
    private string? m_WaitingFor = WaitingForTables;
    private float m_WaitSeconds;
    private bool m_StallReported;

    /// <summary>Creates the procedure with its event handlers.</summary>
    public ProcedurePreLoad()
    {
        m_OnLoadDataTableComplete = OnLoadDataTableComplete;
        m_OnLoadOneDataTableComplete = OnLoadOneDataTableComplete;
        m_OnLoadLuaDataTableComplete = OnLoadLuaDataTableComplete;
    }

    /// <summary>The progress shown so far, 0 to 100.</summary>
    public float CurrProgress => m_CurrProgress;

    /// <inheritdoc/>
    public override void OnEnter()
    {
        App.Log(LogCategory.Procedure, "进入预加载流程");
        var events = App.Event.commonEvent;
        events.AddEventListener(SysEventId.LoadDataTableComplete, m_OnLoadDataTableComplete);
        events.AddEventListener(SysEventId.LoadOneDataTableComplete, m_OnLoadOneDataTableComplete);
        events.AddEventListener(SysEventId.LoadLuaDataTableComplete, m_OnLoadLuaDataTableComplete);

        m_PreloadParams = App.Pool.DequeueClassObject<BaseParams>();
        m_PreloadParams.Reset();
        events.Dispatch(SysEventId.PreloadBegin);

        // Set before the load starts, so a load that completes at once still ends at 100.
        m_TargetProgress = LoadingTarget;
        CodeWarmup.Start();
        App.DataTable.LoadDataTable();
    }

    /// <inheritdoc/>
    public override void OnUpdate()
    {
        if (m_PreloadParams is not { } progress)
        {
            return;
        }

        if (m_TargetProgress > m_CurrProgress)
        {
            m_CurrProgress = Math.Min(m_CurrProgress + (GameClock.DeltaTime * ProgressPerSecond), m_TargetProgress);
            progress.FloatParam1 = m_CurrProgress;
            App.Event.commonEvent.Dispatch(SysEventId.PreloadUpdate, progress);
        }
        else if (m_CurrProgress >= Complete)
        {
            m_CurrProgress = Complete;
            progress.FloatParam1 = Complete;
            var events = App.Event.commonEvent;
            events.Dispatch(SysEventId.PreloadUpdate, progress);
            App.Log(LogCategory.Normal, "预加载完毕");
            events.Dispatch(SysEventId.PreloadComplete);
            m_PreloadParams = null;
            App.Pool.EnqueueClassObject(progress);
            ChangeState(ProcedureState.EnterGame);
        }
        else
        {
            ReportStall();
        }
    }

    /// <inheritdoc/>
    public override void OnLeave()
    {
        var events = App.Event.commonEvent;
        events.RemoveEventListener(SysEventId.LoadDataTableComplete, m_OnLoadDataTableComplete);
        events.RemoveEventListener(SysEventId.LoadOneDataTableComplete, m_OnLoadOneDataTableComplete);
        events.RemoveEventListener(SysEventId.LoadLuaDataTableComplete, m_OnLoadLuaDataTableComplete);

        // Left before the end (the application closing mid-load): the progress record still goes back.
        if (m_PreloadParams is { } progress)
        {
            m_PreloadParams = null;
            App.Pool.EnqueueClassObject(progress);
        }
    }

    private void OnLoadDataTableComplete(object? args)
    {
        if (App.DataTable.TryGetRequiredTableFailure(out var table, out var failure))
        {
            StopStartup(table, failure);
            return;
        }

        m_WaitingFor = WaitingForSound;
        App.Setting.Load();
        WarmUpEffects();
        App.Audio.WarmUp(s_RoundSounds);
        App.Audio.LoadBanks(OnBanksLoaded);
    }

    // The sounds of a round's moves, merges, combos and score, read while the loading screen shows.
    private static readonly int[] s_RoundSounds =
    [
        Constant.Audio.click, Constant.Audio.card_up, Constant.Audio.card_down, Constant.Audio.add_line, Constant.Audio.coin,
        Constant.Audio.merge_01, Constant.Audio.merge_02, Constant.Audio.merge_03, Constant.Audio.merge_04, Constant.Audio.merge_05,
        Constant.Audio.merge_06, Constant.Audio.combo_03, Constant.Audio.combo_04, Constant.Audio.combo_05, Constant.Audio.combo_06,
        Constant.Audio.new_high_score, Constant.Audio.up_level, Constant.Audio.showScore,
    ];

    /// <summary>
    /// Builds every effect's template (and so reads its pictures, which the window decodes and uploads in the
    /// background) and parks one instance of each in its pool while the loading screen shows: the round's
    /// first merge would otherwise build and copy them on the spot and stall its frames.
    /// </summary>
    private static void WarmUpEffects()
    {
        if (App.DataTable is not DataTableManager tables || App.Pool is null)
        {
            return;
        }

        foreach (var row in tables.Sys_EffectDBModel.GetList())
        {
            App.Pool.GameObjectSpawn(row.PrefabId, s_Park);
        }
    }


    private void OnBanksLoaded()
    {
        m_WaitingFor = WaitingForPlayerData;
        App.Data.Load(OnPlayerDataLoaded);
    }

    private void OnPlayerDataLoaded()
    {
        // The screens' default font: on the desktop the window backend draws every text with the bundled
        // fonts it loaded at start, so the font is ready by now and only the progress moves on.
        m_WaitingFor = null;
        m_TargetProgress = Complete;
        m_CurrProgress = Complete;
    }

    private void OnLoadOneDataTableComplete(object? args)
    {
    }

    private void OnLoadLuaDataTableComplete(object? args) =>
        App.Log(LogCategory.Normal, "加载lua表格完毕 = " + args);

    // Going on would leave a window in which no screen ever opens: say what is wrong, in the player's words, and end.
    private void StopStartup(string table, DataTableFailure failure)
    {
        m_WaitingFor = null;
        var address = DataTableManager.TableAddress(table);
        var file = App.Resource?.Assets is { } assets ? Path.Combine(assets.Root, address) : address;
        var what = failure == DataTableFailure.Refused ? "is damaged" : "is missing or cannot be read";
        PlatformLog.Error("CardMerge cannot start: the game file \"" + file + "\" " + what
            + ". Without it no screen can open. Reinstall the game to restore the file.");
        App.MobileApi.Quit(StartupFailedExitCode);
    }

    // Waiting at 99 has no time-out; a load that never calls back is at least named once in the log.
    private void ReportStall()
    {
        if (m_StallReported || m_WaitingFor is null)
        {
            return;
        }

        m_WaitSeconds += GameClock.UnscaledDeltaTime;
        if (m_WaitSeconds < StallReportSeconds)
        {
            return;
        }

        m_StallReported = true;
        var tables = App.DataTable;
        PlatformLog.Warning(
            "start-up waits at " + LoadingTarget + "%: " + m_WaitingFor + " have not finished loading after "
            + StallReportSeconds + " s (" + tables.currLoadTableCount + " of " + tables.totalTableCount + " tables loaded)");
    }
}
