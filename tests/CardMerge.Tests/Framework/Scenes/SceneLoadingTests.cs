using CardMerge.Content;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Event;
using CardMerge.Framework.Core.Pool;
using CardMerge.Framework.Core.Scenes;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Scenes;

/// <summary>The scene service in the running application, over the shipped scene tables and part scenes.</summary>
public sealed class SceneLoadingTests : AppTestBase
{
    private const string TestBuild = "{\"internalVer\":0,\"isTest\":true,\"version\":\"1.0.0\",\"ignoreAd\":true,\"pkgName\":\"test\"}";
    private const double Step = 0.1;

    private readonly SilentAudioDevice m_Device = new();
    private readonly List<float> m_Announced = [];

    [Fact]
    public void A_load_announces_its_progress_refuses_a_second_load_and_ends_with_the_scenes_music_only_when_it_has_one()
    {
        Launch();
        var scenes = GameApp.Scene;

        // The current id starts at 0: a first load of scene 0 is a repeat, answered at once.
        var calls = new List<string>();
        scenes.LoadScene(0, false, () => calls.Add("0"));
        Assert.Equal(["0"], calls);
        Assert.Equal(1, LogCount(LogLevel.Warning, "正在重复加载场景0"));

        // Scene 2 has no music: what played stops and nothing starts.
        Assert.True(m_Device.IsMusicPlaying);
        scenes.LoadScene(2, true, () => calls.Add("2"));
        scenes.LoadScene(1, true, () => calls.Add("1 during 2"));
        Assert.Equal(1, LogCount(LogLevel.Error, "场景2正在加载中"));

        // The loading screen's first opening: its template arrives on a later frame, and the load starts then.
        Assert.Contains(XXSceneManager.LoadingFormId, GameApp.UI.Manager.LoadingFormIds);
        var frames = RunUntilDone(calls, "2");

        // A tenth more each 0.1 s frame up to the whole, then the end on the next frame.
        Assert.InRange(m_Announced.Count, 10, 11);
        for (var i = 0; i < m_Announced.Count; i++)
        {
            Assert.Equal(0.1f * (i + 1), m_Announced[i], 3);
        }

        // One frame more at the start, for the loading screen's template.
        Assert.Equal(m_Announced.Count + 2, frames);
        Assert.Equal(["0", "2"], calls);
        Assert.False(GameApp.UI.IsExists(XXSceneManager.LoadingFormId));
        Host.RunFor(3);
        Assert.False(m_Device.IsMusicPlaying);
        Assert.NotNull(SceneManager.Find("Scene2_Main"));
        Assert.NotNull(SceneManager.Find("Scene2_Props"));
        Assert.Null(SceneManager.Find("Scene2_HighDetail"));

        // Loading the current scene again only warns and calls back.
        scenes.LoadScene(2, true, () => calls.Add("2 again"));
        Assert.Equal("2 again", calls[^1]);
        Assert.Equal(1, LogCount(LogLevel.Warning, "正在重复加载场景2"));

        // Scene 1 takes scene 2's place, and has music.
        scenes.LoadScene(1, false, () => calls.Add("1"));
        RunUntilDone(calls, "1");
        Assert.Null(SceneManager.Find("Scene2_Main"));
        Assert.NotNull(SceneManager.Find("Scene1_Main"));
        Assert.True(Host.RunUntil(() => m_Device.IsMusicPlaying, 3));
        Assert.Equal(2, scenes.Manager.LoaderCount);
        Assert.DoesNotContain(Lines(LogLevel.Error), l => !l.Contains("场景2正在加载中", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_without_a_row_ends_its_load_without_a_callback_and_the_next_load_goes_ahead()
    {
        Launch();
        var scenes = GameApp.Scene;
        var calls = new List<string>();
        scenes.LoadScene(3, false, () => calls.Add("3"));
        RunUntilDone(calls, "3");
        var pooled = GameApp.Pool.Service.ClassObjectPool.CountOf<BaseParams>();

        scenes.LoadScene(99, true, () => calls.Add("99"));
        Host.Step(3, Step);

        Assert.False(scenes.Manager.IsLoading);
        Assert.Equal(["3"], calls);
        Assert.Equal(1, LogCount(LogLevel.Error, "scene 99 has no row"));
        Assert.Null(SceneManager.Find("Scene3_Main"));
        Assert.False(GameApp.UI.IsExists(XXSceneManager.LoadingFormId));
        Assert.Equal(pooled, GameApp.Pool.Service.ClassObjectPool.CountOf<BaseParams>());

        scenes.LoadScene(3, false, () => calls.Add("3 again"));
        RunUntilDone(calls, "3 again");
        Assert.NotNull(SceneManager.Find("Scene3_Main"));
    }

    private void Launch()
    {
        StartLaunchScene(TestBuild, new LaunchSettings { Audio = m_Device });
        Assert.True(Host.RunUntil(() => GameApp.UI?.IsExists(107) == true && m_Device.IsMusicPlaying, 15));
        GameApp.Event.commonEvent.AddEventListener(SysEventId.LoadingProgressChange, args => m_Announced.Add(((BaseParams)args!).FloatParam1));
    }

    private int RunUntilDone(List<string> calls, string call)
    {
        m_Announced.Clear();
        var frames = 0;
        while (!calls.Contains(call) && frames < 100)
        {
            Host.Step(1, Step);
            frames++;
        }

        Assert.Contains(call, calls);
        return frames;
    }
}
