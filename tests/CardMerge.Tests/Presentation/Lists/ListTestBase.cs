/*
 * Gives list widget tests a headless host and a canvas to build under, and resets the game host
 * after each test.
 */
using System.Numerics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation.Lists;

/// <summary>A headless host with a root canvas for the list widgets, which need no application.</summary>
public abstract class ListTestBase : EngineStaticsTest
{
    protected ListTestBase()
    {
        // Made in the constructor body, after the base constructor, which resets the engine's
        // statics.
        Host = new HeadlessHost();
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    protected HeadlessHost Host { get; }

    protected SceneObject Canvas { get; }

    /// <summary>
    /// Adds a child with a rectangle of the given size, ready to take a widget.
    /// </summary>
    protected static SceneObject Node(SceneObject parent, string name, float w = 100, float h = 100)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().SizeDelta = new Vector2(w, h);
        return o;
    }

    protected override void CleanUp() => GameHost.Reset();
}
