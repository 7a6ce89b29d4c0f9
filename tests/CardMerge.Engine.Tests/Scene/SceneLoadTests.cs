/*
 * Exercises loading and unloading scenes over several frames through the operation handles that
 * SceneManager returns. Scenes are registered under a name, either with a plain builder or with a
 * staged one whose iterator yields its progress; Host.Step then advances the work, and the tests
 * read the handle's state between frames. LoadStepsPerFrame is set to 1 where a test needs to
 * count frames. Staged and Build supply the staged scenes, made of one root and a number of child
 * pieces.
 */
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Tests.Scene;

public class SceneLoadTests : EngineFixture
{
    [Fact]
    public void A_staged_scene_builds_over_frames_and_joins_the_loaded_scenes_when_activated()
    {
        var progress = new List<float>();
        SceneManager.RegisterStaged("Part", Staged("PartRoot", 4));
        SceneManager.LoadStepsPerFrame = 1;

        var op = SceneManager.LoadSceneAsync("Part");
        Assert.True(op.IsValid);
        Assert.Equal(0f, op.PercentComplete);
        // Five frames are expected; the limit of 6 keeps a load that never completes from looping
        // forever.
        for (var i = 0; i < 6 && !op.IsDone; i++)
        {
            Assert.Null(SceneManager.Find("PartRoot"));
            Host.Step();
            // Building fills the first 0.9: one step of four gives 0.9 × 1/4 = 0.225, and the
            // fifth frame jumps from 0.9 to 1 on activation.
            progress.Add(op.PercentComplete);
        }

        // Four steps, then the end of the builder and the activation: 0.9 of the way is the building.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 3)));
        Assert.True(op.IsDone);
        Assert.Contains(op.Scene!, SceneManager.LoadedScenes);
        Assert.NotNull(SceneManager.Find("PartRoot"));
    }

    [Fact]
    public void A_held_activation_waits_at_nine_tenths_and_a_refused_request_never_completes()
    {
        SceneManager.Register("Plain", _ => new SceneObject("PlainRoot").SetActive(true));
        var held = SceneManager.LoadSceneAsync("Plain", activateOnLoad: false);
        var completed = 0;
        held.Completed += _ => completed++;
        var unknown = SceneManager.LoadSceneAsync("Nowhere");
        // The name is registered with SceneManager, yet loading it through the asset database
        // still gives an invalid handle.
        var notAScene = new AssetDatabase(Path.GetTempPath()).LoadSceneAsync("Plain");

        Host.Step(3);
        Assert.False(held.IsDone);
        Assert.Equal(0.9f, held.PercentComplete);
        Assert.Null(SceneManager.Find("PlainRoot"));

        // Activation finishes inside the call: the handle is done, the event has fired once and
        // the root can be found without another frame.
        Assert.True(held.Activate());
        Assert.True(held.IsDone);
        Assert.Equal(1, completed);
        Assert.NotNull(SceneManager.Find("PlainRoot"));
        Assert.False(unknown.IsValid || unknown.IsDone || notAScene.IsValid);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void With_one_step_a_frame_the_higher_priority_builds_first()
    {
        SceneManager.RegisterStaged("Low", Staged("LowRoot", 2));
        SceneManager.RegisterStaged("High", Staged("HighRoot", 2));
        SceneManager.LoadStepsPerFrame = 1;
        var low = SceneManager.LoadSceneAsync("Low", priority: 10);
        var high = SceneManager.LoadSceneAsync("High", priority: 200);

        // Two build steps and the activation take three frames, all spent on the load requested
        // second. The other has not begun, and needs the next three for itself.
        Host.Step(3);

        Assert.True(high.IsDone);
        Assert.Equal(0f, low.PercentComplete);
        Host.Step(3);
        Assert.True(low.IsDone);
    }

    [Fact]
    public void Unloading_stops_the_objects_at_once_completes_next_frame_and_cancels_a_load_in_progress()
    {
        SceneManager.RegisterStaged("Part", Staged("PartRoot", 4));
        var op = SceneManager.LoadSceneAsync("Part");
        Host.Step(3);
        var root = SceneManager.Find("PartRoot")!;

        var unload = SceneManager.UnloadSceneAsync(op.Scene);
        Assert.True(unload.IsValid);
        Assert.False(unload.IsDone);
        // The objects are out of reach as soon as the call returns, while the operation itself
        // needs one more frame.
        Assert.Null(SceneManager.Find("PartRoot"));
        Host.Step();
        Assert.True(unload.IsDone);
        Assert.False(SceneObject.IsAlive(root));
        Assert.False(SceneManager.UnloadSceneAsync(op.Scene).IsValid);

        // Slows the load down so that two frames leave it half built, with two of its four steps
        // done.
        SceneManager.LoadStepsPerFrame = 1;
        var slow = SceneManager.LoadSceneAsync("Part");
        Host.Step(2);
        Assert.True(SceneManager.UnloadSceneAsync(slow.Scene).IsValid);
        Host.Step(6);
        // A cancelled load also ends as done, so IsDone alone does not mean that the scene is
        // there; IsLoaded tells the two apart.
        Assert.True(slow.IsDone);
        Assert.False(slow.Scene!.IsLoaded);
        Assert.Null(SceneManager.Find("PartRoot"));
    }

    /// <summary>
    /// The builder ignores the scene instance it is given; Build is an iterator, so none of its
    /// body runs until the loader asks for the first step.
    /// </summary>
    private static Func<SceneInstance, IEnumerable<float>> Staged(string rootName, int steps) => _ => Build(rootName, steps);

    private static IEnumerable<float> Build(string rootName, int steps)
    {
        var root = new SceneObject(rootName);
        for (var i = 1; i <= steps; i++)
        {
            _ = new SceneObject("Piece" + i, root);
            // Without the cast, integer division would report 0 for every step but the last.
            yield return (float)i / steps;
        }
    }
}
