/*
 * Drives the framework demonstrations headless over the real launch scene and judges them by their
 * log lines, scene objects and sounds. Start launches the game, waits until it has settled, builds
 * one demonstration and clears the log, so a test sees just what its own input causes. Tests then
 * press keys or click buttons and advance frames through Host. Simulated time serves for timers
 * and animation, while RunUntilArrived waits on the real clock for replies from other threads.
 * CleanUp removes the demonstration's canvas afterwards.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using CardMerge.Content;
using CardMerge.Demos.Framework;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Fsm;
using CardMerge.Framework.Core.Utils;
using CardMerge.Game.Procedure;
using CardMerge.Screens.Prompts;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Demos;

/// <summary>
/// Each demonstration behaviour over the real launch scene, driven headless by its keys and buttons as a
/// person would press them, checked by what it writes to the log and what it leaves in the scene.
/// </summary>
public sealed class FrameworkDemoTests : AppTestBase
{
    /// <summary>
    /// Counts the sounds played, so audio can be checked without a sound device.
    /// </summary>
    private readonly SilentAudioDevice m_Audio = new();

    private T Start<T>(Action? beforeBuild = null)
        where T : Behaviour
    {
        StartLaunchScene(World.TestBuildInfo, new LaunchSettings { Audio = m_Audio });
        // Both conditions are needed: the state may change to EnterGame while the version form is
        // still in the scene.
        Assert.True(Host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame
            && SceneManager.Find("CheckVersionForm") == null, 10));
        // Runs when the game is up but the demonstration does not exist yet.
        beforeBuild?.Invoke();
        var demo = Assert.IsType<T>(FrameworkDemoScene.Build(typeof(T).Name));
        // Gives the new behaviour a first frame; the lines written up to then are dropped by the
        // clear that follows.
        Host.Step();
        ClearLog();
        return demo;
    }

    // Putting the statics back drops the scenes without destroying them; the demonstration's console lets go of
    // the log only when destroyed, and would otherwise hear every later test's lines.
    protected override void CleanUp()
    {
        // Inactive canvases are searched too, since a hidden one would still hold the log. Nothing
        // happens if the test built no demonstration.
        if (SceneManager.Find(FrameworkDemoScene.CanvasName, includeInactive: true) is { } canvas)
        {
            SceneObject.DestroyImmediate(canvas);
        }
    }

    private List<string> Lines(string prefix) => [.. Log.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>
    /// Compares the whole line, so "完成=hello" does not count as "完成".
    /// </summary>
    private bool Logged(string line) => Log.Any(l => l.Message == line);

    // Frames until a reply from another thread (a web request, a socket) has come, by the clock on the wall.
    private bool RunUntilArrived(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Host.Step();
            // Yields real time to the other thread; without the pause the loop would spin through
            // frames while the reply is under way.
            Thread.Sleep(2);
        }

        return condition();
    }

    /// <summary>
    /// Holds the key for one frame and lets go after it. The release is first seen on the next
    /// step, so callers must step once more before checking its effect.
    /// </summary>
    private void Release(Key key)
    {
        InputState.SetKey(key, true);
        Host.Step();
        InputState.SetKey(key, false);
    }

    [Fact]
    public void TestTime_runs_its_timer_pauses_and_resumes_only_while_it_lives_and_logs_two_equal_time_outs()
    {
        var demo = Start<TestTime>();

        // Before A there is no timer: B and C do nothing.
        Release(Key.B);
        Host.Step();
        Release(Key.C);
        Host.Step();
        Assert.DoesNotContain(Log, l => l.Level != LogLevel.Info);

        Host.PressKey(Key.A);
        Assert.True(Logged(TestTime.CreateLog));
        // Kept because the demonstration drops its own reference when the timer ends, and the
        // timer is examined after that.
        var timer = demo.timeAction!;
        Host.RunFor(10.5, 0.1);
        Assert.True(Logged(TestTime.StartLog));
        Assert.True(Logged(TestTime.TickLog + "100"));

        Release(Key.B);
        Host.Step();
        // Counted after the step that sees the release, so the pause is in force and the number
        // must stand still for 3 s.
        var ticks = Lines(TestTime.TickLog).Count;
        Host.RunFor(3, 0.1);
        Assert.Equal(ticks, Lines(TestTime.TickLog).Count);
        Release(Key.C);
        // Ticks come one second apart, so 2.05 s gives exactly two more; the extra 0.05 s keeps
        // the second one clear of the edge.
        Host.RunFor(2.05, 0.1);
        Assert.Equal(ticks + 2, Lines(TestTime.TickLog).Count);

        // Long enough for the rest of the countdown, which began at 100 and loses one a second.
        Host.RunFor(130, 0.1);
        Assert.True(Logged(TestTime.TickLog + "0"));
        Assert.True(Logged(TestTime.EndLog));
        Assert.Null(demo.timeAction);

        // The ended timer is back in the pool and may already run for someone else: B leaves it alone.
        Release(Key.B);
        Host.Step();
        Assert.False(timer.IsPause);

        ClearLog();
        Release(Key.Space);
        // Read before the frame that sees the release, so the measured wait includes that frame.
        var released = GameClock.Time;
        Host.RunFor(0.7);
        var times = Lines(TestTime.TimeOutLog).Select(l => float.Parse(l[TestTime.TimeOutLog.Length..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(2, times.Count);
        Assert.Equal(times[0], times[1]);
        // A little more than 0.5 s: the release is seen on the next frame, and a timer ends a frame after its wait.
        Assert.InRange(times[0] - released, 0.5f, 0.5f + (4f / 60f));
    }

    [Fact]
    public void TestPool_queues_the_roles_as_they_arrive_and_gives_the_oldest_back_first()
    {
        // The scripted draws 1, 2, 1 choose Role1, Role2, Role1. The first and third share a name,
        // so the order below has to be checked by instance.
        SharedRandom.Source = ScriptedRandom.Values(1, 2, 1);
        var demo = Start<TestPool>();

        Host.PressKey(Key.B);
        Host.PressKey(Key.B);
        Host.PressKey(Key.B);
        // The roles do not arrive within the key press, so frames run until three are queued.
        Assert.True(Host.RunUntil(() => demo.m_Roles.Count == 3, 2));
        // A copy, because giving roles back shortens the demonstration's own queue.
        var roles = demo.m_Roles.ToList();
        Assert.Equal(["Role1(Clone)", "Role2(Clone)", "Role1(Clone)"], roles.Select(r => r.Name));
        Assert.All(roles, r => Assert.True(r.ActiveInHierarchy));

        Host.PressKey(Key.C);
        Host.PressKey(Key.C);

        Assert.Equal([roles[2]], demo.m_Roles);
        // Roles given back are switched off; the third, still queued, stays visible.
        Assert.False(roles[0].ActiveSelf);
        Assert.False(roles[1].ActiveSelf);
        Assert.True(roles[2].ActiveInHierarchy);
        Assert.Equal(
            ["TestPool: gave back Role1(Clone), 2 queued", "TestPool: gave back Role2(Clone), 1 queued"],
            Lines("TestPool: gave back"));
    }

    [Fact]
    public void TestProcedure_reports_the_procedure_keeps_a_typed_integer_alive_and_moves_the_machine()
    {
        var demo = Start<TestProcedure>();

        Host.PressKey(Key.A);
        Assert.True(Logged(TestProcedure.CurrentLog + nameof(ProcedureEnterGame)));

        // E keeps its value alive for 5 s, so F takes another one from the pool and reads 0.
        Host.PressKey(Key.E);
        Host.PressKey(Key.F);
        Assert.Equal([TestProcedure.VarIntLog + "0"], Lines(TestProcedure.VarIntLog));
        Host.RunFor(5.1, 0.1);
        // The order shows the overlap: F logs its 0 at once, and E logs its 10 only when its 5 s
        // are over.
        Assert.Equal([TestProcedure.VarIntLog + "0", TestProcedure.VarIntLog + "10"], Lines(TestProcedure.VarIntLog));

        // Held over three frames instead of tapped, and the address is read after the key is let
        // go.
        InputState.SetKey(Key.X, true);
        Host.Step(3);
        InputState.SetKey(Key.X, false);
        Assert.Equal(GameApp.Http.RealWebAccountUrl + "api/init", demo.LastInitUrl);

        // B stores its two parameters and runs the start from the version check again: the second pre-load's
        // progress is full already, so it hands over to the game at once while the tables are read again in place.
        ClearLog();
        Host.PressKey(Key.B);
        Assert.Equal(demo.DemoName, GameApp.Procedure.GetData<string>("name"));
        Assert.InRange(GameApp.Procedure.GetData<int>("code"), 0, 49);
        Assert.Equal(ProcedureState.EnterGame, GameApp.Procedure.CurrProcedureState);
        // Cuts the colour markup off each line: "<color=#ffffff>" is 15 characters and "</color>"
        // is 8. The three names left must appear in the order of the start: version check,
        // pre-load, game.
        Assert.Equal(["检查更新流程", "进入预加载流程", "进入游戏流程"], Lines("<color=#ffffff>").Select(l => l[15..^8]));

        Host.PressKey(Key.G);
        Host.PressKey(Key.A);
        // The log was cleared before B, so this line can only come from the second press of A.
        Assert.True(Logged(TestProcedure.CurrentLog + nameof(ProcedureEnterGame)));
        Host.RunFor(1);
        Assert.Equal(ProcedureState.EnterGame, GameApp.Procedure.CurrProcedureState);
        Assert.True(GameApp.UI.IsExists(Constant.UIForm.GameForm));
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TestAudio_plays_its_sound_at_the_target_and_ramps_to_300_where_it_stays_logging_every_frame()
    {
        var demo = Start<TestAudio>();
        // Taken after the start, so sounds of the launch itself do not count. The idle second then
        // shows that nothing plays without a key.
        var played = m_Audio.PlayedCount;
        Host.RunFor(1);
        Assert.Equal(played, m_Audio.PlayedCount);

        Release(Key.B);
        Assert.True(Host.RunUntil(() => m_Audio.PlayedCount == played + 1, 2));

        // The ramp logs from the frame that sees the release on.
        Release(Key.C);
        Host.Step(2);
        // Two steps give two lines, one per frame; the frame in which C was still held adds none.
        Assert.Equal(2, Lines(TestAudio.ValueLog).Count);
        Host.RunFor(31, 0.1);

        Assert.Equal(TestAudio.RampTop, demo.m_Value);
        var values = Lines(TestAudio.ValueLog);
        // The last two lines both read 300, so logging goes on after the ramp has reached its top.
        Assert.Equal([TestAudio.ValueLog + "300", TestAudio.ValueLog + "300"], values[^2..]);
    }

    [Fact]
    public void TestScene_loads_the_scene_of_the_released_digit_behind_the_loading_screen()
    {
        Start<TestScene>();

        Release(Key.Keypad3);
        Host.Step();
        Assert.True(Logged("TestScene: loading scene 3"));
        // The loading form must be seen first: waiting only for its absence would succeed at once,
        // before it had opened.
        Assert.True(Host.RunUntil(() => GameApp.UI.IsExists(Constant.UIForm.LoadingForm), 1));

        Assert.True(Host.RunUntil(() => !GameApp.UI.IsExists(Constant.UIForm.LoadingForm), 3));
        Assert.Equal(3, GameApp.Scene.Manager.CurrLoadSceneId);
        Assert.NotNull(SceneManager.Find("Scene3_Main"));
        Assert.NotNull(SceneManager.Find("Scene3_Props"));
    }

    [Fact]
    public async Task TestSocket_connects_to_the_test_server_on_port_1038_and_its_stream_loops_report_their_time()
    {
        // Listening starts before the demonstration exists, so the key press finds a server. The
        // port has to be free on the machine.
        using var server = new TcpListener(IPAddress.Loopback, TestSocket.Port);
        server.Start();
        var accepted = server.AcceptTcpClientAsync();
        Start<TestSocket>();

        Release(Key.A);
        Host.Step();
        // The connection is made outside the simulated frames, so this waits by the real clock;
        // the await below then returns at once.
        Assert.True(RunUntilArrived(() => accepted.IsCompletedSuccessfully));
        using var client = await accepted;

        TestSocket.TestA(100);
        TestSocket.TestB(100);
        Assert.Equal(2, Lines(TestSocket.ElapsedLog).Count);
        // The loops must leave the shared send stream empty, or later messages would carry their
        // bytes.
        Assert.Equal(0, GameApp.Socket.SocketSendMS.Length);
    }

    [Fact]
    public void GooglePlayTest_draws_its_three_buttons_where_it_says_and_each_calls_the_leaderboard()
    {
        Start<GooglePlayTest>();
        // A point 10 units inside the left edge of a button that begins 100 units left of the
        // centre.
        var x = (UiSpace.DesignSize.X / 2f) - 100f + 10f;

        Assert.Equal("登录", Host.DrawnAt(new Vector2(x, 212)));
        Assert.Equal("上传分数", Host.DrawnAt(new Vector2(x, 287)));
        Assert.Equal("加载排行数据", Host.DrawnAt(new Vector2(x, 362)));
        // 429 still hits the third button and 432 no longer does, which pins its lower edge
        // between the two.
        Assert.Equal("加载排行数据", Host.DrawnAt(new Vector2(x, 429)));
        Assert.NotEqual("加载排行数据", Host.DrawnAt(new Vector2(x, 432)));

        // The clicks are 75 units apart, like the buttons. Each result arrives some frames later,
        // so it is awaited before the next click.
        Host.ClickAt(new Vector2(540, 245));
        Assert.True(Host.RunUntil(() => Logged("leaderboard sign-in: Success"), 2));
        Host.ClickAt(new Vector2(540, 320));
        Assert.True(Host.RunUntil(() => Lines("score report: True").Count == 2, 2));
        Assert.True(Logged("开始上传分数:123"));
        Host.ClickAt(new Vector2(540, 395));
        Assert.True(Host.RunUntil(() => Logged("加载排行版数据"), 2));
    }

    [Fact]
    public void NewBehaviourScript_shows_and_plays_its_animation_on_space_and_hides_it_on_a()
    {
        var demo = Start<NewBehaviourScript>();
        var controller = demo.SpineCtrl!;
        var skeleton = controller.skeletonGraphics![0];
        Assert.Same(demo, NewBehaviourScript.Instance);

        // Hidden first, so that Space has to bring the object back and not merely start the
        // animation.
        Host.PressKey(Key.A);
        Assert.False(controller.Owner.ActiveSelf);

        Host.PressKey(Key.Space);
        Assert.True(controller.Owner.ActiveSelf);
        Assert.True(skeleton.Owner.ActiveSelf);
        Assert.Equal(NewBehaviourScript.AnimationName, skeleton.CurrentAnimation);
        Assert.True(controller.IsShowing);
        // No key is pressed here: the showing state has to end by itself within 7.1 s.
        Host.RunFor(7.1, 0.1);
        Assert.False(controller.IsShowing);

        Host.PressKey(Key.A);
        Assert.False(controller.Owner.ActiveSelf);
    }

    [Fact]
    public void TestAsync_logs_around_the_empty_method_in_one_frame_and_TestEvent_logs_its_payload_and_its_end()
    {
        Start<TestAsync>();
        // Set by hand and stepped once, so both lines must come from a single frame.
        InputState.SetKey(Key.A, true);
        Host.Step();
        Assert.Equal([TestAsync.BeforeLog, TestAsync.AfterLog], Log.Select(l => l.Message).Where(m => m.StartsWith("TestAsync", StringComparison.Ordinal)));
        InputState.SetKey(Key.A, false);

        // Both live in the scene together, because the buttons have to reach the listener in
        // TestEvent.
        var events = (TestEvent)FrameworkDemoScene.Build(nameof(TestEvent));
        var ui = (TestUI)FrameworkDemoScene.Build(nameof(TestUI));
        Host.Step();
        ClearLog();
        Release(Key.B);
        Release(Key.C);
        Host.Step();
        // The keys B and C must have no effect here, not even a log line.
        Assert.Empty(Log);

        Host.Click(SceneManager.Find("BtnOnRegComplete")!);
        Assert.True(Host.RunUntil(() => Logged("1 === UserTestData"), 1));
        // Called directly with its own payload to show the line is built from the argument as id,
        // "===", name.
        events.OnRegComplete(new UserTestData(7, "seven"));
        Assert.True(Logged("7 === seven"));
        Host.Click(SceneManager.Find("BtnDestroy")!);
        Assert.True(Host.RunUntil(() => Logged(TestEvent.DestroyLog), 1));
        // The button ends the event demonstration but must leave the UI one alive.
        Assert.False(ui.IsDestroyed);

        var record = new CusUserData();
        record.Init(3, "three");
        Assert.Equal((3, "three"), (record.Id, record.Name));
    }

    [Fact]
    public void PromiseExample_chains_its_promises_and_shows_a_downloaded_picture()
    {
        var png = File.ReadAllBytes(Path.Combine(AssetDatabase.DefaultRoot(), "Item", "coin.png"));
        // Joined as bytes, since a picture does not survive being turned into text; Content-Length
        // tells the client where the body ends.
        using var server = new LoopbackHttpServer(_ => [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: " + png.Length + "\r\nConnection: close\r\n\r\n"), .. png]);
        var demo = Start<PromiseExample>();
        demo.imageUrl = server.BaseUrl + "coin.png";
        Assert.True(demo.image!.PreserveAspect);

        Host.Click(SceneManager.Find("BtnStartTest")!);
        // Still nothing at 2.8 s, and both lines by 3.2 s: the two runs bracket the promise's wait
        // of about 3 s.
        Host.RunFor(2.8, 0.1);
        Assert.False(Logged("完成=hello"));
        Host.RunFor(0.4, 0.1);
        Assert.Equal(["完成=hello", "StartTest 完成"], Log.Select(l => l.Message).Where(m => m.Contains("完成", StringComparison.Ordinal)));

        Host.Click(SceneManager.Find("BtnDownLoad")!);
        Assert.True(RunUntilArrived(() => Logged("完成") && Logged(PromiseExample.ArrivedLog)));
        // The expected size is read from the header of the very bytes that were served, so
        // replacing the picture needs no change here.
        PngHeader.TryRead(png, out var width, out var height, out _);
        Assert.Equal((width, height), (demo.image.Sprite!.Texture.Width, demo.image.Sprite.Texture.Height));
    }

    [Theory]
    [InlineData("not found")]
    [InlineData("not a picture")]
    [InlineData("nobody listens")]
    public void PromiseExample_survives_a_failed_download_with_a_log_line_and_its_old_picture(string failure)
    {
        using var server = new LoopbackHttpServer(_ => failure == "not found"
            ? LoopbackHttpServer.Reply(404, "gone")
            : LoopbackHttpServer.Reply(200, "<html>not a picture</html>"));
        var demo = Start<PromiseExample>();
        // For "nobody listens" the address points to a closed port, so the server above is never
        // asked.
        demo.imageUrl = failure == "nobody listens" ? LoopbackHttpServer.ClosedUrl() + "x.png" : server.BaseUrl + "x.png";
        var before = demo.image!.Sprite;

        // Called directly instead of through the button, so the test holds the task and can see
        // how it ends.
        var download = demo.DownLoad();
        Assert.True(RunUntilArrived(() => download.IsCompleted));

        // IsCompleted is also true for a faulted task; this check makes sure that no exception
        // escapes the download.
        Assert.True(download.IsCompletedSuccessfully);
        Assert.True(Logged(PromiseExample.FailedLog));
        Assert.False(Logged("完成"));
        Assert.Same(before, demo.image.Sprite);
        Assert.Single(Log, l => l.Level == LogLevel.Warning && l.Message.StartsWith("PromiseExample: the picture was not downloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_demonstration_builds_over_the_launch_scene_and_runs_without_an_error()
    {
        StartLaunchScene(World.TestBuildInfo, new LaunchSettings { Audio = m_Audio });
        Assert.True(Host.RunUntil(() => GameApp.Procedure.CurrProcedureState == ProcedureState.EnterGame, 10));
        // Each demonstration runs for half a second in the same launch. Its canvas and backdrop
        // are destroyed, and a frame passes, before the next one is built under the same object
        // names.
        foreach (var name in FrameworkDemoScene.Names)
        {
            var demo = FrameworkDemoScene.Build(name);
            Host.RunFor(0.5);
            Assert.Equal(name, demo.GetType().Name);
            SceneObject.Destroy(SceneManager.Find(FrameworkDemoScene.CanvasName));
            SceneObject.Destroy(SceneManager.Find(FrameworkDemoScene.BackdropName));
            Host.Step();
        }

        // The log is not cleared in this test, so an error from the launch or from any
        // demonstration fails it.
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }
}
