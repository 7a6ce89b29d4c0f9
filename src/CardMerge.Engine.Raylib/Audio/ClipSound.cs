using Raylib_cs;

namespace CardMerge.Engine.Raylib.Audio;

/// <summary>What the device keeps in a clip's handle: the decoded sound every voice of that clip aliases.</summary>
internal sealed class ClipSound(RaylibAudioDevice owner, Sound sound, bool valid)
{
    /// <summary>The device that decoded it; another device decodes the clip again.</summary>
    public RaylibAudioDevice Owner { get; } = owner;

    /// <summary>The decoded samples.</summary>
    public Sound Sound { get; } = sound;

    /// <summary>False when the file could not be decoded (it is not tried again).</summary>
    public bool Valid { get; } = valid;
}
