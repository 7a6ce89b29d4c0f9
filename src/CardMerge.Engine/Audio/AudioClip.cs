namespace CardMerge.Engine.Audio;

/// <summary>A sound loaded from a WAV file: its samples stay encoded; the device decodes what it plays.</summary>
public sealed class AudioClip(string name, byte[] fileBytes, float length, int sampleRate, int channels)
{
    /// <summary>The address it was loaded from.</summary>
    public string Name { get; } = name;

    /// <summary>The WAV file.</summary>
    public byte[] FileBytes { get; } = fileBytes;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; } = sampleRate;

    /// <summary>1 mono, 2 stereo.</summary>
    public int Channels { get; } = channels;

    /// <summary>Whatever the device keeps for playing it.</summary>
    public object? DeviceHandle { get; set; }
}
