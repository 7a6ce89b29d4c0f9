/*
 * Runs the list demo scene on a headless host and works it with wheel, drag and click input. Start
 * registers and loads the scene, and the tests then read both the demo's counters and the texts
 * visible on screen. They check that the scroller reuses a fixed set of row objects, that pages
 * turn by button and swipe, and that a pull past the end adds rows.
 */
using System.Numerics;
using CardMerge.Demos;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Ui;
using CardMerge.Tests.Framework;

namespace CardMerge.Tests.Presentation.Lists;

public sealed class ListsDemoTests : EngineStaticsTest
{
    // Made after the base has reset the engine's statics, which a field initializer would run before.
    private readonly HeadlessHost m_Host;

    public ListsDemoTests() => m_Host = new HeadlessHost();

    [Fact]
    public void Scrolling_the_thousand_rows_keeps_only_the_visible_lines_alive_and_reuses_their_objects()
    {
        var demo = Start();
        var scroller = demo.Scroller!;
        // Lines on screen times rows per line: the limit for live rows, and also the number of row
        // objects ever made.
        var perScreen = scroller.viewCount * scroller.maxPerLine;
        Assert.Equal(perScreen, scroller.LiveItems.Count);
        var list = m_Host.Find("ListView")!;
        var centre = HeadlessHost.CenterOf(list);

        // The peak is taken after each input, because a count at the end alone would miss a
        // passing surplus.
        var most = 0;
        for (var i = 0; i < 60; i++)
        {
            m_Host.ScrollAt(centre, -3f);
            most = Math.Max(most, scroller.LiveItems.Count);
        }

        for (var i = 0; i < 5; i++)
        {
            m_Host.Drag(centre + new Vector2(0, 200), centre - new Vector2(0, 200));
            most = Math.Max(most, scroller.LiveItems.Count);
        }

        // Lets the movement left over from the drags run out before the position is read.
        m_Host.RunFor(2);
        Assert.InRange(scroller.FirstLine, 100, 495);
        Assert.InRange(most, 1, perScreen);
        Assert.Equal(perScreen, demo.MadeRows);

        // What shows is the right rows: the topmost visible one is the first of its line.
        var first = scroller.FirstLine * scroller.maxPerLine;
        Assert.Equal("Row " + (first + 1), scroller.GetItem(first)!.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Contains("Row " + (first + 1), m_Host.VisibleTexts());
        Assert.Contains(perScreen + " rows live, " + perScreen + " row objects made", demo.Status!.Text, StringComparison.Ordinal);

        // The wheel reaches the end and stops there, with the last row shown.
        for (var i = 0; i < 200; i++)
        {
            // Far more wheel travel than the list is long, to push against its end.
            m_Host.ScrollAt(centre, -10f);
        }

        Assert.Contains("Row " + ListsDemoScene.ListRows, m_Host.VisibleTexts());
        Assert.Equal(perScreen, demo.MadeRows);
    }

    [Fact]
    public void The_page_buttons_and_a_swipe_turn_the_pages_and_a_pull_past_the_end_adds_rows()
    {
        var demo = Start();
        Assert.Contains("1/3", m_Host.VisibleTexts());

        m_Host.Click("Next");
        // Longer than the page slide, so the next input does not fall into a running one.
        m_Host.RunFor(0.8);
        Assert.Contains("2/3", m_Host.VisibleTexts());
        Assert.Contains("9", m_Host.VisibleTexts());

        var viewport = HeadlessHost.CenterOf(m_Host.Find("PageViewport")!);
        // Dragging to the right brings back the previous page.
        m_Host.Drag(viewport - new Vector2(200, 0), viewport + new Vector2(200, 0));
        m_Host.RunFor(0.8);
        Assert.Contains("1/3", m_Host.VisibleTexts());

        var rows = demo.RefreshRowCount;
        var refresh = HeadlessHost.CenterOf(m_Host.Find("RefreshView")!);
        // The drag moves 360 units in 12 steps, past the end of the list; one pull adds two rows.
        m_Host.Drag(refresh + new Vector2(0, 60), refresh - new Vector2(0, 300), steps: 12);
        Assert.Equal(rows + 2, demo.RefreshRowCount);
        Assert.Contains("Refreshed 1 time", m_Host.VisibleTexts());
    }

    /// <summary>
    /// Loads the demo scene into the host and steps two frames before looking up its component. The
    /// scene has to be registered before LoadScene can find it by name.
    /// </summary>
    private ListsDemo Start()
    {
        ListsDemoScene.Register(new AssetDatabase(AssetDatabase.DefaultRoot()));
        SceneManager.LoadScene(ListsDemoScene.Name, SceneLoadMode.Single);
        m_Host.Step(2);
        return SceneManager.Find("ListsDemo")!.GetComponent<ListsDemo>()!;
    }

    protected override void CleanUp()
    {
        // A static, which would otherwise carry over into the next test.
        CardMerge.Content.Builder.Ui.Sprites = null;
        GameHost.Reset();
    }
}
