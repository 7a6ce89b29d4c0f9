using System.Runtime.InteropServices;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// Checks that a window can be made before raylib tries: when its platform layer fails to start, raylib
/// goes on to set up OpenGL without a context and the process dies. On Linux that means an X display
/// that really answers; elsewhere the desktop is assumed.
/// </summary>
internal static class DisplayProbe
{
    // A display server that is resetting because its last client just left turns connections away for a
    // moment (up to a few tenths of a second on a busy machine), so a display that does not answer is asked
    // again for about two seconds before it counts as absent.
    private const int Tries = 8;
    private static readonly TimeSpan s_Pause = TimeSpan.FromMilliseconds(250);

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        var reason = TryConnect(out var connection);
        connection?.Dispose();
        return reason;
    }

    /// <summary>
    /// Null with an open connection when a window can be opened, else the reason it cannot. Keep the
    /// connection until the window is open (see <see cref="DisplayConnection"/>), then dispose it.
    /// </summary>
    public static string? TryConnect(out DisplayConnection? connection)
    {
        for (var attempt = 1; ; attempt++)
        {
            var reason = TryConnectOnce(out connection, out var mayAnswerLater);
            if (reason == null || !mayAnswerLater || attempt == Tries)
            {
                return reason;
            }

            Thread.Sleep(s_Pause);
        }
    }

    private static string? TryConnectOnce(out DisplayConnection? connection, out bool mayAnswerLater)
    {
        connection = null;
        mayAnswerLater = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            connection = DisplayConnection.None;
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "libX11 is not installed";
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return "libX11 lacks XOpenDisplay";
        }

        nint display;
        unsafe
        {
            display = ((delegate* unmanaged<nint, nint>)open)(0);
        }

        if (display == 0)
        {
            NativeLibrary.Free(x11);
            mayAnswerLater = true;
            return $"the X display {name} does not answer";
        }

        connection = DisplayConnection.Hold(x11, display, close);
        return null;
    }
}
