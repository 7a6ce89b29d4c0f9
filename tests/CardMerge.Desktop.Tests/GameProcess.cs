using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace CardMerge.Desktop.Tests;

/// <summary>
/// A copy of the real program, started from the build output beside the tests (or from a copy of it), on a
/// data folder of the test's own; its console output is collected line by line.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    private const int SigTerm = 15;
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(60);

    private readonly Process m_Process;
    private readonly StringBuilder m_Output = new();

    private GameProcess(string programFolder, IEnumerable<string> arguments, int? asUser)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        if (asUser is { } uid)
        {
            // Permission bits do not stop root: the case runs as an ordinary user instead.
            start.FileName = "setpriv";
            start.ArgumentList.Add("--reuid=" + uid);
            start.ArgumentList.Add("--regid=" + uid);
            start.ArgumentList.Add("--clear-groups");
            start.ArgumentList.Add(DotnetHost());
        }

        start.ArgumentList.Add(Path.Combine(programFolder, "CardMerge.Desktop.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment.Remove("CARDMERGE_DATA_DIR");
        m_Process = new Process { StartInfo = start };
        m_Process.OutputDataReceived += (_, e) => Collect(e.Data);
        m_Process.ErrorDataReceived += (_, e) => Collect(e.Data);
        m_Process.Start();
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    /// <summary>The folder of the program built beside the tests.</summary>
    public static string BuiltProgram => AppContext.BaseDirectory;

    /// <summary>What the program wrote to its console so far.</summary>
    public string Output
    {
        get
        {
            lock (m_Output)
            {
                return m_Output.ToString();
            }
        }
    }

    /// <summary>Starts a headless run of frames on dataDir.</summary>
    public static GameProcess StartHeadless(string dataDir, int frames, string? programFolder = null, int? asUser = null) =>
        new(programFolder ?? BuiltProgram, ["--data-dir", dataDir, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], asUser);

    /// <summary>Starts a headless run of frames on dataDir with further options (a demonstration, a language).</summary>
    public static GameProcess StartHeadless(string dataDir, int frames, IEnumerable<string> options) =>
        new(BuiltProgram, ["--data-dir", dataDir, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. options], null);

    /// <summary>Runs a short headless game on dataDir to its end.</summary>
    public static (int ExitCode, string Output) RunHeadless(string dataDir, int frames = 30, string? programFolder = null, int? asUser = null)
    {
        using var game = StartHeadless(dataDir, frames, programFolder, asUser);
        return (game.WaitForExit(), game.Output);
    }

    /// <summary>Waits until a line containing text is written.</summary>
    public void WaitForOutput(string text)
    {
        var deadline = DateTime.UtcNow + s_Limit;
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(m_Process.HasExited, "the game ended before writing \"" + text + "\":\n" + Output);
            Assert.True(DateTime.UtcNow < deadline, "no \"" + text + "\" within the time limit:\n" + Output);
            Thread.Sleep(20);
        }
    }

    /// <summary>Asks the program to end as a desktop session does (SIGTERM) and waits for it.</summary>
    public int Terminate()
    {
        Assert.Equal(0, Kill(m_Process.Id, SigTerm));
        return WaitForExit();
    }

    /// <summary>Waits for the program to end; its exit code.</summary>
    public int WaitForExit()
    {
        if (!m_Process.WaitForExit(s_Limit))
        {
            m_Process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within the time limit:\n" + Output);
        }

        // The parameterless wait also waits for the last output lines to arrive.
        m_Process.WaitForExit();
        return m_Process.ExitCode;
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
        {
            m_Process.Kill(entireProcessTree: true);
        }

        m_Process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private void Collect(string? line)
    {
        if (line != null)
        {
            lock (m_Output)
            {
                m_Output.AppendLine(line);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
