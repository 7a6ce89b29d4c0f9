using System.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>Starts a program; tests put a recorder here so nothing is launched.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program; false when it could not be started.</summary>
    bool Start(ProcessStartInfo startInfo);
}
