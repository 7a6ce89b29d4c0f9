using System.Diagnostics;
using System.Numerics;
using CardMerge.Engine.Assets;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Hosting;
using CardMerge.Engine.Input;
using CardMerge.Engine.Raylib.Input;
using CardMerge.Engine.Raylib.Rendering;
using CardMerge.Engine.Raylib.Text;
using CardMerge.Engine.Rendering;
using CardMerge.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// The desktop window: a resizable portrait window with the design space letterboxed into it, held to a
/// steady frame rate. F11 or Alt+Enter toggles borderless fullscreen (toggling back restores the window's
/// size and place). Escape is only a key for the game (the phone's back key); closing the window ends
/// <see cref="Run"/>. Only one window exists at a time; everything runs on the thread that opened it.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const int MinWidth = 135;
    private const int MinHeight = 240;

    private static readonly byte[] s_PngType = ".png\0"u8.ToArray();
    private static int s_Generation;
    private static bool s_IsOpen;

    private readonly WindowSettings m_Settings;
    private readonly TextRenderer? m_Text;
    private readonly TextureCache m_Textures;
    private readonly DrawListRenderer m_Renderer;
    private readonly TextMeasurer m_PreviousMeasurer;
    private readonly bool[] m_PressedKeys = new bool[KeyMap.MaxRaylibKey + 1];
    private bool m_Disposed;

    // The application counts as focused until the window says otherwise.
    private bool m_WindowFocused = true;

    private RaylibWindow(WindowSettings settings, TextRenderer? text, TextureCache textures, TextMeasurer previousMeasurer)
    {
        m_Settings = settings;
        m_Textures = textures;
        m_Text = text;
        m_Renderer = new DrawListRenderer(m_Text, m_Textures);
        m_PreviousMeasurer = previousMeasurer;
        if (m_Text != null)
        {
            TextMetrics.Measurer = m_Text.Measure;
        }
    }

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Where the design space sits in the window now.</summary>
    public static Letterbox CurrentLetterbox => Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), UiSpace.DesignSize);

    /// <summary>
    /// Opens the window and installs the font's text measurer; null (logged) when no display answers. When the
    /// display answers but raylib's platform layer still fails to start, the process ends with exit code 1
    /// and the reason in the log (see <see cref="RaylibLog"/>): raylib cannot carry on from there.
    /// </summary>
    /// <param name="settings">The window's size, cap, fonts and run options.</param>
    /// <param name="beside">
    /// Work that needs the text measurer and the picture decoder but no window (the game's launch and its first
    /// update): it runs on a worker while this thread opens the window, the slowest step of a start, and Open
    /// returns once both are done. This thread touches nothing of the game meanwhile, so the game still runs on
    /// one thread at a time. An exception from it is thrown here, after the window is closed.
    /// </param>
    public static RaylibWindow? Open(WindowSettings settings, Action? beside = null)
    {
        if (s_IsOpen)
        {
            PlatformLog.Error("Window: a window is already open");
            return null;
        }

        // The probe's connection stays open until the window has its own (see DisplayConnection).
        var reason = DisplayProbe.TryConnect(out var probe);
        if (reason != null)
        {
            PlatformLog.Error($"Window: cannot open a window: {reason}");
            return null;
        }

        // The fonts are read and measured, and pictures start decoding as soon as the game reads them: none of
        // that needs the window.
        var fonts = Task.Run(() => TextRenderer.Load(settings.FontFiles));
        var textures = new TextureCache(++s_Generation);
        AssetDatabase.TextureRead += textures.Decode;
        var previousMeasurer = TextMetrics.Measurer;
        var besideRun = beside == null ? null : Task.Run(() =>
        {
            if (fonts.GetAwaiter().GetResult() is { } text)
            {
                TextMetrics.Measurer = text.Measure;
            }

            beside();
        });

        using (probe)
        {
            RaylibLog.Install();
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.ResizableWindow | (settings.Multisampling ? ConfigFlags.Msaa4xHint : 0));
            RaylibLog.SetWindowStarting(true);
            InitWindow(Math.Max(settings.Width, MinWidth), Math.Max(settings.Height, MinHeight), settings.Title);
            RaylibLog.SetWindowStarting(false);
        }

        if (!IsWindowReady())
        {
            PlatformLog.Error("Window: cannot open a window: the window did not become ready");
            try
            {
                besideRun?.Wait();
            }
            catch (AggregateException failed)
            {
                PlatformLog.Error("Window: the work beside the window failed too: " + failed.GetBaseException());
            }

            // Nothing was uploaded yet, so these hold nothing of a window.
            AssetDatabase.TextureRead -= textures.Decode;
            TextMetrics.Measurer = previousMeasurer;
            fonts.GetAwaiter().GetResult()?.Dispose();
            textures.Dispose();
            return null;
        }

        s_IsOpen = true;
        SetWindowMinSize(MinWidth, MinHeight);

        // Escape must not quit: only closing the window does.
        SetExitKey(KeyboardKey.Null);

        // A timed cap rather than vsync: on a 144 Hz screen vsync plus a 60 cap would stutter between
        // refreshes, and under a virtual display there is no vsync at all.
        SetTargetFPS(Math.Max(settings.TargetFps, 1));
        PlatformLog.Info($"Window: {GetScreenWidth()}x{GetScreenHeight()}, {settings.TargetFps} fps, multisampling {(settings.Multisampling ? "on" : "off")}");
        var window = new RaylibWindow(settings, fonts.GetAwaiter().GetResult(), textures, previousMeasurer);
        if (besideRun != null)
        {
            try
            {
                besideRun.GetAwaiter().GetResult();
            }
            catch
            {
                window.Dispose();
                throw;
            }
        }

        return window;
    }

    /// <summary>
    /// Runs until the window is closed (or <see cref="WindowSettings.MaxFrames"/> frames are drawn). Each
    /// frame: read input into <see cref="InputState"/>, call frame with the real seconds since the last
    /// frame, paint the list it returns. Returns the exit code: 0, or 1 when a screenshot was asked for and
    /// not saved.
    /// </summary>
    public int Run(Func<double, DrawList> frame)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        var clock = Stopwatch.StartNew();
        var previous = 0.0;
        var shotSaved = false;
        while (!WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = FrameCount == 0 ? m_Settings.FrameStep : now - previous;
            previous = now;

            // The design space takes the window's shape before the frame reads input or lays anything out.
            if (m_Settings.DesignFollowsWindow)
            {
                ScreenShape.Follow(GetScreenWidth(), GetScreenHeight());
            }

            var box = CurrentLetterbox;
            ReadInput(box);
            HandleFullscreenKeys();
            var list = frame(delta);
            m_Renderer.Prepare(list, box);

            BeginDrawing();
            m_Renderer.Draw(list, box);
            FrameCount++;
            var lastFrame = m_Settings.MaxFrames > 0 && FrameCount >= m_Settings.MaxFrames;
            if (lastFrame && m_Settings.ScreenshotPath != null)
            {
                // Read the back buffer before it is swapped: after the swap its contents are undefined.
                Rlgl.DrawRenderBatchActive();
                shotSaved = SaveScreenshot(m_Settings.ScreenshotPath);
            }

            EndDrawing();
            if (lastFrame)
            {
                break;
            }
        }

        if (m_Settings.ScreenshotPath != null && !shotSaved)
        {
            PlatformLog.Error($"Window: no screenshot was saved to {m_Settings.ScreenshotPath}");
            return 1;
        }

        return 0;
    }

    /// <summary>Closes the window and puts back the measurer that was there before.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        AssetDatabase.TextureRead -= m_Textures.Decode;
        TextMetrics.Measurer = m_PreviousMeasurer;
        m_Text?.Dispose();
        m_Textures.Dispose();
        CloseWindow();
        s_IsOpen = false;
    }

    private static unsafe bool SaveScreenshot(string path)
    {
        var image = LoadImageFromScreen();
        if (image.Data == null)
        {
            PlatformLog.Error("Window: could not read the screen");
            return false;
        }

        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = s_PngType)
            {
                png = ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png == null || size <= 0)
            {
                PlatformLog.Error("Window: could not encode the screenshot");
                return false;
            }

            try
            {
                var full = Path.GetFullPath(path);
                if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
                PlatformLog.Info($"Window: screenshot saved to {full} ({image.Width}x{image.Height})");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                PlatformLog.Error($"Window: cannot write the screenshot to {path}: {e.Message}");
                return false;
            }
            finally
            {
                MemFree(png);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static void HandleFullscreenKeys()
    {
        var alt = InputState.GetKey(Key.LeftAlt) || InputState.GetKey(Key.RightAlt);
        if (InputState.GetKeyDown(Key.F11) || (alt && InputState.GetKeyDown(Key.Enter)))
        {
            // Borderless keeps the desktop's video mode, so switching is instant and the window comes back
            // at its old size and place.
            ToggleBorderlessWindowed();
        }
    }

    private void ReadInput(Letterbox box)
    {
        InputState.BeginFrame();

        // Only the window's own changes are reported, so a stand-in that holds the focus (the desktop ad) is
        // not overruled by a window that merely stays focused.
        var focused = IsWindowFocused();
        if (focused != m_WindowFocused)
        {
            m_WindowFocused = focused;
            ApplicationFocus.Set(focused);
        }

        // raylib keeps only the last state of each key per poll, so a key pressed and released between two
        // frames (a quick tap, a scripted key) would vanish; its queue of presses still holds it.
        Array.Clear(m_PressedKeys);
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            if ((uint)k < (uint)m_PressedKeys.Length)
            {
                m_PressedKeys[k] = true;
            }
        }

        var down = IsMouseButtonDown(MouseButton.Left) || IsMouseButtonPressed(MouseButton.Left);
        InputState.SetPointer(box.ToDesign(GetMousePosition()), down);
        InputState.AddScroll(GetMouseWheelMoveV());
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            InputState.SetKey(key, IsKeyDown(raylibKey) || m_PressedKeys[(int)raylibKey]);
        }
    }
}
