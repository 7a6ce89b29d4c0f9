using System.Numerics;
using CardMerge.Engine.Audio;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// One sound-effect voice: a clip, the device voice that sounds it, and the game time at which its sound ends,
/// which decides when the voice may be reused. Positioned sounds play flat; the position is only kept.
/// </summary>
public sealed class AudioInfo
{
    private readonly IAudioDevice m_Device;
    private readonly float m_Volume;
    private AudioClip m_Clip;

    internal AudioInfo(IAudioDevice device, AudioClip clip, float volume)
    {
        m_Device = device;
        m_Clip = clip;
        m_Volume = volume;
    }

    /// <summary>The device voice last started, or -1 before the first play and after a stop.</summary>
    public int CurrAudioSource { get; private set; } = -1;

    /// <summary>The play handle of the sound this voice plays, or -1 before its first.</summary>
    public int id { get; internal set; } = -1;

    /// <summary>The name of its clip.</summary>
    public string AudioName => m_Clip.Name;

    /// <summary>Its clip.</summary>
    public AudioClip Clip => m_Clip;

    /// <summary>Game time at which its sound ends; the largest float while it loops; 0 once stopped.</summary>
    public float PlayEndTime { get; private set; }

    /// <summary>Where the sound was asked to come from.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>True when it plays a looping sound.</summary>
    public bool Loop { get; private set; }

    /// <summary>1 for a positioned sound, 0 for a flat one (both sound flat on this platform).</summary>
    public float SpatialBlend { get; private set; }

    /// <summary>Starts its clip from the beginning, replacing whatever it played, at game time <paramref name="now"/>.</summary>
    public void Play(Vector3 pos, bool loop, bool is3D, float now)
    {
        PlayEndTime = loop ? now + float.MaxValue : now + m_Clip.Length;
        Position = pos;
        StopVoice();
        Loop = loop;
        SpatialBlend = is3D ? 1f : 0f;
        CurrAudioSource = m_Device.Play(m_Clip, m_Volume, loop);
    }

    /// <summary>Silences it and frees it for reuse.</summary>
    public void Stop()
    {
        StopVoice();
        PlayEndTime = 0f;
    }

    /// <summary>Silences it for good; the effect player forgets it.</summary>
    public void Destroy() => Stop();

    internal void SetClip(AudioClip clip) => m_Clip = clip;

    private void StopVoice()
    {
        if (CurrAudioSource >= 0)
        {
            m_Device.Stop(CurrAudioSource);
            CurrAudioSource = -1;
        }
    }
}
