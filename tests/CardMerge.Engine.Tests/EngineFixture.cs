using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;

namespace CardMerge.Engine.Tests;

/// <summary>A fresh headless host per test, with the platform log captured instead of printed.</summary>
public abstract class EngineFixture : IDisposable
{
    private readonly LogCapture m_Log = new();

    protected EngineFixture()
    {
        Host = new HeadlessHost();
        Probe.DefaultJournal = Journal;
    }

    /// <summary>Where probes write their hooks.</summary>
    protected List<string> Journal { get; } = new();

    protected HeadlessHost Host { get; }

    protected IReadOnlyList<(LogLevel Level, string Message)> Log => m_Log.Lines;

    protected IEnumerable<string> Errors => m_Log.Errors;

    /// <summary>A root canvas with the given sorting order.</summary>
    protected static SceneObject MakeCanvas(string name, int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>An image under parent at an anchored position with a size.</summary>
    protected static Image MakeImage(string name, SceneObject parent, float x = 0, float y = 0, float w = 100, float h = 100)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.Rect.AnchoredPosition = new(x, y);
        image.Rect.SizeDelta = new(w, h);
        return image;
    }

    public void Dispose()
    {
        m_Log.Dispose();
        Probe.DefaultJournal = null;
        GC.SuppressFinalize(this);
    }
}
