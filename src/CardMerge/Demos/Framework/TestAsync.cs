using System.Globalization;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Input;
using CardMerge.Engine.Scene;

namespace CardMerge.Demos.Framework;

/// <summary>The asynchronous-method demonstration: A awaits an empty asynchronous method between two log lines.</summary>
public sealed class TestAsync : Behaviour
{
    /// <summary>The line before the call.</summary>
    public const string BeforeLog = "TestAsync: awaiting an empty async method";

    /// <summary>The line after it, written in the same frame: the method completes at once.</summary>
    public const string AfterLog = "TestAsync: the empty async method has completed";

    /// <summary>How many lines <see cref="TestMethod"/> writes.</summary>
    public const int TestMethodLines = 5000;

    /// <summary>Writes the integers 0 to 4999, one line each.</summary>
    public static void TestMethod()
    {
        for (var i = 0; i < TestMethodLines; i++)
        {
            PlatformLog.Info(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (InputState.GetKeyDown(Key.A))
        {
            // Nothing in the chain can fail; the task is complete when this returns.
            _ = CallAsync();
        }
    }

    private static async Task CallAsync()
    {
        PlatformLog.Info(BeforeLog);
        await EmptyAsync().ConfigureAwait(true);
        PlatformLog.Info(AfterLog);
    }

    private static async Task EmptyAsync() => await Task.CompletedTask.ConfigureAwait(true);
}
