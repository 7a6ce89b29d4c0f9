namespace CardMerge.Engine.Device;

/// <summary>Ending the application from game code (the quit button).</summary>
public interface IAppLifetime
{
    /// <summary>Raised once, when quitting is first asked for.</summary>
    event Action? QuitRequested;

    /// <summary>True once quitting was asked for; the host ends the frame loop when it sees it.</summary>
    bool IsQuitRequested { get; }

    /// <summary>The process's exit code: 0, unless quitting was asked for with another.</summary>
    int ExitCode { get; }

    /// <summary>
    /// Asks the application to end after the current frame; a non-zero exitCode tells that it could not go on.
    /// </summary>
    void Quit(int exitCode = 0);
}
