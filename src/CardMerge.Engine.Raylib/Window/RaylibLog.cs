using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CardMerge.Engine.Diagnostics;
using Raylib_cs;

namespace CardMerge.Engine.Raylib.Window;

/// <summary>
/// raylib's own log lines, sent to the platform log (and so to the log file) rather than printed by raylib.
/// It also makes up for a check raylib lacks: when its platform layer fails to start, raylib carries on as
/// if it had (into OpenGL with no context, or into the window it did not get) and the process dies with
/// SIGSEGV a moment later. So a start failure logged while the window opens, or any fatal line (raylib
/// itself exits on those unless a log callback is set), ends the process at once with exit code 1 and the
/// reason in the log.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string GlfwError = "GLFW: Error: ";
    private const string Description = "Description: ";

    // What means the start failed: raylib's own line when GLFW did not initialise (no display, no Xlib), and
    // GLFW's errors from making the window or its OpenGL context, after which raylib logs nothing before it
    // crashes. GLFW's other start-up errors (an old RandR, an unreadable video mode) leave a working window.
    private static readonly string[] s_StartFailures =
        ["GLFW: Failed to initialize", "GLX: ", "EGL: ", "OSMesa: ", "X11: Failed to create window", "X11: Failed to allocate"];

    private static bool s_Installed;
    private static bool s_WindowStarting;
    private static string? s_GlfwReason;

    /// <summary>Routes raylib's log lines here from now on.</summary>
    public static void Install()
    {
        if (!s_Installed)
        {
            s_Installed = true;
            Raylib_cs.Raylib.SetTraceLogCallback(&OnLine);
        }
    }

    /// <summary>Marks the span of InitWindow, in which a platform start failure is fatal.</summary>
    public static void SetWindowStarting(bool starting)
    {
        s_WindowStarting = starting;
        s_GlfwReason = null;
    }

    /// <summary>Logs one of raylib's lines; ends the process when it says raylib cannot go on.</summary>
    internal static void Write(TraceLogLevel level, string message)
    {
        var platformLevel = level switch
        {
            >= TraceLogLevel.Error => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        PlatformLog.Write(platformLevel, "raylib: " + message);

        var reason = message;
        if (message.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            var at = message.IndexOf(Description, StringComparison.Ordinal);
            reason = at < 0 ? message[GlfwError.Length..] : message[(at + Description.Length)..];
            s_GlfwReason = reason;
        }
        else if (s_GlfwReason != null)
        {
            // raylib's own lines only say that GLFW failed; GLFW said why just before.
            reason = s_GlfwReason;
        }

        var startFailed = s_WindowStarting && Array.Exists(s_StartFailures, f => message.Contains(f, StringComparison.Ordinal));
        if (startFailed || level >= TraceLogLevel.Fatal)
        {
            PlatformLog.Error($"Window: cannot open a window: {reason}");
            Environment.Exit(1);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args);
        }
        catch (Exception)
        {
            // An exception must not unwind into native code; the unformatted line still says something.
            message = Marshal.PtrToStringUTF8((nint)text) ?? "(unreadable line)";
        }

        Write((TraceLogLevel)level, message);
    }
}
