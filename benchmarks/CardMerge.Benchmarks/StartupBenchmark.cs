using System.Diagnostics;
using CardMerge.Content;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Hosting;
using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;
using CardMerge.Game.Config;
using CardMerge.Game.Data;
using CardMerge.Game.GameScreen;

namespace CardMerge.Benchmarks;

/// <summary>
/// From process start to the first frame on which the game screen's round is live and takes input, with the
/// real launch scene, tables and assets on the headless host (no window), and a player past the tutorials.
/// Run it first in a fresh process: the figure includes start-up and just-in-time compilation.
/// </summary>
internal static class StartupBenchmark
{
    public static string Run()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var host = new HeadlessHost();
        // A returning player: the beginner tutorials would otherwise take over the first round.
        Engine.Storage.Prefs.SetString(UserDataEntity.StorageKey, "{\"finishInitGuide\":true}");
        LaunchScene.Load(new LaunchSettings { Assets = new AssetDatabase(AssetDatabase.DefaultRoot()) });
        var frames = 0;
        while (frames < 2000 && !IsLive())
        {
            host.Step();
            frames++;
        }

        var elapsed = DateTime.UtcNow - started;
        App.ShutDownApplication();
        return IsLiveText(frames) + $"  {elapsed.TotalMilliseconds,8:F0} ms from process start ({frames} frames of 1/60 s on the manual clock)";
    }

    private static bool IsLive() =>
        App.IsStarted && App.UI.GetForm<GameForm>(Constant.UIForm.GameForm) is { } form && form.Config.gameState == GameState.Gaming;

    private static string IsLiveText(int frames) => frames < 2000 ? "start-up to the first live frame" : "start-up: the round never went live";
}
