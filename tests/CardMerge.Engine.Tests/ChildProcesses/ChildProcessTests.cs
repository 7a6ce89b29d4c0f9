/*
 * Runs the private static methods at the bottom by name in a child process, then checks that the
 * result tells both how the child ended and what it wrote.
 */
namespace CardMerge.Engine.Tests.ChildProcesses;

public class ChildProcessTests
{
    /// <summary>
    /// 134 is above 128, so Describe reads it as signal 134 - 128 = 6; 1 is reported as a plain
    /// exit code.
    /// </summary>
    [Theory]
    [InlineData(nameof(DieAtOnce), "crashed (exit code 134, signal 6)", "the child gives up")]
    [InlineData(nameof(FailAnAssertion), "exited with code 1", "Assert.Equal() Failure")]
    public void A_child_that_fails_says_how_it_ended_and_what_it_wrote(string method, string how, string output)
    {
        var result = ChildProcess.Run(GetType(), method);

        Assert.Contains(how, result.Describe());
        Assert.Contains(output, result.Output);
    }

    // Child bodies.
    private static void DieAtOnce() => Environment.FailFast("the child gives up");

    private static void FailAnAssertion() => Assert.Equal(1, 2);
}
