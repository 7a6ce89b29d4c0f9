using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Raylib.Audio;

/// <summary>Picks the sound output: the real device when one opens, else silence, saying which in the log.</summary>
public static class AudioDeviceFactory
{
    /// <summary>The audio device to use; dispose it (when it is disposable) at exit.</summary>
    public static IAudioDevice Create()
    {
        if (RaylibAudioDevice.TryOpen() is { } device)
        {
            PlatformLog.Info("Audio: playing through the sound device");
            return device;
        }

        PlatformLog.Warning("Audio: no sound device, running silent");
        return new SilentAudioDevice();
    }
}
