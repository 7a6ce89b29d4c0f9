using CardMerge.Engine.Raylib.Audio;
using CardMerge.Engine.Tests.ChildProcesses;

namespace CardMerge.Engine.Tests.Window;

/// <summary>A fact that needs a sound output; skipped where none opens (most CI machines).</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    // Opening the device is native code too, so the test host asks a child process.
    private static readonly Lazy<bool> s_Available = new(() =>
        RaylibAudioDevice.SoundOutputMayExist() && ChildProcess.Run(typeof(SoundDeviceFactAttribute), nameof(OpenTheDevice)).ExitCode == 0);

    public SoundDeviceFactAttribute()
    {
        if (!s_Available.Value)
        {
            Skip = "needs a sound device";
        }
    }

    private static void OpenTheDevice()
    {
        using var device = RaylibAudioDevice.TryOpen();
        Assert.NotNull(device);
    }
}
