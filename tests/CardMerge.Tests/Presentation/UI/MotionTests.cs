/*
 * Runs motion components and AnimaUtil tweens on a bare canvas and checks where the elements end
 * up and how often the callbacks run. Each test builds its nodes under m_Canvas, starts a motion
 * and moves time on with Host.Step or Wait. Two classes named CurveMove are compared, the game's
 * under the alias GameCurveMove: they differ in how they arrive and in what happens when their
 * element is turned off.
 */
using System.Numerics;
using CardMerge.Content.Builder;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Presentation.Motion;
using GameCurveMove = CardMerge.Framework.Presentation.Motion.Game.CurveMove;

namespace CardMerge.Tests.Presentation.UI;

public sealed class MotionTests : ScreenTestBase
{
    private readonly SceneObject m_Canvas;

    public MotionTests()
    {
        m_Canvas = new SceneObject("MotionCanvas");
        m_Canvas.AddComponent<Canvas>();
    }

    [Fact]
    public void The_framework_flight_snaps_onto_its_target_once_close_and_calls_back_once()
    {
        var flier = Ui.Node(m_Canvas, "Flier", -300, -300, 20, 20).AddComponent<CurveMove>();
        var arrived = 0;

        flier.StartMove(new Vector2(300, 400), () => arrived++, 0);
        Wait(3f);

        Assert.Equal(1, arrived);
        Assert.False(flier.IsMoving);
        // The comparison is exact, so stopping merely near the target after a flight of about 922
        // units would fail.
        Assert.Equal(new Vector2(300, 400), flier.Owner.Rect!.AnchoredPosition);
    }

    [Fact]
    public void The_game_flight_ends_on_its_first_step_within_70_units_without_moving()
    {
        var flier = Ui.Node(m_Canvas, "Flier", 0, 0, 20, 20).AddComponent<GameCurveMove>();
        var arrived = 0;

        // The target is about 63 units away (the root of 60² + 20²), inside the 70, so the flight
        // is over before it moves the element.
        flier.StartMove(new Vector2(60, 20), () => arrived++, 0);
        Host.Step();

        Assert.Equal(1, arrived);
        Assert.Equal(Vector2.Zero, flier.Owner.Rect!.AnchoredPosition);
    }

    [Fact]
    public void Turning_the_element_off_ends_the_framework_flight_and_pauses_the_game_one()
    {
        var framework = Ui.Node(m_Canvas, "A", -400, 0, 20, 20).AddComponent<CurveMove>();
        var game = Ui.Node(m_Canvas, "B", -400, 0, 20, 20).AddComponent<GameCurveMove>();
        var calls = new List<string>();
        framework.StartMove(new Vector2(400, 0), () => calls.Add("framework"), 1);
        game.StartMove(new Vector2(400, 0), () => calls.Add("game"), 1);
        Host.Step();

        framework.Owner.SetActive(false);
        game.Owner.SetActive(false);
        // Turning off the framework flier runs its callback at once. The game flier keeps its
        // flight and callback and goes on when turned on again, so its owner may wait
        // indefinitely.
        Wait(0.5f);
        Assert.Equal(["framework"], calls);

        game.Owner.SetActive(true);
        Wait(3f);
        Assert.Equal(["framework", "game"], calls);
    }

    [Fact]
    public void Two_coin_bursts_fly_ten_coins_and_each_calls_back_once()
    {
        var counter = Ui.Node(m_Canvas, "Counter", 0, 0, 100, 100);
        var coin = Ui.Panel(counter, "Coin", Engine.Color.White, 0, 0, 40, 40);
        var burst = counter.AddComponent<MulGoldAni>();
        // Set before the first frame, so the component has its template coin when it starts.
        burst.m_GoldTemp = coin;
        Host.Step();
        var calls = new List<string>();

        burst.DoAni(new Vector3(-200, 0, 0), new Vector3(300, 700, 0), () => calls.Add("first"));
        burst.DoAni(new Vector3(200, 0, 0), new Vector3(300, 700, 0), () => calls.Add("second"));
        Assert.Equal(10, burst.Coins.Count(c => c.ActiveSelf));

        // After both bursts have landed, the list still holds ten coins, all turned off: they are
        // kept and not destroyed.
        Wait(1f);
        Assert.Equal(["first", "second"], calls);
        Assert.Equal(10, burst.Coins.Count);
        Assert.All(burst.Coins, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Duang_squashes_in_five_steps_with_z_at_zero_then_calls_back()
    {
        var o = Ui.Node(m_Canvas, "Jelly");
        var done = 0;

        AnimaUtil.Duang(o, () => done++);
        Wait(0.2f);
        Assert.Equal(0f, o.LocalScale.Z);
        Assert.Equal(0, done);
        Wait(0.2f);

        Assert.Equal(1, done);
        // The scale ends with z at 0, not at Vector3.One, which matters to code that reads or
        // multiplies it afterwards.
        Assert.Equal(new Vector3(1, 1, 0), o.LocalScale);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_shake_puts_the_element_back_and_calls_back_unless_it_loops(bool loop, int calls)
    {
        var o = Ui.Node(m_Canvas, "Shaken", 30, 40);
        var done = 0;

        AnimaUtil.ShakePos(o, 0.3f, loop, () => done++);
        Wait(0.5f);

        Assert.Equal(calls, done);
        // A looping shake is still moving at this point, so its position is not fixed and only the
        // missing callback is checked.
        if (!loop)
        {
            Assert.Equal(new Vector2(30, 40), o.Rect!.AnchoredPosition);
        }
    }

    [Fact]
    public void ButtonScale_returns_to_the_scale_the_element_had_when_created()
    {
        var o = Ui.Panel(m_Canvas, "Pressed", Engine.Color.White, 0, 0, 200, 200);
        o.LocalScale = new Vector3(2f);
        o.AddComponent<ButtonScale>();
        // This later change is ignored: the component keeps the 2 it found when added, so a press
        // gives 2 × 1.1 = 2.2 and the release 2, not 3.
        o.LocalScale = new Vector3(3f);

        Host.Press(o);
        Assert.Equal(new Vector3(2.2f), o.LocalScale);
        Host.Release();
        Assert.Equal(new Vector3(2f), o.LocalScale);
    }
}
