using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;

namespace CardMerge.Engine.Tests.ChildProcesses;

/// <summary>
/// Runs test code in a child process of this test assembly. Code that reaches raylib (a window, GLFW, the
/// GL driver, the audio device) can die in native code, which no exception handler catches: in the test
/// host that ends the whole run, in a child it fails one test with the child's output.
/// </summary>
public static class ChildProcess
{
    /// <summary>Longest a child may take; past it the child is killed and its test fails.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>True inside a child started here.</summary>
    public static bool IsChild { get; internal set; }

    /// <summary>
    /// Runs the calling test in a child process and fails when the child does; inside the child, runs body.
    /// The child calls the same test method again, so body is the test's only work.
    /// </summary>
    public static void RunTest(Type testClass, Action body, [CallerMemberName] string test = "")
    {
        if (IsChild)
        {
            body();
            return;
        }

        var result = Run(testClass, test);
        Assert.True(result.ExitCode == 0 && !result.TimedOut, result.Describe());
    }

    /// <summary>
    /// Runs the method (static, or on a new instance; string arguments only) in a child process and says how
    /// it ended. environment changes variables for the child; a null value removes one.
    /// </summary>
    public static ChildResult Run(Type type, string method, IReadOnlyDictionary<string, string?>? environment = null, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["exec", typeof(ChildProcess).Assembly.Location, ChildProcessEntry.Flag, type.FullName!, method, .. args])
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        var output = new StringBuilder();
        void Append(string? line)
        {
            if (line != null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }

        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var timedOut = !process.WaitForExit(Timeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
        }

        // Without a timeout this also waits until both streams are read to the end.
        process.WaitForExit();
        lock (output)
        {
            return new ChildResult($"{type.Name}.{method}", process.ExitCode, timedOut, output.ToString());
        }
    }

    private static string DotnetHost()
    {
        // The test host runs under the dotnet host; a child started through the same one gets the same runtime.
        if (Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet")
        {
            return path;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
