namespace CardMerge.Engine.Tests.ChildProcesses;

/// <summary>How a child process ended and everything it wrote, stdout and stderr interleaved as they came.</summary>
public sealed record ChildResult(string Name, int ExitCode, bool TimedOut, string Output)
{
    /// <summary>A line for a failed assertion: the exit, what it means, then the child's output.</summary>
    public string Describe()
    {
        // The runtime reports a child killed by a signal as 128 + the signal's number.
        var how = TimedOut ? "did not finish and was killed"
            : ExitCode > 128 && ExitCode < 160 ? $"crashed (exit code {ExitCode}, signal {ExitCode - 128})"
            : $"exited with code {ExitCode}";
        return $"{Name} in a child process {how}; its output:\n{Output}";
    }
}
