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
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        PlatformLog.Info("quit requested");
        QuitRequested?.Invoke();
    }
}
