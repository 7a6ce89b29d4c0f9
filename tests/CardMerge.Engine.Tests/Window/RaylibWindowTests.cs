/*
 * Checks the raylib window end to end: drawn pixels, text measuring, allocations in steady frames,
 * and how a failed start ends. Work is handed to ChildProcess, either as a test body or as a named
 * private method whose exit code and output are then examined, since some failures end the whole
 * process. Scene builds the draw list that the screenshot test checks pixel by pixel, and Open
 * supplies the test fonts. Opening a window installs the real text measurer and disposing it puts
 * the previous one back, so windows must be closed before that is compared.
 */
using System.Numerics;
using CardMerge.Engine.Raylib.Window;
using CardMerge.Engine.Tests.ChildProcesses;
using CardMerge.Engine.Rendering;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace CardMerge.Engine.Tests.Window;

public class RaylibWindowTests
{
    // A 400 x 400 window: scale 400/1920, the viewport 225 px wide from x = 87, bars either side.
    private const int Size = 400;

    /// <summary>
    /// These colours differ from each other by a full channel or more, far beyond the tolerance of
    /// AssertPixel.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color Magenta = new(1f, 0f, 1f);

    // An 8 x 8 opaque white PNG.
    private static readonly byte[] s_WhitePng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAICAYAAADED76LAAAAD0lEQVR42mP4TwAwjAwFAIS1/wHNOWXHAAAAAElFTkSuQmCC");

    [WindowFact]
    public void A_screenshot_run_saves_the_letterboxed_frame_as_a_png() => ChildProcess.RunTest(GetType(), () =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "cardmerge-tests-" + Guid.NewGuid().ToString("N"));
        // The nested folders do not exist yet, so saving the screenshot has to create them.
        var path = Path.Combine(folder, "nested", "shot.png");
        try
        {
            var list = Scene();
            int code;
            // The pixel positions below assume the fixed 225 px viewport with bars, so the design
            // must not follow the window's shape.
            using (var window = Open(new WindowSettings { Width = Size, Height = Size, MaxFrames = 3, ScreenshotPath = path, DesignFollowsWindow = false }))
            {
                code = window.Run(_ => list);
                Assert.Equal(3, window.FrameCount);
            }

            Assert.Equal(0, code);
            // The first four bytes of the PNG signature; the file is read only after the window is
            // disposed.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);

            var image = RL.LoadImage(path);
            try
            {
                Assert.Equal((Size, Size), (image.Width, image.Height));

                // Bars keep the clear colour even where a command reaches far outside the design space.
                AssertPixel(image, 40, 200, Red);
                AssertPixel(image, 360, 200, Red);

                // The clip keeps green in the top-left quarter.
                AssertPixel(image, 143, 100, Green);
                // The clip of 540 x 960 units ends at x = 87 + 112.5 and y = 200, so x = 190 is
                // inside it and 230 is beyond.
                AssertPixel(image, 190, 150, Green);
                AssertPixel(image, 230, 150, Blue);

                // Rounded corner of radius 200: the very corner is background, a point 70 units in along
                // the diagonal is inside (it would be outside for any radius of 270 or more).
                AssertPixel(image, 255, 300, Yellow);
                // The viewport's corner is at (312, 400). This point lies 4 px, about 19 units, in
                // from both edges, so some 256 units from the arc's centre and outside radius 200.
                // The next one lies 15 px or 72 units in, some 181 from the centre, and so inside.
                AssertPixel(image, 308, 396, Blue);
                AssertPixel(image, 297, 385, Yellow);

                // Half of the sprite shows, from the left.
                AssertPixel(image, 110, 250, new Color(1f, 1f, 1f));
                AssertPixel(image, 180, 250, Blue);

                // After an unmatched pop the viewport clip still holds.
                AssertPixel(image, 95, 385, Cyan);
                AssertPixel(image, 60, 385, Red);

                // The text paints white glyphs in the top-right quarter.
                var white = 0;
                for (var y = 0; y < 200; y++)
                {
                    for (var x = 200; x < 312; x++)
                    {
                        var c = RL.GetImageColor(image, x, y);
                        white += c is { R: > 200, G: > 200, B: > 200 } ? 1 : 0;
                    }
                }

                // The bounds are wide because the exact count depends on the font's shapes and
                // smoothing. The background here is blue, so white can only come from the text.
                Assert.InRange(white, 200, 10000);
            }
            finally
            {
                // The image holds native memory that the garbage collector does not free.
                RL.UnloadImage(image);
            }
        }
        finally
        {
            // The folder is missing if the run failed before the screenshot was saved.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    });

    [WindowFact]
    public void The_real_font_measures_text_while_the_window_is_open() => ChildProcess.RunTest(GetType(), () =>
    {
        var before = TextMetrics.Measurer;
        using (Open(new WindowSettings { MaxFrames = 1 }))
        {
            var wide = TextMetrics.Measure("MMMM", 100f);
            var narrow = TextMetrics.Measure("iiii", 100f);
            var cjk = TextMetrics.Measure("日本", 100f);

            // The estimate gives every Latin letter the same width; a real font does not.
            Assert.True(wide.X > narrow.X * 2.5f, $"M {wide.X} vs i {narrow.X}");
            // Two full-width characters at size 100 come to roughly 200.
            Assert.InRange(cjk.X, 150f, 210f);
            // Each line is 1.2 times the font size high, so two lines at size 100 make 240. Width
            // is that of the widest line, which the next check shows with a shorter second line.
            Assert.Equal(2 * 120f, TextMetrics.Measure("a\nb", 100f).Y, 3);
            Assert.Equal(wide.X, TextMetrics.Measure("MMMM\nii", 100f).X, 3);
        }

        Assert.Equal(before, TextMetrics.Measurer);
    });

    [WindowFact]
    public void Steady_frames_allocate_nothing() => ChildProcess.RunTest(GetType(), () =>
    {
        var list = Scene();
        // Borders of 2 px make this a sliced sprite. With the wrapped, turned and outlined text
        // and the ellipse it adds drawing paths that Scene does not use.
        var white = new Sprite(new Texture("test/white-sliced", 8, 8, s_WhitePng), new Vector4(2f, 2f, 2f, 2f));
        list.Add(Box(DrawCommandKind.Text, 540f, 960f, 400f, 300f, Color.White) with
        {
            Text = "Wrapped, outlined and turned: 日本語の文と中文。",
            FontSize = 60f,
            Wrap = true,
            Rotation = 12f,
            Outline = Color.Black,
        });
        list.Add(Box(DrawCommandKind.Ellipse, 300f, 300f, 200f, 100f, Cyan) with { Rotation = 30f });
        list.Add(Box(DrawCommandKind.Sprite, 700f, 1500f, 200f, 200f, Color.White) with
        {
            Sprite = white,
            FillMethod = FillMethod.Radial360,
            FillAmount = 0.6f,
        });
        list.Add(Box(DrawCommandKind.Sprite, 100f, 1500f, 300f, 120f, Color.White) with { Sprite = white, SliceScale = 2f });
        long atStart = 0, atEnd = 0;
        // MaxFrames must stay above 39, the frame of the second reading, or that reading is never
        // taken.
        using (var window = Open(new WindowSettings { Width = Size, Height = Size, MaxFrames = 40 }))
        {
            window.Run(_ =>
            {
                // Frames before 20 load fonts and textures and warm up; from there on nothing may allocate.
                if (window.FrameCount == 20)
                {
                    // Counts the current thread only, which is the one that runs this callback.
                    // The difference covers the frames between the two readings, callbacks
                    // included.
                    atStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (window.FrameCount == 39)
                {
                    atEnd = GC.GetAllocatedBytesForCurrentThread();
                }

                return list;
            });
        }

        Assert.Equal(0, atEnd - atStart);
    });

    [WindowFact]
    public void Work_beside_the_start_runs_on_a_worker_with_the_font_and_its_failure_closes_the_window() => ChildProcess.RunTest(GetType(), () =>
    {
        var settings = new WindowSettings { MaxFrames = 1, FontFiles = TestFonts.Files };
        var opener = Environment.CurrentManagedThreadId;
        // Starts as the opener's id, so the inequality below also fails if the work never ran.
        var worker = opener;
        Vector2 wide = default, narrow = default;
        using (var window = RaylibWindow.Open(settings, () =>
        {
            worker = Environment.CurrentManagedThreadId;
            wide = TextMetrics.Measure("MMMM", 100f);
            narrow = TextMetrics.Measure("iiii", 100f);
        }))
        {
            // Done, and measured by the real font rather than the estimate, by the time the window is there.
            Assert.NotNull(window);
            Assert.NotEqual(opener, worker);
            Assert.True(wide.X > narrow.X * 2.5f, $"M {wide.X} vs i {narrow.X}");
        }

        var before = TextMetrics.Measurer;
        // The worker's exception must reach the caller with its own type and message, not wrapped:
        // Assert.Throws accepts only the exact type.
        var failure = Assert.Throws<InvalidOperationException>(() => RaylibWindow.Open(settings, () => throw new InvalidOperationException("launch failed")));
        Assert.Equal("launch failed", failure.Message);

        // The failed start closed its window and put the measurer back: the next one opens.
        Assert.Equal(before, TextMetrics.Measurer);
        // Only one window can be open at a time, so a successful start here proves that the failed
        // one was closed.
        using (Open(new WindowSettings { MaxFrames = 1 }))
        {
        }
    });

    [WindowFact]
    public void Dropping_a_text_size_no_longer_shown_allocates_nothing() => ChildProcess.RunTest(GetType(), () =>
    {
        // A large title for the first frames, then only small text: the title's atlas goes unused and is dropped
        // some 600 frames later, in what is by then a steady frame.
        var title = new DrawList();
        title.Add(Box(DrawCommandKind.Text, 100f, 100f, 800f, 200f, Color.White) with { Text = "Card Merge", FontSize = 120f });
        // The small text is already in the first list, so its atlas too is made well before the
        // first reading.
        title.Add(Box(DrawCommandKind.Text, 100f, 400f, 800f, 100f, Color.White) with { Text = "Card Merge", FontSize = 30f });
        var small = new DrawList();
        small.Add(Box(DrawCommandKind.Text, 100f, 400f, 800f, 100f, Color.White) with { Text = "Card Merge", FontSize = 30f });
        long atStart = 0, atEnd = 0;
        // 720 frames leave room for the drop some 600 frames after frame 9, the last to show the
        // title. The high frame rate keeps the run short.
        using (var window = Open(new WindowSettings { Width = Size, Height = Size, MaxFrames = 720, TargetFps = 2000 }))
        {
            window.Run(_ =>
            {
                if (window.FrameCount == 40)
                {
                    atStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (window.FrameCount == 719)
                {
                    atEnd = GC.GetAllocatedBytesForCurrentThread();
                }

                return window.FrameCount < 10 ? title : small;
            });
        }

        Assert.Equal(0, atEnd - atStart);
    });

    [WindowFact]
    public void A_second_window_cannot_open_while_one_is_open() => ChildProcess.RunTest(GetType(), () =>
    {
        using var first = Open(new WindowSettings());

        // Calls RaylibWindow.Open directly, because the Open helper asserts that a window came
        // back.
        Assert.Null(RaylibWindow.Open(new WindowSettings { FontFiles = TestFonts.Files }));
    });

    [X11Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":4093", "the X display :4093 does not answer")] // a display number no server here uses
    public void Without_a_display_no_window_opens_and_nothing_throws(string? display, string reason)
    {
        // DISPLAY is changed for the child alone. Exit code 0 means that Open returned null there
        // without throwing.
        var result = ChildProcess.Run(GetType(), nameof(OpenNoWindow), new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(result.ExitCode == 0, result.Describe());
        Assert.Contains("Window: cannot open a window: " + reason, result.Output);
    }

    [VirtualDisplayFact]
    public void A_display_without_OpenGL_ends_the_start_with_code_1_and_the_reason()
    {
        // Kept until the end of the method, so the display is still running while the child tries
        // to use it.
        using var display = VirtualDisplay.Start("-extension", "GLX");

        var result = ChildProcess.Run(GetType(), nameof(OpenNoWindow), new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        // Unlike a missing display, where Open returns null and the child ends with 0, this
        // failure ends the process itself.
        Assert.True(result.ExitCode == 1, result.Describe());
        Assert.Contains("Window: cannot open a window: GLX: GLX extension not found", result.Output);
    }

    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99\nGLFW: Failed to initialize GLFW", "X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to query RandR version", null)]
    public void A_platform_failure_while_the_window_starts_ends_the_process_with_code_1(string lines, string? reason)
    {
        // The second and third rows share the number 65544 yet end differently, so the description
        // decides the outcome, not the number.
        var result = ChildProcess.Run(GetType(), nameof(LogWhileStarting), null, lines);

        Assert.True(result.ExitCode == (reason == null ? 0 : 1), result.Describe());
        // The line ending pins the end of the reason: it must be the text after "Description: "
        // and nothing more.
        Assert.Equal(reason != null, result.Output.Contains("Window: cannot open a window: " + reason + Environment.NewLine, StringComparison.Ordinal));
    }

    // Child process bodies for the tests above, which look at how the child ends.
    private static void OpenNoWindow() => Assert.Null(RaylibWindow.Open(new WindowSettings { FontFiles = TestFonts.Files }));

    private static void LogWhileStarting(string lines)
    {
        // Must come before the lines are written: they count as a failed start only while the
        // window is marked as starting.
        RaylibLog.SetWindowStarting(true);
        foreach (var line in lines.Split('\n'))
        {
            RaylibLog.Write(Raylib_cs.TraceLogLevel.Warning, line);
        }
    }

    private static RaylibWindow Open(WindowSettings settings)
    {
        // Replaces any font files in the given settings. The caller owns the returned window and
        // must dispose it.
        var window = RaylibWindow.Open(settings with { FontFiles = TestFonts.Files });
        Assert.NotNull(window);
        return window;
    }

    private static void AssertPixel(Raylib_cs.Image image, int x, int y, Color expected)
    {
        RlColor c = RL.GetImageColor(image, x, y);
        // Allows under 40 of 255 per channel for smoothing and rounding; alpha is not compared.
        var close = Math.Abs(c.R - (expected.R * 255)) < 40 && Math.Abs(c.G - (expected.G * 255)) < 40
            && Math.Abs(c.B - (expected.B * 255)) < 40;
        Assert.True(close, $"pixel ({x}, {y}) is {c}, expected {expected}");
    }

    /// <summary>
    /// Commands paint in list order, later ones on top, so their order is part of what the
    /// screenshot test expects.
    /// </summary>
    private static DrawList Scene()
    {
        var list = new DrawList { ClearColor = Red };
        // Reaches far beyond the design space. The blue box covers it inside the viewport, so
        // magenta could show only in the bars, and only if clipping failed.
        list.Add(Box(DrawCommandKind.Rect, -2000f, -2000f, 5000f, 6000f, Magenta));
        list.Add(Box(DrawCommandKind.Rect, 0f, 0f, 1080f, 1920f, Blue));
        list.Add(Box(DrawCommandKind.PushClip, 0f, 0f, 540f, 960f, Color.White));
        list.Add(Box(DrawCommandKind.Rect, 0f, 0f, 1080f, 1920f, Green));
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        list.Add(Box(DrawCommandKind.Rect, 540f, 960f, 540f, 960f, Yellow) with { CornerRadius = 200f });
        var white = new Texture("test/white", 8, 8, s_WhitePng);
        list.Add(Box(DrawCommandKind.Sprite, 0f, 960f, 540f, 480f, Color.White) with
        {
            Sprite = new Sprite(white),
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0.5f,
        });
        list.Add(Box(DrawCommandKind.Text, 810f, 480f, 540f, 600f, Color.White) with
        {
            PivotX = 0.5f,
            PivotY = 0.5f,
            Text = "HH",
            FontSize = 300f,
            Align = TextAlign.MiddleCenter,
        });
        // Deliberately one pop more than there are pushes: the cyan box after it shows whether the
        // viewport clip survives.
        list.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        list.Add(Box(DrawCommandKind.Rect, -200f, 1800f, 300f, 100f, Cyan));
        return list;
    }

    /// <summary>
    /// With the pivot left at its default, x and y are the box's top-left corner in design units, y
    /// down.
    /// </summary>
    private static DrawCommand Box(DrawCommandKind kind, float x, float y, float w, float h, Color color) =>
        new() { Kind = kind, X = x, Y = y, W = w, H = h, Color = color };
}
