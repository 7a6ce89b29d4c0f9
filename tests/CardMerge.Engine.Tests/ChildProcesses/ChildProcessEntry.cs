/*
 * Runs one named method of this assembly by reflection and reports the outcome as an exit code: 0
 * when it returns, 1 when it throws, 2 for a wrong command line. The exception text goes to
 * standard error, which the parent process collects.
 */
using System.Reflection;

namespace CardMerge.Engine.Tests.ChildProcesses;

/// <summary>The test assembly's entry point, used only by <see cref="ChildProcess"/>: runs one method and exits.</summary>
internal static class ChildProcessEntry
{
    /// <summary>First argument of a child's command line.</summary>
    public const string Flag = "--run-in-child";

    private const BindingFlags AnyMethod = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    private static int Main(string[] args)
    {
        if (args is not [Flag, var typeName, var methodName, ..])
        {
            Console.Error.WriteLine($"usage: {Flag} TYPE METHOD [ARGUMENT...] (the test runner loads this assembly; it is not a program)");
            return 2;
        }

        // Must be set before the method runs; otherwise RunTest would start another child instead
        // of running its body, and so on without end.
        ChildProcess.IsChild = true;
        var type = typeof(ChildProcessEntry).Assembly.GetType(typeName, throwOnError: true)!;
        var method = type.GetMethod(methodName, AnyMethod)
            ?? throw new MissingMethodException(typeName, methodName);
        var instance = method.IsStatic ? null : Activator.CreateInstance(type, nonPublic: true);
        try
        {
            method.Invoke(instance, args[3..]);
            return 0;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Invoke wraps what the method threw, so the inner exception is the one worth
            // printing.
            Console.Error.WriteLine(e.InnerException);
            return 1;
        }
        finally
        {
            (instance as IDisposable)?.Dispose();
        }
    }
}
