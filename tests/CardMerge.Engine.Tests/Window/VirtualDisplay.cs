using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace CardMerge.Engine.Tests.Window;

/// <summary>
/// A private Xvfb server for one test, for a display the shared one cannot stand in for (one without GLX).
/// The server picks a free display number itself and says which; disposing stops it.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan s_StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process m_Server;

    private VirtualDisplay(Process server, string name)
    {
        m_Server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Null where an Xvfb server can be started, else why not.</summary>
    public static string? WhyNotAvailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "Xvfb runs on Linux only";
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator).Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb")))
            ? null
            : "Xvfb is not installed";
    }

    /// <summary>Starts a 640 x 480 server with the given extra arguments, and waits until it answers.</summary>
    public static VirtualDisplay Start(params string[] serverArguments)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. serverArguments])
        {
            start.ArgumentList.Add(arg);
        }

        var server = Process.Start(start)!;
        var errors = new StringBuilder();
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        server.BeginErrorReadLine();

        // With -displayfd the server writes its display number once it accepts connections.
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(s_StartTimeout) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return new VirtualDisplay(server, ":" + number.ToString(CultureInfo.InvariantCulture));
        }

        Stop(server);
        lock (errors)
        {
            throw new InvalidOperationException("Xvfb did not start: " + errors);
        }
    }

    public void Dispose() => Stop(m_Server);

    private static void Stop(Process server)
    {
        // SIGTERM lets the server remove its lock file and socket; only a server that ignores it is killed.
        const int SigTerm = 15;
        if (!server.HasExited && (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(TimeSpan.FromSeconds(10))))
        {
            server.Kill();
        }

        server.WaitForExit();
        server.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
