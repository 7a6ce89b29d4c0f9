/*
 * Pins the order of the phases within one frame. Small components, a layout group and a frame
 * system each add a word to the shared s_Log when the host reaches them. The test runs one frame
 * to get the first starts out of the way, clears the log, arranges work for every phase and steps
 * once more. The list then has to match word for word, so an extra, missing or moved call fails
 * the test.
 */
using System.Collections;
using System.Numerics;
using CardMerge.Engine.Gui;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Input;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Threading;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests.Hosting;

public class FrameOrderTests : EngineFixture
{
    /// <summary>
    /// Static so that the nested types can write to it without being handed a reference; the test
    /// clears it first.
    /// </summary>
    private static readonly List<string> s_Log = new();

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        s_Log.Clear();
        var canvas = MakeCanvas("Canvas");
        var target = new SceneObject("Target", canvas);
        target.AddComponent<LoggingGraphic>().Rect.SizeDelta = new Vector2(200, 200);
        var phases = target.AddComponent<Phases>();
        new SceneObject("Gui").AddComponent<LoggingGui>();
        Host.AddSystem(new LoggingSystem());
        // This frame also places the target, so that CenterOf can find where to press below.
        Host.Step();
        s_Log.Clear();

        // The action reads the frame count when it runs, and 2 shows that the clock has already
        // advanced when the queue is drained.
        MainThread.Post(() => s_Log.Add("drain@" + GameClock.FrameCount));
        InputState.SetPointer(HeadlessHost.CenterOf(target), true);
        new SceneObject("Late").AddComponent<Starter>();
        // Destroy is called during Update, yet "destroy" is expected only after "late": removal
        // waits until the late updates are done.
        phases.DestroyDoomedInUpdate = new SceneObject("Doomed");
        phases.DestroyDoomedInUpdate.AddComponent<DestroyLogger>();
        phases.StartRoutine(Steps());
        new SceneObject("List", canvas).AddComponent<LoggingLayout>();
        Host.Step();

        Assert.Equal(
            ["drain@2", "pointer", "start", "update", "routine", "system", "late", "destroy", "layout", "draw", "gui", "end-of-frame"],
            s_Log);
    }

    private static IEnumerator Steps()
    {
        // The routine passes this yield and logs within the single Step that follows, after
        // Update.
        yield return null;
        s_Log.Add("routine");
        yield return Wait.EndOfFrame;
        s_Log.Add("end-of-frame");
    }

    private sealed class Phases : Behaviour, IPointerDownHandler
    {
        public SceneObject? DestroyDoomedInUpdate;

        public void OnPointerDown(PointerEvent e) => s_Log.Add("pointer");

        protected override void Update()
        {
            s_Log.Add("update");
            // In the first frame the field is still null, so the test relies on Destroy accepting
            // null.
            SceneObject.Destroy(DestroyDoomedInUpdate);
        }

        protected override void LateUpdate() => s_Log.Add("late");
    }

    private sealed class Starter : Behaviour
    {
        protected override void Start() => s_Log.Add("start");
    }

    private sealed class DestroyLogger : Behaviour
    {
        protected override void OnDestroy() => s_Log.Add("destroy");
    }

    private sealed class LoggingSystem : IFrameSystem
    {
        public void Advance(float deltaTime, float unscaledDeltaTime) => s_Log.Add("system");
    }

    private sealed class LoggingLayout : LayoutGroup
    {
        protected internal override void CalculateLayout(int axis)
        {
            // Layout is calculated once per axis; logging only axis 0 keeps it to one entry per
            // frame.
            if (axis == 0)
            {
                s_Log.Add("layout");
            }
        }

        protected internal override void SetLayout(int axis)
        {
        }
    }

    private sealed class LoggingGui : GuiBehaviour
    {
        protected internal override void OnGui() => s_Log.Add("gui");
    }

    private sealed class LoggingGraphic : Graphic
    {
        /// <summary>
        /// Logs the call and adds nothing to the draw list.
        /// </summary>
        protected internal override void Emit(DrawList list, in DrawPlacement placement) => s_Log.Add("draw");
    }
}
