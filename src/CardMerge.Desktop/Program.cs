using System.Runtime.CompilerServices;
using CardMerge.Content;
using CardMerge.Demos;
using CardMerge.Demos.Board;
using CardMerge.Demos.Framework;
using CardMerge.Demos.Goals;
using CardMerge.Demos.Guide;
using CardMerge.Demos.Platform;
using CardMerge.Demos.Screens;
using CardMerge.Demos.Sdk;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Device;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Raylib;
using CardMerge.Engine.Raylib.Audio;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Storage;
using CardMerge.Engine.Timing;
using CardMerge.Engine.Ui;
using CardMerge.Framework.Core.Root;
using CardMerge.Framework.Core.Utils;
using CardMerge.Framework.Presentation.Localization;

namespace CardMerge.Desktop;

internal static class Program
{
    private const double HeadlessStep = 1.0 / 60.0;

    private static int Main(string[] args)
    {
        // First of all: the game's code is compiled on worker threads while the data folder and the window open.
        CodeWarmup.Start();

        if (!Options.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.Ensure(dataFolder))
        {
            return 1;
        }

        PlatformLog.Info($"Data folder: {dataFolder}");
        options = options with { DataDir = dataFolder };
        var folderLock = DataFolderSession.Lock(dataFolder);
        if (folderLock == null)
        {
            return DataFolderSession.RefusedExitCode;
        }

        IOUtil.DataRoot = dataFolder;

        // The rest of the folder (the write check, the log file, the record, the event log and the services) opens
        // on a worker while the window opens here; the game waits for it before it starts.
        var opening = Task.Run(() => DataFolderSession.Open(dataFolder, folderLock));

        // A signal asks the frame loop to stop; the game then shuts down on the main thread like any other end.
        using var exit = new ExitSignals(static () => App.ShutDownApplication());
        try
        {
            return options.Headless ? RunHeadless(options, exit, opening) : RunWindow(options, exit, opening);
        }
        catch (Exception e)
        {
            PlatformLog.Error("CardMerge stopped: " + e);
            return 1;
        }
        finally
        {
            // Every way out passes here; after a normal end the game has shut down already and only the
            // preferences are written again (nothing changed, so nothing is written). The folder goes last.
            App.ShutDownApplication();
            opening.GetAwaiter().GetResult()?.Dispose();
        }
    }

    /// <summary>The opened folder, once the worker is done; null when the folder refused the run.</summary>
    private static PlatformServices? Opened(Task<DataFolderSession?> opening) => opening.GetAwaiter().GetResult()?.Platform;

    /// <summary>Runs frames on a fixed step with no window and no sound: nothing here may reach the native library.</summary>
    private static int RunHeadless(Options options, ExitSignals exit, Task<DataFolderSession?> opening)
    {
        if (Opened(opening) is not { } platform)
        {
            return DataFolderSession.RefusedExitCode;
        }

        var frames = options.Frames ?? 0;
        var host = StartHost(options, new SilentAudioDevice(), platform);
        var ran = 0;
        while (ran < frames && !QuitAsked(exit, platform))
        {
            host.RunFrame(HeadlessStep);
            ran++;
        }

        PlatformLog.Info($"Headless: ran {ran} frames");
        App.ShutDownApplication();
        return platform.Devices.AppLifetime.ExitCode;
    }

    // Kept out of line so that a headless run never loads the window backend.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(Options options, ExitSignals exit, Task<DataFolderSession?> opening)
    {
        var settings = new WindowSettings
        {
            MaxFrames = options.Frames ?? 0,
            Width = options.Window?.Width ?? BackendInfo.StartWidth,
            Height = options.Window?.Height ?? BackendInfo.StartHeight,
            ScreenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
        };

        CodeWarmup.StartBackend(typeof(RaylibWindow).Assembly);
        return options.Demo == Options.WindowDemo ? RunWindowDemo(settings, exit, opening) : RunGame(options, settings, exit, opening);
    }

    /// <summary>
    /// The game in the window. The sound device, the launch and the game's first update need no window, so they
    /// run on a worker while the window opens (the slowest step of the start); the first frame then only draws.
    /// </summary>
    private static int RunGame(Options options, WindowSettings settings, ExitSignals exit, Task<DataFolderSession?> opening)
    {
        IAudioDevice? audio = null;
        try
        {
            GameHost? host = null;
            using var window = RaylibWindow.Open(settings, () =>
            {
                audio = AudioDeviceFactory.Create();
                if (Opened(opening) is { } opened)
                {
                    host = StartHost(options, audio, opened);
                    host.RunFrame(settings.FrameStep);
                }
            });
            if (window == null)
            {
                return 1;
            }

            if (Opened(opening) is not { } platform || host == null)
            {
                return DataFolderSession.RefusedExitCode;
            }

            var updatedAhead = true;
            var code = RunUntilQuit(window, exit, platform, delta =>
            {
                // The first frame's update ran while the window opened.
                if (!updatedAhead)
                {
                    host.RunFrame(delta);
                }

                updatedAhead = false;
                return host.DrawList;
            });

            // While the window and the sound output still exist: the audio service stops its voices on them.
            App.ShutDownApplication();
            return code;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int RunWindowDemo(WindowSettings settings, ExitSignals exit, Task<DataFolderSession?> opening)
    {
        using var window = RaylibWindow.Open(settings);
        if (window == null)
        {
            return 1;
        }

        if (Opened(opening) is not { } platform)
        {
            return DataFolderSession.RefusedExitCode;
        }

        var audio = AudioDeviceFactory.Create();
        try
        {
            var demo = new WindowDemo(audio);
            return RunUntilQuit(window, exit, platform, delta =>
            {
                GameClock.BeginFrame(delta);
                audio.Update(GameClock.UnscaledDeltaTime);
                return demo.Frame(delta);
            });
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>The window's frame loop, left early when a signal asks the program to end.</summary>
    private static int RunUntilQuit(RaylibWindow window, ExitSignals exit, PlatformServices platform, Func<double, DrawList> frame)
    {
        try
        {
            return window.Run(delta => QuitAsked(exit, platform) ? throw new QuitRequestedException() : frame(delta));
        }
        catch (QuitRequestedException)
        {
            PlatformLog.Info("Window: closed on request");
            return platform.Devices.AppLifetime.ExitCode;
        }
    }

    /// <summary>True once a signal or the game itself (a start-up that cannot go on) asked the program to end.</summary>
    private static bool QuitAsked(ExitSignals exit, PlatformServices platform) => exit.QuitRequested || platform.Devices.AppLifetime.IsQuitRequested;

    /// <summary>A host running the launch scene, or the platform's own scene for --demo platform.</summary>
    private static GameHost StartHost(Options options, IAudioDevice audio, PlatformServices platform)
    {
        var host = new GameHost { Audio = audio };

        // The shape asked for, before anything is made; a window then follows its real size every frame.
        if (options.Window is var (width, height))
        {
            ScreenShape.Follow(width, height);
        }

        if (options.Demo == Options.PlatformDemo)
        {
            PlatformDemoScene.Register();
            SceneManager.LoadScene(PlatformDemoScene.Name, SceneLoadMode.Single);
            return host;
        }

        var assetsRoot = AssetDatabase.DefaultRoot();
        if (options.Demo == Options.BoardDemo)
        {
            var assets = new AssetDatabase(assetsRoot);
            BoardDemoScene.Register(address => assets.LoadNow<Sprite>(address));
            SceneManager.LoadScene(BoardDemoScene.SceneName, SceneLoadMode.Single);
            return host;
        }

        if (options.Demo == Options.AdDemo)
        {
            SdkDemoScene.Register();
            SceneManager.LoadScene(SdkDemoScene.SceneName, SceneLoadMode.Single);
            return host;
        }

        if (options.Demo == Options.GuideDemo)
        {
            GuideDemoScene.Register(new AssetDatabase(assetsRoot));
            SceneManager.LoadScene(GuideDemoScene.Name, SceneLoadMode.Single);
            return host;
        }

        if (options.Demo == Options.ScreensDemo)
        {
            ScreensDemoScene.Register(new AssetDatabase(assetsRoot));
            SceneManager.LoadScene(ScreensDemoScene.Name, SceneLoadMode.Single);
            return host;
        }

        if (options.Demo == Options.ListsDemo)
        {
            ListsDemoScene.Register(new AssetDatabase(assetsRoot));
            SceneManager.LoadScene(ListsDemoScene.Name, SceneLoadMode.Single);
            return host;
        }

        if (options.Demo == Options.ContactDemo)
        {
            ContactSheetScene.Register(new AssetDatabase(assetsRoot));
            SceneManager.LoadScene(ContactSheetScene.Name, SceneLoadMode.Single);
            return host;
        }

        host.DrawList.ClearColor = LaunchScene.Background;
        PlatformLog.Info($"Assets folder: {assetsRoot}");
        var settings = new LaunchSettings
        {
            Assets = new AssetDatabase(assetsRoot),
            Audio = audio,
            Language = LanguageChoice.TryParseName(options.Language, out var language) ? language : null,
            Preferences = platform.Preferences,
            Devices = platform.Devices,
        };
        if (options.Demo is { } page && GoalsDemoScene.Pages.Contains(page))
        {
            GoalsDemoScene.Load(settings, page);
            return host;
        }

        if (options.Demo is { } behaviour && FrameworkDemoScene.Names.Contains(behaviour))
        {
            FrameworkDemoScene.Load(settings, behaviour);
            return host;
        }

        LaunchScene.Load(settings);
        return host;
    }

    /// <summary>Leaves the window's frame loop from inside a frame; it carries no error.</summary>
    private sealed class QuitRequestedException : Exception
    {
        public QuitRequestedException()
            : base("quit requested")
        {
        }
    }
}
