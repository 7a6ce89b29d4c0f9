/*
 * Checks how immediate scene loads treat the scenes and objects already there. Small registered
 * builders each make one root; the first test loads them in turn, in single and additive mode, and
 * follows one kept object through it all. The second asks for a name that was not registered.
 */
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Tests.Scene;

public class SceneManagerTests : EngineFixture
{
    [Fact]
    public void Single_loads_replace_scenes_additive_loads_join_and_kept_objects_survive()
    {
        SceneManager.Register("Launch", _ => new SceneObject("LaunchRoot").AddComponent<Probe>());
        SceneManager.Register("Board", _ => new SceneObject("BoardRoot").AddComponent<Probe>());
        SceneManager.Register("Part", _ => new SceneObject("PartRoot"));
        var kept = new SceneObject("App");
        kept.AddComponent<Probe>();
        // Moves the object out of reach of single loads; the Persistent scene in the list below is
        // there besides the loaded ones.
        SceneObject.KeepAcrossLoads(kept);

        var launch = SceneManager.LoadScene("Launch")!;
        var launchRoot = launch.Roots[0];
        Host.Step();
        var board = SceneManager.LoadScene("Board")!;
        // The old scene is disabled within the load call, but its objects are destroyed only by
        // the frame that follows.
        Assert.Contains("LaunchRoot.OnDisable", Journal);
        Host.Step();
        var part = SceneManager.LoadScene("Part", SceneLoadMode.Additive)!;

        Assert.True(launchRoot.IsDestroyed);
        Assert.Contains("LaunchRoot.OnDestroy", Journal);
        Assert.False(launch.IsLoaded);
        // An additive load joins the list without becoming the active scene.
        Assert.Same(board, SceneManager.ActiveScene);
        Assert.True(part.IsLoaded);
        Assert.Equal(["Persistent", "Board", "Part"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.True(kept.IsRunning);
        Assert.DoesNotContain("App.OnDisable", Journal);
        Assert.NotNull(SceneManager.Find("PartRoot"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        var before = SceneManager.ActiveScene;

        Assert.Null(SceneManager.LoadScene("Nowhere"));
        Assert.Same(before, SceneManager.ActiveScene);
        Assert.Contains(Errors, e => e.Contains("Nowhere"));
    }
}
