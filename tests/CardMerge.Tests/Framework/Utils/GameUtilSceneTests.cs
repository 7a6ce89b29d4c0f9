/*
 * Exercises the scene helpers of GameUtil on live objects: placing children, loading pictures,
 * counting numbers, tweens and a one-frame routine. The constructor builds a canvas for widgets, a
 * parent for placed children and a test pool that serves the coin template. Most helpers finish
 * over time, so a test calls one, checks that nothing has happened too early, moves the frames on
 * with Wait or Host.Step, and then checks the end state. The three ways of adding a child share
 * the same placement check.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Widgets;
using CardMerge.Tests.Presentation.UI;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Framework.Utils;

public sealed class GameUtilSceneTests : ScreenTestBase
{
    private readonly SceneObject m_Canvas;
    private readonly SceneObject m_Parent;

    public GameUtilSceneTests()
    {
        m_Canvas = new SceneObject("UtilCanvas");
        m_Canvas.AddComponent<Canvas>();

        // Parent and pool group both stand away from the origin, so a placement kept in the world would show.
        m_Parent = new SceneObject("Parent") { Position = new Vector3(100, 200, 0), Layer = 5 };
        var group = new SceneObject("PoolGroup") { Position = new Vector3(-500, 40, 0) };
        // The pool is replaced before any test body runs, so pooled coins come from the registered
        // template by way of the displaced group.
        GameApp.Pool.m_SceneObjectPool = new TestScenePool(Assets, group);
        Assets.Register("Prefabs/Coin.tpl", () => Template("Coin"));
    }

    private static SceneObject Template(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.LocalPosition = new Vector3(10, 20, 0);
        template.LocalScale = new Vector3(2, 2, 1);
        // The child keeps layer 0, which lets the placement check tell a layer set on the instance
        // alone from one spread to its descendants.
        _ = new SceneObject("Child", template);
        return template;
    }

    /// <summary>
    /// Expects the template's own local values under the new parent. An instance at (10, 20) under
    /// the pool group stands at (-490, 60) in the world; keeping that place under the parent at
    /// (100, 200) would give a local position of (-590, -140) instead.
    /// </summary>
    private void AssertPlacedUnderParent(SceneObject instance)
    {
        Assert.Same(m_Parent, instance.Parent);
        Assert.Equal(new Vector3(10, 20, 0), instance.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), instance.LocalScale);
        Assert.Equal(5, instance.Layer);
        Assert.Equal(0, instance.GetChild(0)!.Layer);
    }

    [Fact]
    public void A_pooled_child_arrives_later_with_the_template_placement_and_the_parent_layer()
    {
        var arrived = new List<SceneObject>();

        GameUtil.AddChild(m_Parent, Constant.PrefabId.Coin, arrived.Add);
        // The callback must not run inside the call, even though the template is registered and
        // ready; a caller can't count on the instance before a later frame.
        Assert.Empty(arrived);
        Wait(0.1f);

        AssertPlacedUnderParent(Assert.Single(arrived));
    }

    [Fact]
    public async Task The_task_form_completes_with_the_placed_instance()
    {
        var task = GameUtil.AddChildPro(m_Parent, Constant.PrefabId.Coin);
        Wait(0.1f);

        // Completion is checked before the await, because frames move only through Wait and an
        // unfinished task would leave the test hanging.
        Assert.True(task.IsCompletedSuccessfully);
        AssertPlacedUnderParent(await task);
    }

    [Fact]
    public void A_copied_child_is_placed_the_same_way_and_no_template_gives_nothing()
    {
        AssertPlacedUnderParent(GameUtil.AddChild(m_Parent, Template("Row"))!);

        // The cast types the null as a scene object, so the overload that copies a template is the
        // one called.
        Assert.Null(GameUtil.AddChild(m_Parent, (SceneObject?)null));
    }

    [Fact]
    public void A_picture_loads_at_native_size_into_an_added_loader_and_once_more_on_its_first_frame()
    {
        var texture = new Texture("Item/coin.png", 64, 32, null);
        Assets.Register("Item/coin.png", () => texture);
        var go = Ui.Node(m_Canvas, "Pic", 0, 0, 10, 10);
        var image = go.AddComponent<Image>();
        var loaded = new List<Texture>();

        GameUtil.AutoLoadTexture(go, "Item/coin.png", isSetNativeSize: true, hideBeforeLoad: true, onComplete: loaded.Add);
        // Hiding takes effect within the call itself, so the empty image is not drawn while the
        // load is under way; the arriving texture turns it on again.
        Assert.False(image.Enabled);
        Wait(0.1f);

        // The widget added by the call is not told to skip its own first-frame load; that load has no callback.
        Assert.Equal(2, Assets.Requested.Count(a => a == "Item/coin.png"));
        Assert.Equal([texture], loaded);
        Assert.Same(texture, image.Sprite!.Texture);
        Assert.True(image.Enabled);
        // The node began at 10 by 10, so 64 by 32 can only come from the texture's native size.
        Assert.Equal(new Vector2(64, 32), go.Rect!.Size);
        Assert.NotNull(go.GetComponent<AutoLoadTexture>());
        // A missing object is accepted quietly; the test would fail here if the call threw.
        GameUtil.AutoLoadTexture(null, "Item/coin.png");
    }

    [Fact]
    public void A_number_label_counts_to_its_target_through_an_added_counter()
    {
        var go = Ui.Text(m_Canvas, "Num", "0", 40);

        GameUtil.AutoNumberAnimation(go, 50);
        Assert.NotEqual("50", go.GetComponent<Label>()!.Text);
        Wait(0.3f);

        Assert.Equal("50", go.GetComponent<Label>()!.Text);
        GameUtil.AutoNumberAnimation(null, 1);
    }

    [Fact]
    public void The_hop_waits_rises_falls_and_turns_onto_its_target()
    {
        var o = new SceneObject("Hop");

        // Timeline: 0.1 s of waiting, 0.2 s of rising, and 0.6 s for the whole flight, rise
        // included. At 0.3 s the object has flown 0.2 of 0.6 s, a third of 300, so X is about 100;
        // at 0.75 s the flight, due to end at 0.7 s, is over.
        GameUtil.ParabolaTween(o, 100f, 0.2f, new Vector3(300, -50, 0), 0.6f, 90f, 0.1f);
        Wait(0.05f);
        Assert.Equal(Vector3.Zero, o.Position);

        // At the top: a third of the way across, the full rise up.
        Wait(0.25f);
        Assert.InRange(o.Position.X, 95f, 105f);
        Assert.InRange(o.Position.Y, 98f, 100.01f);

        Wait(0.45f);
        Assert.Equal(new Vector3(300, -50, 0), o.Position);
        Assert.Equal(90f, o.EulerAngles.Z, 3);
    }

    [Fact]
    public void A_shake_ends_at_rest_and_calls_back_once_but_an_absent_object_never_calls()
    {
        var o = new SceneObject("Shaken") { LocalPosition = new Vector3(30, 40, 0) };
        var calls = 0;

        GameUtil.Shake(o, 0.5f, () => calls++);
        // Adding 100 rather than 1 keeps the two callbacks apart: a call for the absent object
        // would make the total 101, not 1.
        GameUtil.Shake(null, 0.1f, () => calls += 100);
        Wait(0.25f);
        Assert.Equal(0, calls);
        Wait(0.35f);

        Assert.Equal(1, calls);
        Assert.Equal(new Vector3(30, 40, 0), o.LocalPosition);
    }

    [Fact]
    public void The_one_frame_routine_calls_on_the_next_frame_only_once_started()
    {
        var calls = 0;
        var routine = GameUtil.YieldCoroutine(() => calls++);
        // A step before the routine is started must do nothing, since creating it runs none of its
        // body. Starting it only reaches the wait, and the step after that makes the call.
        Host.Step();
        Assert.Equal(0, calls);

        m_Canvas.GetComponent<Canvas>()!.StartRoutine(routine);
        Assert.Equal(0, calls);
        Host.Step();

        Assert.Equal(1, calls);
    }
}
