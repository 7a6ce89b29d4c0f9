using System.Runtime.CompilerServices;
using CardMerge.Desktop.Demo;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Scene;
using CardMerge.Engine.Input;
using CardMerge.Engine.Raylib.Audio;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Engine.Timing;

namespace CardMerge.Desktop;

internal static class Program
{
    private const double HeadlessStep = 1.0 / 60.0;

    private static int Main(string[] args)
    {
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

        var dataFolder = ResolveDataFolder(options.DataDir);
        if (dataFolder == null)
        {
            return 1;
        }

        options = options with { DataDir = dataFolder };
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e)
        {
            PlatformLog.Error("CardMerge stopped: " + e);
            return 1;
        }
    }

    /// <summary>Runs frames on a fixed step with no window and no sound: nothing here may reach the native library.</summary>
    private static int RunHeadless(Options options)
    {
        var frames = options.Frames ?? 0;
        var host = StartHost(new SilentAudioDevice());
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(HeadlessStep);
        }

        PlatformLog.Info($"Headless: ran {frames} frames");
        return 0;
    }

    // Kept out of line so that a headless run never loads the window backend.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(Options options)
    {
        var settings = new WindowSettings
        {
            MaxFrames = options.Frames ?? 0,
            ScreenshotPath = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot),
        };

        using var window = RaylibWindow.Open(settings);
        if (window == null)
        {
            return 1;
        }

        var audio = AudioDeviceFactory.Create();
        try
        {
            if (options.Demo == "window")
            {
                var demo = new WindowDemo(audio);
                return window.Run(delta =>
                {
                    GameClock.BeginFrame(delta);
                    audio.Update(GameClock.UnscaledDeltaTime);
                    return demo.Frame(delta);
                });
            }

            var host = StartHost(audio);
            return window.Run(delta =>
            {
                host.RunFrame(delta);
                return host.DrawList;
            });
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    /// <summary>A host running the platform's own scene.</summary>
    private static GameHost StartHost(IAudioDevice audio)
    {
        var host = new GameHost { Audio = audio };
        PlatformDemoScene.Register();
        SceneManager.LoadScene(PlatformDemoScene.Name, SceneLoadMode.Single);
        return host;
    }

    /// <summary>
    /// The user's data folder, created when missing: --data-dir, else CARDMERGE_DATA_DIR, else
    /// $XDG_DATA_HOME/cardmerge, else ~/.local/share/cardmerge (the platform's own folder elsewhere).
    /// Null (logged) when it cannot be made.
    /// </summary>
    private static string? ResolveDataFolder(string? given)
    {
        try
        {
            var folder = given ?? DefaultDataFolder();
            if (folder == null)
            {
                PlatformLog.Error("Data folder: no home folder is known; pass --data-dir DIR");
                return null;
            }

            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
            PlatformLog.Info($"Data folder: {folder}");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PlatformLog.Error($"Data folder: cannot use {given ?? "the default folder"}: {e.Message}");
            return null;
        }
    }

    private static string? DefaultDataFolder()
    {
        var overridden = Environment.GetEnvironmentVariable("CARDMERGE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return overridden;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            return local.Length == 0 ? null : Path.Combine(local, "CardMerge");
        }

        // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "cardmerge");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return home.Length == 0 ? null : Path.Combine(home, ".local", "share", "cardmerge");
    }
}
