using CardMerge.Engine.Raylib.Audio;

namespace CardMerge.Engine.Tests.Window;

/// <summary>A fact that needs a sound output; skipped where none opens (most CI machines).</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> s_Available = new(() =>
    {
        using var device = RaylibAudioDevice.TryOpen();
        return device != null;
    });

    public SoundDeviceFactAttribute()
    {
        if (!s_Available.Value)
        {
            Skip = "needs a sound device";
        }
    }
}
