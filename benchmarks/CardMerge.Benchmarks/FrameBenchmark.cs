/*
 * Builds a canvas of nested images and labels, sets endless tweens on a fifth of the images, runs
 * 120 unmeasured frames, then divides the time and allocation of one timed batch by its frame
 * count.
 */
using System.Diagnostics;
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Motion;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Benchmarks;

/// <summary>
/// A headless frame over 1,000 UI nodes with 200 tweens running: time and managed bytes per frame, after a
/// warm-up so that pools and lists have reached their steady size.
/// </summary>
internal static class FrameBenchmark
{
    private const int Nodes = 1000;
    private const int Tweening = 200;

    public static BenchmarkResult Run(int frames)
    {
        // Comes before any scene object, because making a host resets the engine.
        var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var images = new List<Image>(Nodes);
        for (var i = 0; i < Nodes; i++)
        {
            // Groups of ten: image 27 goes under images[20], already in the list because a group's
            // parent is made first.
            var parent = i % 10 == 0 ? canvas : images[i - (i % 10)].Owner;
            var image = new SceneObject("Node" + i, parent).AddComponent<Image>();
            image.Rect.AnchoredPosition = new Vector2((i % 40 * 25) - 500, (i / 40 * 70) - 900);
            image.Rect.SizeDelta = new Vector2(20, 20);
            images.Add(image);
            if (i % 3 == 0)
            {
                new SceneObject("Text" + i, image.Owner).AddComponent<Label>().Text = "N" + i;
            }
        }

        for (var i = 0; i < Tweening; i++)
        {
            // The step is 1000 / 200 = 5, so images 0, 5, 10 up to 995 move, alternately group
            // parents and children. Endless loops keep them moving however many frames are
            // measured.
            Tweens.To(images[i * (Nodes / Tweening)].Rect, static r => ((UiRect)r).AnchoredPosition,
                static (r, v) => ((UiRect)r).AnchoredPosition = v, new Vector2(400, 800), 2f)
                .WithLoops(-1, LoopMode.Yoyo);
        }

        host.Step(120);
        // Counts this thread's allocations only, including the Stopwatch made next.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new BenchmarkResult("frame: 1,000 nodes, 200 tweens", frames, watch.Elapsed.TotalMilliseconds / frames, (double)bytes / frames);
    }
}
