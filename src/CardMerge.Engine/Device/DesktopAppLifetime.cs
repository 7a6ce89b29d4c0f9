using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>
/// Quitting on the desktop: a request the host reads, never an immediate exit, so the host can save the
/// preferences and close the window on its way out.
/// </summary>
public sealed class DesktopAppLifetime : IAppLifetime
{
    /// <inheritdoc/>
    public event Action? QuitRequested;

    /// <inheritdoc/>
    public bool IsQuitRequested { get; private set; }

    /// <inheritdoc/>
    public int ExitCode { get; private set; }

    /// <inheritdoc/>
    public void Quit(int exitCode = 0)
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        ExitCode = exitCode;
        PlatformLog.Info(exitCode == 0 ? "quit requested" : "quit requested with exit code " + exitCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        QuitRequested?.Invoke();
    }
}
