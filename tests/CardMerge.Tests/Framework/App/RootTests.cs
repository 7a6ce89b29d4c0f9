/*
 * Checks the life of the application root: which components it registers, the order in which they
 * start, tick and shut down, and that shutdown happens once. The probes write their starts and
 * shutdowns into one static journal, and tick probes write into a list owned by the test. A test
 * builds a root, hangs probes under it, steps the host so that they start, then acts and reads the
 * journal, the log and the preference store. Unless a test is about the wrong order, the root must
 * be created before the probes.
 */
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Root;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.App;

public sealed class RootTests : AppTestBase
{
    /// <summary>
    /// The journal is static and outlives a test, so it is emptied before each one to keep out
    /// earlier entries.
    /// </summary>
    public RootTests() => Probe.Journal.Clear();

    [Fact]
    public void FirstComponentOfEachExactTypeWinsAndOnlyRegisteredOnesShutDownOnceInOrder()
    {
        var root = NewRoot(RepoAssets());
        var first = AddProbe(root, "first");
        // This second Probe is created but not registered, since the type is already taken.
        // ProbeChild does get in, because the registry goes by exact type and not by base class.
        var duplicate = AddProbe(root, "duplicate");
        var child = new SceneObject("child", root).AddComponent<ProbeChild>();
        child.Tag = "child";
        Host.Step();

        Assert.Same(first, GameApp.GetBaseComponent<Probe>());
        Assert.Same(child, GameApp.GetBaseComponent(typeof(ProbeChild)));
        Assert.Equal([first, child], GameApp.BaseComponents);
        Assert.DoesNotContain(duplicate, GameApp.BaseComponents);

        // The return value tells whether this call did the shutdown, so the second call gives
        // false and runs nothing again.
        Assert.True(GameApp.ShutDownApplication());
        Assert.False(GameApp.ShutDownApplication());

        // Components first, in registration order; the store is written after all of them.
        Assert.Equal(["shutdown first saves=0", "shutdown child saves=0"], Probe.Journal.Where(l => l.StartsWith("shutdown", StringComparison.Ordinal)));
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void AShutDownThatThrowsIsLoggedAndTheRestStillRun()
    {
        var root = NewRoot(RepoAssets());
        AddProbe(root, "a").ThrowOnShutDown = true;
        new SceneObject("b", root).AddComponent<ProbeChild>().Tag = "b";
        Host.Step();

        GameApp.ShutDownApplication();

        // The entry for b shows that the walk went on after the exception from a, and "saves=0"
        // that the store had not been written yet. The single save checked next shows that a
        // failing component does not cost the player the preferences.
        Assert.Contains("shutdown b saves=0", Probe.Journal);
        Assert.Equal(1, Store.SaveCount);
        Assert.Single(Lines(LogLevel.Error), l => l.Contains("Probe.ShutDown failed", StringComparison.Ordinal));
    }

    [Fact]
    public void DestroyingTheRootShutsTheApplicationDownOnce()
    {
        var root = NewRoot(RepoAssets());
        AddProbe(root, "p");
        Host.Step();

        SceneObject.Destroy(root);
        Host.Step();

        Assert.True(GameApp.IsShutDown);
        Assert.Single(Probe.Journal, l => l.StartsWith("shutdown", StringComparison.Ordinal));
        // Destroying the root has already used up the one shutdown, so an explicit call afterwards
        // finds nothing to do.
        Assert.False(GameApp.ShutDownApplication());
        Assert.Equal(1, Store.SaveCount);
    }

    [Fact]
    public void TheRootStartsBeforeTheComponentsEnabledAfterIt()
    {
        var root = NewRoot(RepoAssets());
        AddProbe(root, "a");
        AddProbe(new SceneObject("deeper", root), "b");
        Host.Step();

        Assert.Equal(["start a", "start b"], Probe.Journal);
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void AComponentEnabledBeforeTheRootIsReportedWhenItStarts()
    {
        // This probe has no root above it and is enabled first, so its start comes before the
        // root's. It still starts, but an error is logged.
        AddProbe(new SceneObject("early"), "early");
        NewRoot(RepoAssets());
        Host.Step();

        Assert.Equal(["start early (root not started)"], Probe.Journal);
        Assert.Single(Lines(LogLevel.Error), l => l.Contains("started before the application root", StringComparison.Ordinal));
    }

    [Fact]
    public void UpdateListTicksInJoiningOrderAndSurvivesRemovalDuringTheWalk()
    {
        NewRoot(RepoAssets());
        var ticks = new List<string>();
        var a = new TickProbe("a", ticks);
        var b = new TickProbe("b", ticks);
        var c = new TickProbe("c", ticks);
        var d = new TickProbe("d", ticks);
        foreach (var member in new[] { a, b, c, d })
        {
            GameApp.RegisterUpdateComponent(member);
        }

        // a takes the next member out, c takes itself out: the walk goes on to d both times.
        a.OnTick = () => GameApp.RemoveUpdateComponent(b);
        c.OnTick = () => GameApp.RemoveUpdateComponent(c);
        Host.Step();
        Host.Step();

        // In the first frame a removes b before its turn, then c and d tick, c leaving the list as
        // it does. The second frame has only a and d, and removing the absent b again does no
        // harm.
        Assert.Equal(["a", "c", "d", "a", "d"], ticks);
        var members = new List<IUpdateComponent>();
        GameApp.GetUpdateComponents(members);
        Assert.Equal([a, d], members);
    }

    [Fact]
    public void ASecondRootNeitherTicksTheListAgainNorEndsTheApplication()
    {
        NewRoot(RepoAssets());
        var second = NewRoot(RepoAssets());
        var ticks = new List<string>();
        GameApp.RegisterUpdateComponent(new TickProbe("a", ticks));
        Host.Step();

        SceneObject.Destroy(second);
        Host.Step();

        // Two frames give two ticks. If the second root also drove the list, the first frame alone
        // would give two.
        Assert.Equal(["a", "a"], ticks);
        // Only the first root owns the application, so destroying the other one must not shut it
        // down.
        Assert.False(GameApp.IsShutDown);
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("second application root", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingTicksAfterShutdown()
    {
        NewRoot(RepoAssets());
        var ticks = new List<string>();
        GameApp.RegisterUpdateComponent(new TickProbe("a", ticks));
        Host.Step();

        GameApp.ShutDownApplication();
        Host.Step();

        // Two frames ran but only the one before shutdown ticked, although the probe never removed
        // itself.
        Assert.Equal(["a"], ticks);
    }

    private static Probe AddProbe(SceneObject parent, string tag)
    {
        var probe = new SceneObject(tag, parent).AddComponent<Probe>();
        // The tag can be set after the component is added because the probe first reads it when it
        // starts, which happens in the next host step.
        probe.Tag = tag;
        return probe;
    }
}
