using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Pool;
using CardMerge.Game.Data;
using CardMerge.Game.Procedure;
using CardMerge.Services.Socket;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Procedure;

public sealed class StartupProcedureTests : AppTestBase
{
    // Until the guide and background forms exist, asking for them is logged and nothing opens.
    private readonly List<string> _progress = [];

    [Fact]
    public void AHeadlessLaunchLoadsTablesSwitchesAndDataAndReachesTheGame()
    {
        Store.SetInt(Constant.Storage.VibrateSwitch, 1);
        Store.SetInt(Constant.Storage.AudioMute, 1);
        StartLaunchScene();
        Assert.Equal(ProcedureState.PreLoad, GameApp.Procedure.CurrProcedureState);
        ListenToProgress();

        Assert.True(Host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 5, 0.1));

        // The tables finished long before 99, so the progress jumped straight to the end.
        Assert.Equal(["1205:100", "1206"], _progress);
        Assert.IsType<ProcedureEnterGame>(GameApp.Procedure.CurrProcedure);
        Assert.NotEmpty(GameApp.DataTable.LevelDBModel.GetList());
        Assert.True(GameApp.Setting.VibrateSwitch);
        Assert.True(GameApp.Audio.AudioMute);
        Assert.NotEmpty(GameApp.Data.UserData.FirstOpenAppTime);
        Assert.True(Store.HasKey(GameApp.Data.DailyReset.DayKey));

        // The loading handlers left with the loading step: a late announcement reaches nobody.
        foreach (var id in new[] { SysEventId.LoadDataTableComplete, SysEventId.LoadOneDataTableComplete, SysEventId.LoadLuaDataTableComplete })
        {
            Assert.Equal(0, GameApp.Event.commonEvent.ListenerCount(id));
        }

        // Whether or not the first forms exist yet, entering the game fails nothing else and stays put.
        Host.Step(60);
        // Screens that are not built yet are reported missing by the screen service; nothing else may fail.
        Assert.DoesNotContain(Lines(LogLevel.Error), l => !l.EndsWith("对应的UI窗体不存在", StringComparison.Ordinal));
        Assert.Equal(ProcedureState.EnterGame, GameApp.Procedure.CurrProcedureState);
    }

    [Fact]
    public void WithTablesTakingTwoSecondsTheProgressWaitsAt99ThenEndsAt100()
    {
        StartLaunchScene();
        ListenToProgress();
        HoldBackOneTable();

        Host.Step(20, 0.1);

        Assert.Equal(["1205:20", "1205:40", "1205:60", "1205:80", "1205:99"], _progress);
        Assert.Equal(ProcedureState.PreLoad, GameApp.Procedure.CurrProcedureState);

        ReleaseHeldTable();
        Host.Step(1, 0.1);

        Assert.Equal(["1205:20", "1205:40", "1205:60", "1205:80", "1205:99", "1205:100", "1206"], _progress);
        Assert.Equal(ProcedureState.EnterGame, GameApp.Procedure.CurrProcedureState);
        Assert.Equal(0, LogCount(LogLevel.Warning, "start-up waits"));
    }

    [Fact]
    public void TablesThatNeverFinishKeepStartUpAt99AndTheWaitIsReportedOnce()
    {
        StartLaunchScene();
        ListenToProgress();
        HoldBackOneTable();

        Host.Step(300, 0.1);

        Assert.Equal("1205:99", _progress[^1]);
        Assert.Equal(5, _progress.Count);
        Assert.Equal(ProcedureState.PreLoad, GameApp.Procedure.CurrProcedureState);
        var warning = Assert.Single(Lines(LogLevel.Warning), l => l.Contains("start-up waits", StringComparison.Ordinal));
        Assert.Contains("configuration tables", warning, StringComparison.Ordinal);
        Assert.Contains("11 of 12", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void OnlyTheFirstLaunchSendsTheFirstOpenEventsAndEveryLaunchCountsAColdOpen()
    {
        for (var launch = 1; launch <= 3; launch++)
        {
            if (launch > 1)
            {
                Relaunch();
            }

            StartLaunchScene();
            Assert.True(Host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 5, 0.1));

            Assert.Equal(launch, GameApp.Data.UserDataEntity.todayColdOpenCount);
            Assert.Equal(launch, LogCount(LogLevel.Info, "App_Start"));
            Assert.Equal(launch, LogCount(LogLevel.Info, "LogEventAdjust " + Token("App_Start")));
            Assert.Equal(launch, LogCount(LogLevel.Info, "LogEventAdjust " + Token("Splash_Show")));
            Assert.Equal(1, LogCount(LogLevel.Info, "App_FirstOpen"));
            Assert.Equal(1, LogCount(LogLevel.Info, "LogEventAdjust " + Token("App_FirstOpen")));
            Assert.Equal(1, Store.GetInt(Constant.Storage.HadOpenApp));
            GameApp.ShutDownApplication();
        }
    }

    [Fact]
    public void ProcedureParametersLiveOnTheMachineAndShutdownLeavesNoProcedure()
    {
        StartLaunchScene();
        GameApp.Procedure.SetData("round", 3);
        GameApp.Procedure.SetData("round", 4);

        Assert.Equal(4, GameApp.Procedure.GetData<int>("round"));
        Assert.Null(GameApp.Procedure.GetData<string>("absent"));

        // The state-machine service and the procedure service both shut the machine down; the second does nothing.
        Assert.True(GameApp.ShutDownApplication());
        Assert.Null(GameApp.Procedure.CurrProcedure);
        Assert.Empty(Lines(LogLevel.Error));
    }

    // The shipped deployment's attribution token of an event.
    private static string Token(string eventName) => GameApp.Ad.Settings.AttributionTokens[eventName];

    private void ListenToProgress()
    {
        GameApp.Event.commonEvent.AddEventListener(SysEventId.PreloadUpdate, p =>
            _progress.Add("1205:" + MathF.Round(((BaseParams)p!).FloatParam1, 3).ToString(CultureInfo.InvariantCulture)));
        GameApp.Event.commonEvent.AddEventListener(SysEventId.PreloadComplete, _ => _progress.Add("1206"));
    }

    // The tables are read on the next frame; counting one fewer holds back the end of the whole load.
    private static void HoldBackOneTable()
    {
        Assert.Equal(0, GameApp.DataTable.currLoadTableCount);
        GameApp.DataTable.currLoadTableCount = -1;
    }

    private static void ReleaseHeldTable() => GameApp.DataTable.OnTableComplete("Level");

    // The next run of the program over the same preference store.
    private static void Relaunch()
    {
        GameApp.ResetForTests();
        ProtoStreams.Reset();
        GameHost.Reset();
    }
}
