using CardMerge.Content;
using CardMerge.Engine.Scene;
using CardMerge.Framework.Core.Event;
using CardMerge.Screens.Prompts;
using CardMerge.Tests.Framework.App;
using GameApp = CardMerge.Framework.Core.Root.App;

namespace CardMerge.Tests.Journeys;

/// <summary>
/// The start-up loading screen is part of the launch scene: it shows the version from the first frame that
/// announces the pre-load, covers the start until the game is open, and is gone then, handlers and all.
/// </summary>
public sealed class StartupLoadingJourney : AppTestBase
{
    private static readonly ushort[] s_Handled =
    [
        SysEventId.CheckVersionBeginDownload, SysEventId.CheckVersionDownloadUpdate, SysEventId.CheckVersionDownloadComplete,
        SysEventId.PreloadBegin, SysEventId.PreloadUpdate, SysEventId.PreloadComplete, SysEventId.CloseCheckVersionUI,
    ];

    [Fact]
    public void TheLoadingScreenShowsTheVersionFromTheFirstFrameAndLeavesOnceTheGameIsOpen()
    {
        LaunchScene.Load(new LaunchSettings { Assets = RepoAssets(), BuildInfoText = """{"version":"2.3.4"}""" });
        var loading = SceneManager.Find("CheckVersionForm")?.GetComponent<CheckVersionForm>();
        Assert.NotNull(loading);

        Host.Step();
        Assert.Equal("v2.3.4", loading.Version);
        Assert.Contains("v2.3.4", Host.VisibleTexts());
        Assert.False(GameApp.UI.IsExists(Constant.UIForm.LoadingForm));

        Assert.True(Host.RunUntil(() => loading.IsDestroyed, 10));
        Assert.True(GameApp.UI.IsExists(Constant.UIForm.GameForm));
        Assert.All(s_Handled, id => Assert.Equal(0, GameApp.Event.commonEvent.ListenerCount(id)));
        Assert.DoesNotContain("v2.3.4", Host.VisibleTexts());
    }
}
