/*
 * Pins the order in which behaviours receive their hooks, from creation through activation and
 * frames to destruction. The tests build objects with Probe components, step the frame loop
 * through Host and compare Journal with an exact or relative order of entries. Probe's OnUpdate
 * callback lets a test act from inside a frame, as when it creates or destroys objects there.
 * Watcher covers the moment of Awake by passing on the setting it sees at that point.
 */
using System.Collections;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    [Fact]
    public void Hooks_follow_creation_activation_and_destruction()
    {
        var o = new SceneObject("A");
        o.AddComponent<Probe>();
        Host.Step();
        o.SetActive(false);
        o.SetActive(true);
        SceneObject.Destroy(o);
        // Destroy only queues the object: it stays undestroyed until the frame below, which still
        // gives it Update and LateUpdate before OnDisable and OnDestroy. Start appears once, as
        // the second activation brings OnEnable only.
        Assert.False(o.IsDestroyed);
        Host.Step();

        Assert.True(o.IsDestroyed);
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnEnable",
             "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"],
            Journal);
    }

    [Fact]
    public void Awake_waits_for_the_first_activation_and_start_for_the_first_enable()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child", parent);
        // Two things hold the probe back here, the inactive parent and its own Enabled flag; the
        // steps below lift them one at a time.
        child.AddComponent<Probe>().Enabled = false;
        Host.Step();
        Assert.Empty(Journal);

        parent.SetActive(true);
        Host.Step();
        // Activation alone wakes a disabled behaviour, but OnEnable, Start and the updates wait
        // until it is enabled.
        Assert.Equal(["Child.Awake"], Journal);

        child.GetComponent<Probe>()!.Enabled = true;
        Host.Step();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate"], Journal);
    }

    [Fact]
    public void A_behaviour_made_during_update_starts_next_frame_before_that_frames_next_frame_callbacks()
    {
        var maker = new SceneObject("Maker").AddComponent<Probe>();
        Host.Step();
        Journal.Clear();
        maker.OnUpdate = p =>
        {
            // Clearing the callback makes it act once; otherwise the second step would create
            // another object and routine.
            p.OnUpdate = null;
            new SceneObject("Made").AddComponent<Probe>();
            p.StartRoutine(NextFrameCallback(Journal));
        };

        Host.Step();
        Assert.DoesNotContain("Made.Start", Journal);
        Host.Step();

        var start = Journal.IndexOf("Made.Start");
        // IndexOf gives -1 for a missing entry, so the lower bound is needed: without it, a Start
        // that never ran would count as earlier than the callback.
        Assert.True(start >= 0 && start < Journal.IndexOf("callback"), string.Join(", ", Journal));
        Assert.True(Journal.IndexOf("callback") > Journal.IndexOf("Made.Update"));
    }

    [Fact]
    public void A_scene_wakes_after_its_builder_so_awake_sees_what_the_builder_set()
    {
        string? seen = null;
        SceneManager.Register("Level", _ =>
        {
            // The two assignments come after AddComponent returns. If Awake ran inside that call,
            // Seen would still be null and the local would stay null.
            var w = new SceneObject("W").AddComponent<Watcher>();
            w.Setting = "set by builder";
            w.Seen = s => seen = s;
        });
        SceneManager.LoadScene("Level");

        Assert.Equal("set by builder", seen);
    }

    [Fact]
    public void Destroy_during_update_is_deferred_to_the_destroy_phase_and_takes_the_children()
    {
        var victim = new SceneObject("Victim");
        victim.AddComponent<Probe>();
        var child = new SceneObject("Kid", victim);
        child.AddComponent<Probe>();
        var killer = new SceneObject("Killer").AddComponent<Probe>();
        Host.Step();
        Journal.Clear();
        // Victim and Kid were created first and have updated by the time Killer acts, yet both
        // still get their LateUpdate. Both are then disabled before either is destroyed. The
        // filter below keeps only Killer's entries ending in Update, which includes LateUpdate.
        killer.OnUpdate = _ => SceneObject.Destroy(victim);

        Host.Step();

        // Victim updates after Killer in the same frame, then is torn down at the end of the frame.
        Assert.Equal(
            ["Victim.Update", "Kid.Update", "Killer.Update", "Victim.LateUpdate", "Kid.LateUpdate", "Killer.LateUpdate",
             "Victim.OnDisable", "Kid.OnDisable", "Victim.OnDestroy", "Kid.OnDestroy"],
            Journal.Where(j => !j.StartsWith("Killer.", StringComparison.Ordinal) || j.EndsWith("Update", StringComparison.Ordinal)).ToList());
        Assert.True(child.IsDestroyed);
        Assert.Null(victim.Parent);
        Assert.DoesNotContain(victim, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        new SceneObject("Bad").AddComponent<Probe>().OnUpdate = _ => throw new InvalidOperationException("boom");
        new SceneObject("Good").AddComponent<Probe>();
        Host.Step();

        // LateUpdate comes after the Update phase, so this entry proves that the frame went on
        // past the exception.
        Assert.Contains("Good.LateUpdate", Journal);
        Assert.Contains(Errors, e => e.Contains("Update") && e.Contains("boom"));
    }

    private static IEnumerator NextFrameCallback(List<string> journal)
    {
        yield return null;
        journal.Add("callback");
    }

    private sealed class Watcher : Behaviour
    {
        public string? Setting;
        public Action<string?>? Seen;

        protected override void Awake() => Seen?.Invoke(Setting);
    }
}
