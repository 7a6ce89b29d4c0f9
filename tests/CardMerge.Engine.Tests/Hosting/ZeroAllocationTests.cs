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
        for (var i = 0; i < 20; i++)
        {
            Host.MovePointer(i % 2 == 0 ? a : b);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Host.MovePointer(i % 2 == 0 ? a : b);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(800, Host.DrawList.Count);
        Assert.Equal(0, allocated);
    }

    private static IEnumerator Forever()
    {
        var wait = Wait.Seconds(1000f);
        while (true)
        {
            yield return wait;
        }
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
