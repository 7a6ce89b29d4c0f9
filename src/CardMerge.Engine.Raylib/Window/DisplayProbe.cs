using System.Runtime.InteropServices;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// Checks that a window can be made before raylib tries: when its platform layer fails to start, raylib
/// goes on to set up OpenGL without a context and the process dies. On Linux that means an X display
/// that really answers; elsewhere the desktop is assumed.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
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

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return "libX11 lacks XOpenDisplay";
            }

            unsafe
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (display == 0)
                {
                    return $"the X display {name} does not answer";
                }

                _ = ((delegate* unmanaged<nint, int>)close)(display);
            }

            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
