using System.Diagnostics;
using System.Globalization;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Raylib.Audio;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Framework.Core.Utils;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CardMerge.Benchmarks.RealGame;

/// <summary>
/// The two window runs, each in a process of its own so that start-up counts from the process start: the
/// real game playing the script, and a bare raylib window with the same flags and cap that only clears. Each
/// prints its figures as "name value" lines for the parent to read.
/// </summary>
internal static class WindowChild
{
    public const string GameMode = "--window-game";
    public const string BareMode = "--window-bare";

    private static DateTime ProcessStart => Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static int Game(int idleFrames, int chains)
    {
        var started = ProcessStart;
        CodeWarmup.Start();
        CodeWarmup.StartBackend(typeof(RaylibWindow).Assembly);

        // As the program does: the data folder, the record, the event log and the services open on a worker while
        // the window opens, and so do the sound device, the launch and the first frame's update.
        var opening = Task.Run(() => new GameSession());
        var settings = Settings();
        GameHost? host = null;
        ScriptedRun? run = null;
        var firstKind = FrameKind.Setup;
        var firstEvent = false;
        using var window = RaylibWindow.Open(settings, () =>
        {
            host = new GameHost { Audio = AudioDeviceFactory.Create() };
            var opened = opening.GetAwaiter().GetResult();
            opened.Launch(host);
            run = new ScriptedRun(opened, GameSession.Play(idleFrames, chains));
            run.Next(out firstKind);
            host.RunFrame(settings.FrameStep);
            firstEvent = opened.TimedEventHappened();
        });
        using var session = opening.GetAwaiter().GetResult();
        if (window == null || host == null || run == null)
        {
            return 1;
        }

        double firstFrame = 0, live = 0;
        var liveFrame = -1;
        var frame = 0;
        var previousKind = FrameKind.Setup;
        long previousTicks = 0, previousBytes = 0;
        var previousSaves = 0;
        var previousEvent = false;
        try
        {
            window.Run(delta =>
            {
                // What ran since the last call (the frame, its drawing and the wait for the cap) belongs to it.
                var ticks = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (frame > 0)
                {
                    run.Add(previousKind, Stopwatch.GetElapsedTime(previousTicks, ticks).TotalMilliseconds, bytes - previousBytes, run.Saves != previousSaves, previousEvent);
                }

                if (frame == 1)
                {
                    firstFrame = (DateTime.UtcNow - started).TotalMilliseconds;
                }

                if (frame == liveFrame + 1 && liveFrame >= 0 && live == 0)
                {
                    live = (DateTime.UtcNow - started).TotalMilliseconds;
                    if (StartOnly)
                    {
                        throw new PlayOver();
                    }
                }

                FrameKind kind;
                if (frame == 0)
                {
                    // The first frame's update ran while the window opened.
                    kind = firstKind;
                }
                else if (!run.Next(out kind))
                {
                    throw new PlayOver();
                }

                previousTicks = ticks;
                previousBytes = bytes;
                previousSaves = run.Saves;
                previousKind = kind;
                if (frame > 0)
                {
                    host.RunFrame(delta);
                    previousEvent = session.TimedEventHappened();
                }
                else
                {
                    previousEvent = firstEvent;
                }

                if (liveFrame < 0 && GameSession.IsLive)
                {
                    liveFrame = frame;
                }

                frame++;
                return host.DrawList;
            });
        }
        catch (PlayOver)
        {
        }

        Print("first_frame_ms", firstFrame);
        Print("live_ms", live);
        foreach (var kind in new[] { FrameKind.Idle, FrameKind.Merge, FrameKind.FirstMerge, FrameKind.TurnEnd, FrameKind.Timed })
        {
            var s = run[kind];
            var name = kind.ToString().ToLowerInvariant();
            Print(name + "_p50", s.Percentile(50));
            Print(name + "_p99", s.Percentile(99));
            Print(name + "_max", s.Max);
            Print(name + "_frames", s.Count);
            Print(name + "_bytes", s.BytesPerFrame);
        }

        return 0;
    }

    public static int Bare(int frames)
    {
        var started = ProcessStart;
        var settings = Settings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | (settings.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(settings.Width, settings.Height, "bare");
        if (!IsWindowReady())
        {
            return 1;
        }

        SetTargetFPS(settings.TargetFps);
        var series = new FrameSeries();
        double firstFrame = 0;
        long previous = 0;
        for (var i = 0; i <= frames && !WindowShouldClose(); i++)
        {
            var now = Stopwatch.GetTimestamp();
            if (i == 1)
            {
                firstFrame = (DateTime.UtcNow - started).TotalMilliseconds;
            }

            if (i > 0)
            {
                series.Add(Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds, 0);
            }

            previous = now;
            BeginDrawing();
            ClearBackground(new Color(30, 40, 60, 255));
            EndDrawing();
        }

        CloseWindow();
        Print("first_frame_ms", firstFrame);
        Print("p50", series.Percentile(50));
        Print("p99", series.Percentile(99));
        Print("max", series.Max);
        return 0;
    }

    /// <summary>A start alone (--start-only): the game run ends once the round takes input.</summary>
    public static bool StartOnly { get; set; }

    /// <summary>Multisampling forced on or off (--msaa on|off); the window's own default otherwise.</summary>
    public static bool? Multisampling { get; set; }

    /// <summary>The frame cap (--fps N); a high one shows what a frame really costs.</summary>
    public static int? TargetFps { get; set; }

    private static WindowSettings Settings() => new()
    {
        TargetFps = TargetFps ?? new WindowSettings().TargetFps,
        Multisampling = Multisampling ?? WindowSettings.HardwareGlLikely(),
        FontFiles = WindowSettings.DefaultFontFiles(Path.GetDirectoryName(AssetDatabase.DefaultRoot())!),
    };

    private static void Print(string name, double value) =>
        Console.WriteLine(name + " " + value.ToString("R", CultureInfo.InvariantCulture));

    private sealed class PlayOver : Exception
    {
        public PlayOver()
            : base("the scripted play is over")
        {
        }
    }
}
