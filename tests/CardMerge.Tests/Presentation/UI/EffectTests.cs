/*
 * Plays effects through an EffectComponent and checks what is drawn, heard, tinted, delayed and
 * given back to the pool. The constructor builds a canvas with a layer and a pool node, then puts
 * the effect rows, an audio service and a test pool into the App statics that the component works
 * with. Play requests an effect and steps one frame so that the placement callback has run; the
 * tests then move time on with Wait and look at the same scene object. The last two tests call
 * SpineCtrl.PlayAni directly.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine;
using CardMerge.Engine.Animation;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.Effect;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Presentation.UI;

public sealed class EffectTests : ScreenTestBase
{
    /// <summary>
    /// Static because EffectIds needs the rows before a test instance exists. The entities are
    /// shared by all tests, so changing one here would leak into the others.
    /// </summary>
    private static readonly List<Sys_EffectEntity> EffectRows = TableFiles.Rows<Sys_EffectEntity>("Sys_Effect");
    /// <summary>
    /// Addresses the audio service was asked to play, in order; the play delegate only records
    /// them.
    /// </summary>
    private readonly List<string> m_Sounds = [];
    private readonly TestScenePool m_Pool;
    private readonly EffectComponent m_Effects;
    private readonly SceneObject m_Layer;

    public EffectTests()
    {
        ScreenTemplates.RegisterAll(Assets.Register);
        App.DataTable.Sys_EffectDBModel.Replace(EffectRows);
        var audioRows = TableFiles.Rows<Sys_AudioEntity>("Sys_Audio").ToDictionary(r => r.Id);
        // An id without an audio row yields the default here instead of throwing.
        App.Audio.Service = new AudioService(new SilentAudioDevice(), (address, _) => m_Sounds.Add(address), id => audioRows.GetValueOrDefault(id), () => true);
        var canvas = new SceneObject("FxCanvas");
        canvas.AddComponent<Canvas>();
        m_Layer = Ui.Node(canvas, "Layer", 0, 0, 1080, 1920);
        m_Pool = new TestScenePool(Assets, Ui.Node(canvas, "Pool"));
        App.Pool.m_SceneObjectPool = m_Pool;
        m_Effects = new SceneObject("Effects").AddComponent<EffectComponent>();
    }

    /// <summary>
    /// Gives one case per table row, so a row added to the table is tested without a change here.
    /// </summary>
    public static TheoryData<int> EffectIds()
    {
        var data = new TheoryData<int>();
        EffectRows.ForEach(r => data.Add(r.Id));
        return data;
    }

    /// <summary>
    /// Returns the object handed to the callback within one frame, and throws if the callback has
    /// not run or brought null. A delay does not hold the callback back, so a delayed effect can be
    /// inspected while still hidden.
    /// </summary>
    private SceneObject Play(int id, Vector3 pos, string? spine = null, float delay = 0f, Color color = default, SceneObject? parent = null)
    {
        SceneObject? placed = null;
        m_Effects.PlayEffect(id, pos, default, parent, spine, delay, color, e => placed = e);
        Host.Step();
        return placed ?? throw new Xunit.Sdk.XunitException("effect " + id + " was not placed");
    }

    /// <summary>
    /// Looks only at the current draw list, so a frame must have been drawn since the effect
    /// changed. Commands with zero alpha do not count as shown.
    /// </summary>
    private bool Drawn(SceneObject effect)
    {
        foreach (var command in Host.DrawList.AsSpan())
        {
            if (command.Source is Graphic g && g.Owner.IsChildOf(effect) && command.Color.A > 0f)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void Every_effect_shows_something_and_goes_back_to_its_pool_after_its_keep_time(int id)
    {
        var row = EffectRows.Single(r => r.Id == id);
        var effect = Play(id, new Vector3(100, 200, 0), parent: m_Layer);
        Host.Step();

        Assert.True(Drawn(effect));
        Assert.Equal(new Vector3(100, 200, 0), effect.Position);
        // The two waits bracket the keep time: a row of 1 s must still be active after about 0.9 s
        // and be off by about 1.1 s.
        Wait(row.KeepTime - 0.1f);
        Assert.True(effect.ActiveSelf);
        Wait(0.2f);
        Assert.False(effect.ActiveSelf);
        // An inactive object alone would not prove the return; the count also catches a double
        // despawn.
        Assert.Equal(1, m_Pool.Despawns);
    }

    [Theory]
    [InlineData(2, "Audio/boom_click.wav")]
    [InlineData(3, null)]
    public void The_row_sound_plays_with_the_effect_and_none_plays_for_minus_one(int id, string? sound)
    {
        Play(id, Vector3.Zero);

        // A null sound expects an empty list, so a stray sound fails the test just as a missing
        // one does.
        Assert.Equal(sound == null ? [] : [sound], m_Sounds);
    }

    [Fact]
    public void Under_a_scaled_parent_the_effect_keeps_scale_one_and_the_given_world_position()
    {
        m_Layer.LocalScale = new Vector3(2f);

        // The position is given in world space and has to be converted through the parent's
        // doubled scale, while the local scale stays at one and lets the effect grow with its
        // parent.
        var effect = Play(1, new Vector3(-30, 40, 0), parent: m_Layer);

        Assert.Same(m_Layer, effect.Parent);
        Assert.Equal(Vector3.One, effect.LocalScale);
        Assert.True(Vector3.Distance(new Vector3(-30, 40, 0), effect.Position) < 0.01f);
    }

    [Fact]
    public void A_tint_colours_every_particle_system_and_an_untinted_replay_gets_the_template_colours_back()
    {
        var red = new Color(1, 0, 0);
        var first = Play(12, Vector3.Zero, color: red);
        Assert.All(first.GetComponentsInChildren<ParticleEffect>(true), p => Assert.Equal(red, p.StartColor));

        // Has to outlast the keep time so that the replay gets the same pooled instance. A fresh
        // instance would have the template colours anyway and prove nothing.
        Wait(1.1f);
        var again = Play(12, Vector3.Zero);

        Assert.Same(first, again);
        Assert.All(again.GetComponentsInChildren<ParticleEffect>(true), p => Assert.Equal(Color.White, p.StartColor));
    }

    [Fact]
    public void A_skeletal_effect_shows_after_its_delay_and_lives_its_keep_time_after_that()
    {
        var effect = Play(5, Vector3.Zero, "animation", delay: 0.5f);
        var spine = effect.GetComponentInChildren<SkeletalAnimation>(includeInactive: true)!;
        Assert.False(spine.Owner.ActiveSelf);

        Wait(0.5f);
        Assert.True(spine.Owner.ActiveSelf);
        Assert.Equal("animation", spine.CurrentAnimation);
        Assert.True(Drawn(effect));

        // Alive 1.1 s after the delay and gone by 1.3 s, which is 1.6 to 1.8 s after the request:
        // the keep time counts from the end of the delay.
        Wait(1.1f);
        Assert.True(effect.ActiveSelf);
        Wait(0.2f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void An_effect_without_a_row_is_logged_and_calls_back_with_nothing()
    {
        var calls = new List<SceneObject?>();

        m_Effects.PlayEffect(99, Vector3.Zero, onComplete: e => calls.Add(e));
        Host.Step(2);

        // The callback still runs, once and with null, so a caller waiting for the effect is not
        // left hanging.
        Assert.Equal([null], calls);
        Assert.Equal(1, LogCount(LogLevel.Error, EffectComponent.NoRowLog + "99"));
        Assert.Equal(0, m_Pool.SpawnedCount);
    }

    [Fact]
    public void A_new_show_replaces_the_running_one_whose_end_never_runs()
    {
        var spine = Play(9, Vector3.Zero).GetComponent<SpineCtrl>()!;
        var ends = new List<string>();

        spine.PlayAni("good", false, 1f, () => ends.Add("good"), 0f, default);
        var widget = spine.skeletonGraphics![0];
        Assert.True(widget.Owner.ActiveSelf);
        Wait(0.5f);
        spine.PlayAni("great", false, 0f, () => ends.Add("great"), 0f, new Color(0, 1, 0));
        Assert.Equal("great", widget.CurrentAnimation);
        Assert.Equal(new Color(0, 1, 0), widget.Color);

        Host.Step();
        Assert.Equal(["great"], ends);
        // Goes well past the moment the first show would have ended, so a leftover timer would add
        // "good" here.
        Wait(1f);
        Assert.Equal(["great"], ends);

        // Hiding also clears the tint and the animation, so the green does not carry over to the
        // next show.
        spine.HideAni();
        Assert.Equal(Color.White, widget.Color);
        Assert.False(widget.Owner.ActiveSelf);
        Assert.Null(widget.CurrentAnimation);
    }

    [Fact]
    public void A_controller_with_both_kinds_uses_only_the_widgets()
    {
        var o = Ui.Node(m_Layer, "Both");
        // Both start hidden, so the active flag alone tells which of the two was played.
        var widget = Ui.Node(o, "Widget").Hide().AddComponent<SkeletalAnimation>();
        var scene = Ui.Node(o, "Scene").Hide().AddComponent<SkeletalAnimation>();
        var spine = o.AddComponent<SpineCtrl>();
        spine.skeletonGraphics = [widget];
        spine.SkeletonAnimations = [scene];

        spine.PlayAni("b", true, 5f, null, 0f, default);

        Assert.True(widget.Owner.ActiveSelf);
        Assert.False(scene.Owner.ActiveSelf);
    }
}
