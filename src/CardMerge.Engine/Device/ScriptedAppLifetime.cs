namespace CardMerge.Engine.Device;

/// <summary>Quitting for tests: counts the calls.</summary>
public sealed class ScriptedAppLifetime : IAppLifetime
{
    /// <inheritdoc/>
    public event Action? QuitRequested;

    /// <summary>Number of <see cref="Quit"/> calls.</summary>
    public int QuitCalls { get; private set; }

    /// <inheritdoc/>
    public bool IsQuitRequested => QuitCalls > 0;

    /// <inheritdoc/>
    public int ExitCode { get; private set; }

    /// <inheritdoc/>
    public void Quit(int exitCode = 0)
    {
        if (QuitCalls == 0)
        {
            ExitCode = exitCode;
        }

        QuitCalls++;
        QuitRequested?.Invoke();
    }
}
