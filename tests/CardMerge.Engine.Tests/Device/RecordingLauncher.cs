using System.Diagnostics;
using CardMerge.Engine.Device;

namespace CardMerge.Engine.Tests.Device;

/// <summary>Launches nothing; keeps what it was asked to start.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = [];

    public bool Start(ProcessStartInfo startInfo)
    {
        Started.Add(startInfo);
        return true;
    }
}
