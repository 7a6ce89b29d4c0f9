/*
 * Checks that warmed-up frames of the engine allocate no managed memory. Each test builds a scene
 * through the fixture, runs frames until caches and pools have settled, then compares the thread's
 * allocated-byte counter before and after 100 more frames. The private behaviours, routine and
 * frame system keep per-frame work going during the measurement and must allocate nothing
 * themselves, or the engine would be blamed for it.
 */
using System.Collections;
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Hosting;

public class ZeroAllocationTests : EngineFixture
{
    [Fact]
    public void A_steady_frame_of_a_thousand_node_ui_allocates_nothing()
    {
        var canvas = MakeCanvas("Canvas");
        canvas.AddComponent<CanvasGroup>().Alpha = 0.9f;
        // Each row adds five objects, 1000 in all, of which four draw something: panel, button,
        // label and icon. "Empty" draws nothing, so the draw list must hold 200 * 4 = 800 entries.
        for (var row = 0; row < 200; row++)
        {
            var panel = MakeImage("Row" + row, canvas, 0, 900 - (row * 9), 1000, 8).Owner;
            panel.LocalEulerAngles = new Vector3(0, 0, row % 7);
            var button = MakeImage("Button", panel, 300, 0, 120, 8).Owner;
            button.AddComponent<Button>();
            var text = new SceneObject("Text", button).AddComponent<Label>();
            text.Text = "Row " + row;
            MakeImage("Icon", panel, -300, 0, 8, 8).Sprite = new Rendering.Sprite(new Rendering.Texture("icon", 8, 8, null), new Vector4(2));
            new SceneObject("Empty", panel);
        }

        var ticking = canvas.AddComponent<Ticker>();
        ticking.StartRoutine(Forever());
        Host.AddSystem(new NoOpSystem());

        var a = new Vector2(300, 400);
        var b = new Vector2(700, 1200);
        // Warm-up uses the same alternating moves as the measured loop, so first-time costs fall
        // outside the count.
        for (var i = 0; i < 20; i++)
        {
            Host.MovePointer(i % 2 == 0 ? a : b);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Host.MovePointer(i % 2 == 0 ? a : b);
        }

        // Read before the asserts, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(800, Host.DrawList.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_number_counting_each_frame_and_a_routine_started_each_second_frame_allocate_nothing_once_warm()
    {
        var canvas = MakeCanvas("Canvas");
        var label = new SceneObject("Score", canvas).AddComponent<Label>();
        var counter = canvas.AddComponent<Counter>();
        counter.Label = label;
        Host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The routines run one step a frame and end: one object serves them all, as its routine record does.
        Assert.Equal(0, allocated);
        // 10 warm-up frames plus 100 measured ones give 110 updates. 55 of those values are even,
        // so the floor of 50 runs leaves a little slack for a routine not yet finished.
        Assert.Equal(110, counter.Value);
        Assert.True(counter.Runs >= 50, $"{counter.Runs} routines ran");
        Assert.Equal("110", label.Text);
        Assert.Contains("110", Host.DrawList.Texts());
    }

    private static IEnumerator Forever()
    {
        // Created once, on the first MoveNext, and yielded again each time, so the loop makes no
        // new object.
        var wait = Wait.Seconds(1000f);
        while (true)
        {
            yield return wait;
        }
    }

    /// <summary>Writes a growing number into its label every frame and starts a two-step routine every second frame.</summary>
    private sealed class Counter : Behaviour
    {
        private readonly Steps m_Steps;

        public Counter() => m_Steps = new Steps(this);

        public Label? Label { get; set; }

        public int Value { get; private set; }

        public int Runs { get; set; }

        protected override void Update()
        {
            Value++;
            // Twelve characters hold any int, whose longest form has 11. Formatting on the stack
            // avoids a string per frame.
            Span<char> digits = stackalloc char[12];
            Value.TryFormat(digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            Label!.SetText(digits[..n]);
            if (Value % 2 == 0 && !m_Steps.Running)
            {
                // Raised before the routine is handed over; only the final MoveNext lowers it, so
                // the shared object is never started twice at once.
                m_Steps.Running = true;
                RunRoutine(m_Steps);
            }
        }
    }

    private sealed class Steps(Counter owner) : IEnumerator
    {
        private int m_Step;

        public bool Running { get; set; }

        public object? Current => null;

        public bool MoveNext()
        {
            if (m_Step++ == 0)
            {
                return true;
            }

            // Rewinds the enumerator before it ends, so the same object can be started again
            // without a Reset call.
            m_Step = 0;
            Running = false;
            owner.Runs++;
            return false;
        }

        public void Reset() => m_Step = 0;
    }

    private sealed class Ticker : Behaviour
    {
        public int Frames;

        protected override void Update() => Frames++;
    }

    private sealed class NoOpSystem : IFrameSystem
    {
        public void Advance(float deltaTime, float unscaledDeltaTime)
        {
        }
    }
}
