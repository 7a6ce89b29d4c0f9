using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CardMerge.Demos.Framework;
using CardMerge.Demos.Goals;

namespace CardMerge.Desktop;

/// <summary>The program's command line, parsed and checked.</summary>
internal sealed record Options
{
    /// <summary>What --help prints.</summary>
    public const string Usage = """
        Usage: CardMerge.Desktop [options]
          --data-dir DIR       folder for the saved game, preferences and logs
                               (default: $CARDMERGE_DATA_DIR, else $XDG_DATA_HOME/cardmerge,
                               else ~/.local/share/cardmerge)
          --lang LANGUAGE      English, Portuguese, Japanese or ChineseSimplified
          --headless           run without a window or sound (needs --frames)
          --frames N           stop after N frames
          --screenshot FILE    save the last frame as a PNG and quit (needs --frames)
          --window WxH         the window's size at start in pixels, e.g. 1080x2340 (default 540x960);
                               headless, the screen shape the game sees
          --demo NAME          start a demonstration instead of the game:
                               platform (the platform's own scene), window (the bare window),
                               board (a dealt board to play with the mouse),
                               contact (every card value, badge and icon on one sheet),
                               screens (a message box and a toast in Japanese),
                               ad (the desktop stand-in of a rewarded video),
                               guide (a tutorial step with its finger and tip),
                               lists (the paged grid, the virtual list, pull to refresh and swipes),
                               goals, achievements, calendar, cardgoal (goal screens on sample progress),
                               or one of the framework's demonstration behaviours over the game:
                               NewBehaviourScript, GooglePlayTest, TestAsync, TestAudio, TestPool,
                               TestProcedure, TestScene, TestSocket, TestTime, TestUI, TestEvent,
                               PromiseExample (its keys and the log show in a panel)
          --help               show this text
        """;

    // Paths and names come from a shell; anything this long is a mistake, not a folder.
    private const int MaxValueLength = 4096;

    /// <summary>--demo name of the platform's own scene.</summary>
    public const string PlatformDemo = "platform";

    /// <summary>--demo name of the bare window demonstration (no game host).</summary>
    public const string WindowDemo = "window";

    /// <summary>--demo name of the board on its own.</summary>
    public const string BoardDemo = "board";

    /// <summary>--demo name of the pictures' contact sheet.</summary>
    public const string ContactDemo = "contact";

    /// <summary>--demo name of the dialogs shown in Japanese.</summary>
    public const string ScreensDemo = "screens";

    /// <summary>--demo name of the desktop ad panel.</summary>
    public const string AdDemo = "ad";

    /// <summary>--demo name of the tutorial overlay.</summary>
    public const string GuideDemo = "guide";

    /// <summary>--demo name of the paged and virtual lists.</summary>
    public const string ListsDemo = "lists";

    /// <summary>The smallest and largest side --window accepts, in pixels.</summary>
    public const int MinWindowSide = 100;

    /// <summary>The largest side --window accepts.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>Every --demo name.</summary>
    public static readonly IReadOnlyList<string> Demos =
        [PlatformDemo, WindowDemo, BoardDemo, ContactDemo, ScreensDemo, AdDemo, GuideDemo, ListsDemo, .. GoalsDemoScene.Pages, .. FrameworkDemoScene.Names];

    /// <summary>The languages --lang accepts, as the game names them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["English", "Portuguese", "Japanese", "ChineseSimplified"];

    /// <summary>--data-dir as given (the program resolves the default).</summary>
    public string? DataDir { get; init; }

    /// <summary>--lang, one of <see cref="Languages"/>; null for the game's own choice.</summary>
    public string? Language { get; init; }

    /// <summary>--headless: no window, no sound, a fixed 1/60 s step.</summary>
    public bool Headless { get; init; }

    /// <summary>--frames: how many frames to run; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>--screenshot: where to save the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>--window: the window's size at start (width, height), or null for the default.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>--demo: the demonstration scene to start.</summary>
    public string? Demo { get; init; }

    /// <summary>--help was given.</summary>
    public bool Help { get; init; }

    /// <summary>Parses the arguments; on failure error says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out Options? options, [NotNullWhen(false)] out string? error)
    {
        var result = new Options();
        options = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    continue;
                case "--headless":
                    result = result with { Headless = true };
                    continue;
                case "--data-dir" or "--lang" or "--frames" or "--screenshot" or "--demo" or "--window":
                    break;
                default:
                    error = $"unknown option '{Shorten(arg)}'";
                    return false;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{arg} needs a value";
                return false;
            }

            var value = args[++i];
            if (value.Length == 0 || value.Length > MaxValueLength || value.Contains('\0'))
            {
                error = $"{arg}: unusable value";
                return false;
            }

            switch (arg)
            {
                case "--data-dir":
                    result = result with { DataDir = value };
                    break;
                case "--screenshot":
                    result = result with { Screenshot = value };
                    break;
                case "--lang":
                    var language = Languages.FirstOrDefault(l => string.Equals(l, value, StringComparison.OrdinalIgnoreCase));
                    if (language == null)
                    {
                        error = $"--lang: '{Shorten(value)}' is not one of {string.Join(", ", Languages)}";
                        return false;
                    }

                    result = result with { Language = language };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames: '{Shorten(value)}' is not a whole number of at least 1";
                        return false;
                    }

                    result = result with { Frames = frames };
                    break;
                case "--window":
                    if (!TryParseSize(value, out var size))
                    {
                        error = $"--window: '{Shorten(value)}' is not WIDTHxHEIGHT with sides from {MinWindowSide} to {MaxWindowSide}";
                        return false;
                    }

                    result = result with { Window = size };
                    break;
                case "--demo":
                    if (!Demos.Contains(value))
                    {
                        error = $"--demo: '{Shorten(value)}' is not a demonstration ({string.Join(", ", Demos)})";
                        return false;
                    }

                    result = result with { Demo = value };
                    break;
            }
        }

        if (!result.Help)
        {
            if (result.Headless && result.Frames == null)
            {
                error = "--headless needs --frames N";
                return false;
            }

            if (result.Screenshot != null && result.Frames == null)
            {
                error = "--screenshot needs --frames N";
                return false;
            }

            if (result.Demo == WindowDemo && result.Headless)
            {
                error = "--demo window needs a window; leave out --headless";
                return false;
            }

            if (result.Screenshot != null && result.Headless)
            {
                error = "--screenshot needs a window; leave out --headless";
                return false;
            }
        }

        options = result;
        error = null;
        return true;
    }

    private static bool TryParseSize(string value, out (int Width, int Height) size)
    {
        size = default;
        var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x <= 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            return false;
        }

        size = (w, h);
        return true;
    }

    private static string Shorten(string s) => s.Length <= 80 ? s : s[..80] + "...";
}
