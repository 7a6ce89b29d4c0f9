using CardMerge.Content;
using CardMerge.Content.Builder;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Storage;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Audio;
using CardMerge.Framework.Presentation.UI;
using CardMerge.Game.Config;
using CardMerge.Game.Guide;
using CardMerge.Services.Socket;

namespace CardMerge.Testing;

/// <summary>
/// The one way a test sets the world up: <see cref="Reset"/> puts every static of the platform and the game
/// back to a fresh start, before a test and after it; <see cref="StartServices"/> builds the application root
/// with its components as the launch scene does and starts it at once.
/// </summary>
public static class World
{
    /// <summary>
    /// Every static state back to that of a fresh process. The world stands in for the platform with a preference
    /// store (an empty one in memory unless given) that serves before a root starts and that a launch given no store
    /// of its own keeps.
    /// </summary>
    public static void Reset(IPreferenceStore? preferences = null)
    {
        App.ResetForTests(preferences ?? new MemoryPreferenceStore());

        // Tweens, clock, main-thread queue, input, behaviour lifecycle, routines, canvases, layout, immediate
        // GUI, layers and scenes.
        GameHost.Reset();
        SharedRandom.Reset();
        GameRandom.Shared = new Random();
        IOUtil.DataRoot = null;
        ProtoStreams.Reset();
        GameDataEntity.ResetRoundState();
        GuideAnalytics.Sink = null;
        Ui.Sprites = null;
        UIComponent.ScreenSize = () => Engine.Ui.UiSpace.DesignSize;
        AudioEffectMgr.Volume = 1f;
    }

    /// <summary>
    /// The application root and its components, as the launch scene builds them but without the start-up
    /// procedures unless the settings ask for them, started at once. <paramref name="beforeStart"/> runs after the
    /// components are created and before the root fills its references: a test adds a screen root of its own there.
    /// </summary>
    public static App StartServices(LaunchSettings settings, Action? beforeStart = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var app = LaunchScene.BuildRoot(settings);
        beforeStart?.Invoke();
        app.StartNow();
        return app;
    }

    /// <summary>The text of a test build's description, whose log lines the framework writes.</summary>
    public const string TestBuildInfo = """{"isTest":true,"version":"1.0.0"}""";
}
