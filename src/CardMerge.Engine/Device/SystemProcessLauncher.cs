/*
 * Launches a program and turns the expected launch failures into a logged warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>Starts programs for real and does not wait for them.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc/>
    public bool Start(ProcessStartInfo startInfo)
    {
        try
        {
            // Disposing frees only our handle; the launched program keeps running.
            using var process = Process.Start(startInfo);
            // Null means no new process started, as when a running one is reused.
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            PlatformLog.Warning("cannot start " + startInfo.FileName + ": " + e.Message);
            return false;
        }
    }
}
