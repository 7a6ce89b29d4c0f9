/*
 * Runs particle effects on a stepped host and judges them by the dots that reach the draw list as
 * well as by their state flags. MakeEffect builds a stopped effect with fixed settings, a test
 * plays it and steps frames, and Dots picks the particle commands out of the draw list. Emission
 * ends after Duration (0.25 s) while dots live for Lifetime (0.5 s), so an effect can still be
 * playing when it no longer emits.
 */
using CardMerge.Engine.Animation;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Tests.Animation;

public class ParticleEffectTests : EngineFixture
{
    private static readonly Color Red = new(1f, 0f, 0f);

    [Fact]
    public void Play_draws_a_burst_that_flies_out_fades_and_ends()
    {
        var canvas = MakeCanvas("Canvas");
        var fx = MakeEffect("Fx", canvas);
        fx.Play();
        Host.Step();

        var first = Dots();
        Assert.Equal(8, first.Count);
        Assert.All(first, c => Assert.Equal((1f, 0f, 0f), (c.Color.R, c.Color.G, c.Color.B)));
        Assert.True(first.Select(c => (c.X, c.Y)).Distinct().Count() > 1);

        Host.Step(16);
        Assert.True(Dots().Average(c => c.Color.A) < first.Average(c => c.Color.A));
        Assert.Equal((false, true), (fx.IsEmitting, fx.IsPlaying));

        // One second outlasts the 0.25 s of emission plus the 0.5 s a dot lives, so nothing may
        // remain.
        Host.RunFor(1.0);
        Assert.Equal((false, 0), (fx.IsPlaying, fx.AliveCount));
        Assert.Empty(Dots());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_and_stop_reach_the_effects_below_only_with_children(bool withChildren)
    {
        var canvas = MakeCanvas("Canvas");
        var root = MakeEffect("Root", canvas);
        var child = MakeEffect("Child", root.Owner);

        root.Play(withChildren);
        Assert.Equal((true, withChildren), (root.IsPlaying, child.IsPlaying));

        // Starts the child alone so that it runs in both cases; the clearing Stop then either
        // reaches it (0 dots) or leaves its 8.
        child.Play(withChildren: false);
        root.Stop(withChildren, clear: true);
        Host.Step();
        Assert.Equal((false, !withChildren), (root.IsPlaying, child.IsPlaying));
        Assert.Equal(withChildren ? 0 : 8, Dots().Count);
    }

    [Fact]
    public void A_loop_bursts_until_stopped_on_a_pool_that_stops_growing_then_winds_down()
    {
        var canvas = MakeCanvas("Canvas");
        var fx = MakeEffect("Fx", canvas);
        fx.Loop = true;
        fx.Play();
        Host.RunFor(2.0);
        // Equal child counts two seconds apart show that the loop reuses its dots instead of
        // adding more.
        var pool = fx.Owner.ChildCount;
        Host.RunFor(2.0);

        Assert.Equal((true, true, pool), (fx.IsPlaying, fx.IsEmitting, fx.Owner.ChildCount));
        Assert.NotEmpty(Dots());

        fx.Stop();
        Host.Step();
        Assert.Equal((false, true), (fx.IsEmitting, fx.IsPlaying));
        Host.RunFor(1.0);
        Assert.Equal((false, 0), (fx.IsPlaying, Dots().Count));
    }

    [Fact]
    public void A_copy_made_mid_flight_takes_over_the_dots_copied_with_it()
    {
        var canvas = MakeCanvas("Canvas");
        var fx = MakeEffect("Fx", canvas);
        fx.Play();
        Host.Step(3);

        var copy = SceneObject.Instantiate(fx.Owner, canvas).GetComponent<ParticleEffect>()!;
        copy.Play();
        Host.Step();
        // Eight dots of the original plus eight of the copy; copied dots left without an owner
        // would make it 24.
        Assert.Equal(16, Dots().Count);

        Host.RunFor(1.0);
        Assert.Empty(Dots());
        Assert.Equal(fx.Owner.ChildCount, copy.Owner.ChildCount);
    }

    private ParticleEffect MakeEffect(string name, SceneObject parent)
    {
        var fx = new SceneObject(name, parent).AddComponent<ParticleEffect>();
        fx.PlayOnEnable = false;
        // The component is on its object before PlayOnEnable is cleared, so this drops whatever
        // adding it may have started.
        fx.Stop(withChildren: false, clear: true);
        fx.BurstCount = 8;
        fx.Lifetime = 0.5f;
        fx.Duration = 0.25f;
        fx.StartColor = Red;
        return fx;
    }

    private List<DrawCommand> Dots()
    {
        var dots = new List<DrawCommand>();
        foreach (var c in Host.DrawList.AsSpan())
        {
            if (c.Source is ParticleDot)
            {
                dots.Add(c);
            }
        }

        return dots;
    }
}
