/*
 * Checks when and in what order callback loads deliver their results. Load queues a completion and
 * MainThread.Drain, standing for a frame, runs those that are waiting. That queue is static, so
 * the class belongs to the main thread collection and resets it before and after each test.
 */
using CardMerge.Engine.Assets;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Tests.Diagnostics;
using CardMerge.Engine.Tests.Storage;
using CardMerge.Engine.Threading;

namespace CardMerge.Engine.Tests.Assets;

[Collection(MainThreadCollection.Name)]
public sealed class AssetDeliveryTests : IDisposable
{
    private readonly TempFolder m_Temp = new();
    private readonly AssetDatabase m_Assets;

    public AssetDeliveryTests()
    {
        MainThread.Reset();
        var root = Path.Combine(m_Temp.Path, "assets");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "a.txt"), "a");
        File.WriteAllBytes(Path.Combine(root, "b.png"), FixtureWriter.Png(3, 3));
        m_Assets = new AssetDatabase(root);
        m_Assets.RegisterTemplate("T/one", () => "template");
    }

    public void Dispose()
    {
        MainThread.Reset();
        m_Temp.Dispose();
    }

    [Fact]
    public void CompletionsComeOnALaterFrameInRequestOrder()
    {
        var arrived = new List<string>();
        m_Assets.Load<string>("a.txt", t => arrived.Add("text " + t));
        m_Assets.Load<Sprite>("b.png", s => arrived.Add("sprite " + s?.Width));
        // Missing and refused addresses still complete, with null and in their turn, so a caller
        // waiting on them is not left hanging.
        m_Assets.Load<Sprite>("missing.png", s => arrived.Add("missing " + (s == null)));
        m_Assets.Load<string>("../escape.txt", s => arrived.Add("escape " + (s == null)));
        m_Assets.Load<string>("T/one", t => arrived.Add("template " + t));
        m_Assets.Load<Texture>("b.png", t => arrived.Add("texture " + t?.Height));
        // A null callback is accepted and leaves no entry, so eight requests give seven results.
        m_Assets.Load<string>("a.txt", null);
        m_Assets.Load<string>("a.txt", t => arrived.Add("text again " + t));

        Assert.Empty(arrived);
        MainThread.Drain();

        Assert.Equal(
            ["text a", "sprite 3", "missing True", "escape True", "template template", "texture 3", "text again a"],
            arrived);
    }

    [Fact]
    public void TwoLoadsOfOneSpriteShareItButBothAreNotified()
    {
        var got = new List<Sprite?>();
        m_Assets.Load<Sprite>("b.png", got.Add);
        m_Assets.Load<Sprite>("b.png", got.Add);
        MainThread.Drain();

        Assert.Equal(2, got.Count);
        Assert.NotNull(got[0]);
        Assert.Same(got[0], got[1]);
    }

    [Fact]
    public void ALoadAskedForInsideACompletionComesAFrameLater()
    {
        var arrived = new List<string>();
        m_Assets.Load<string>("a.txt", _ =>
        {
            arrived.Add("first");
            // Queued while Drain is running; it must wait for the next Drain, or a completion that
            // keeps loading could hold up the frame for good.
            m_Assets.Load<string>("a.txt", _ => arrived.Add("second"));
        });

        MainThread.Drain();
        Assert.Equal(["first"], arrived);
        MainThread.Drain();
        Assert.Equal(["first", "second"], arrived);
    }

    [Fact]
    public void Loading_a_cached_picture_again_allocates_nothing()
    {
        // Sounds and effects load again on every merge: a cached one must neither walk its path on disk again
        // nor leave a closure behind for each request.
        Sprite? last = null;
        Action<Sprite?> done = s => last = s;
        // Warm-up rounds fill the cache and let one-time allocations happen before measuring
        // starts. The same delegate is passed throughout, so the test adds no garbage of its own.
        for (var i = 0; i < 3; i++)
        {
            m_Assets.Load("b.png", done);
            MainThread.Drain();
        }

        var first = last;

        // Counts allocations of this thread alone, which is where both Load and Drain are called.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            m_Assets.Load("b.png", done);
            MainThread.Drain();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Needed because two nulls would also pass as the same object.
        Assert.NotNull(first);
        Assert.Same(first, last);
    }
}
