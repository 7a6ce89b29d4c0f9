/*
 * Loads the demo scene in a headless host, runs it for 30 frames, then checks the visible Japanese
 * texts, the error log and the draw commands. The constructor and Dispose both reset the world,
 * since engine state is static and would otherwise leak between tests.
 */
using CardMerge.Demos.Screens;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Testing;
using CardMerge.Tests.DataTable;

namespace CardMerge.Tests.Presentation.UI;

[Collection(Framework.EngineStaticsCollection.Name)]
public sealed class ScreensDemoTests : IDisposable
{
    private readonly LogCapture m_Log;
    private readonly HeadlessHost Host;

    public ScreensDemoTests()
    {
        World.Reset();
        m_Log = new LogCapture();
        Host = new HeadlessHost();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        World.Reset();
    }

    [Fact]
    public void The_demo_shows_a_Japanese_message_box_and_toast_with_their_pictures()
    {
        ScreensDemoScene.Register(new AssetDatabase(TableFiles.Assets));
        SceneManager.LoadScene(ScreensDemoScene.Name);
        Host.Step(30);

        var texts = Host.VisibleTexts();
        Assert.Contains("最大カード到達！", texts);
        Assert.Contains("キャンセル", texts);
        Assert.Contains("カードをタップしてその段を消そう", texts);
        Assert.Empty(m_Log.Errors);
        var commands = Host.DrawList.AsSpan().ToArray();
        // Name alone is not enough: the sprite must also carry its border, and the mask must cover
        // the full 1080 by 1920 screen.
        Assert.Contains(commands, c => c.Sprite?.Name == "Ui/panel.png" && c.Sprite.HasBorder);
        Assert.Contains(commands, c => c.Source is Engine.Ui.Graphic { Name: "Mask" } && c.W == 1080f && c.H == 1920f);
    }
}
