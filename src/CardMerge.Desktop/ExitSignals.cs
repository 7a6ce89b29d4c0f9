using System.Runtime.InteropServices;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Desktop;

/// <summary>
/// Turns the ways a desktop session asks a program to end (Ctrl+C, a terminal closing, SIGTERM from the
/// session or a service manager) into a request the frame loop sees at its next frame, so that the game shuts
/// down on the main thread as it does when the window closes. A second signal is not held back: the process
/// then ends at once, and <see cref="AppDomain.ProcessExit"/> runs the last-resort shutdown it was given.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> m_Registrations = [];
    private readonly Action m_LastResort;
    private int m_Requests;

    /// <summary>Starts listening; lastResort runs when the process exits without having shut down.</summary>
    public ExitSignals(Action lastResort)
    {
        m_LastResort = lastResort;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                m_Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                PlatformLog.Warning("exit signal " + signal + " cannot be watched: " + e.Message);
            }
        }

        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>True once a signal asked the program to end.</summary>
    public bool QuitRequested => Volatile.Read(ref m_Requests) > 0;

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var registration in m_Registrations)
        {
            registration.Dispose();
        }

        m_Registrations.Clear();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref m_Requests) == 1)
        {
            // The frame loop ends at its next frame and shuts the game down on the main thread.
            context.Cancel = true;
            PlatformLog.Info("Exit requested (" + context.Signal + "); stopping after this frame");
        }
    }

    private void OnProcessExit(object? sender, EventArgs e)
    {
        try
        {
            m_LastResort();
        }
        catch (Exception error)
        {
            PlatformLog.Error("shutdown at process exit failed: " + error);
        }
    }
}
