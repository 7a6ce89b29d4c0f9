using System.Numerics;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Timing;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// The sound-effect player: each sound plays on one of at most <see cref="MaxVoices"/> voices. A finished voice
/// is reused first, whatever its clip; a clip already sounding on two voices takes over the one of them that
/// ends first; otherwise a new voice is made, after dropping the voice that ends first when the cap is reached.
/// </summary>
public sealed class AudioEffectMgr
{
    /// <summary>Most voices that exist at once.</summary>
    public const int MaxVoices = 8;

    /// <summary>From this many busy voices of one clip on, a new sound of that clip reuses one of them.</summary>
    public const int MaxVoicesPerClip = 2;

    private readonly IAudioDevice m_Device;
    private readonly AudioClipLoader m_Loader;
    private readonly Func<float> m_Time;
    private readonly List<AudioInfo> m_AudioList = [];
    private int m_AudioId = -1;

    // Made once: every sound of play starts through it.
    private readonly Action<AudioClip, Vector3, bool, Action<int>?, bool> m_Start;

    /// <summary>
    /// Plays on <paramref name="device"/>, loading clips through <paramref name="loader"/>; voice end times are
    /// on <paramref name="gameTime"/> (the scaled game clock unless given).
    /// </summary>
    public AudioEffectMgr(IAudioDevice device, AudioClipLoader loader, Func<float>? gameTime = null)
    {
        m_Device = device;
        m_Loader = loader;
        m_Time = gameTime ?? (() => GameClock.Time);
        m_Start = Start;
        Instance = this;
    }

    /// <summary>The effect player created last.</summary>
    public static AudioEffectMgr? Instance { get; private set; }

    /// <summary>Volume given to each new voice.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>The voices, in creation order.</summary>
    public IReadOnlyList<AudioInfo> Voices => m_AudioList;

    /// <summary>
    /// Loads the clip at <paramref name="audioName"/> and plays it; <paramref name="onStart"/> gets the sound's
    /// play handle once it starts. A clip that does not load plays nothing and calls nothing.
    /// </summary>
    public void Play(string audioName, Vector3 pos, bool is3D, Action<int>? onStart, bool loop)
    {
        m_Loader(audioName, PendingSound.For(m_Start, pos, is3D, onStart, loop));
    }

    /// <summary>Stops the sound with play handle <paramref name="audioId"/>, freeing its voice; nothing when no voice has it.</summary>
    public void StopAudio(int audioId)
    {
        foreach (var voice in m_AudioList)
        {
            if (voice.id == audioId)
            {
                voice.Stop();
                return;
            }
        }
    }

    /// <summary>Stops and drops every voice.</summary>
    public void StopAllAudio()
    {
        for (var i = m_AudioList.Count - 1; i >= 0; i--)
        {
            m_AudioList[i].Destroy();
        }

        m_AudioList.Clear();
    }

    private void Start(AudioClip clip, Vector3 pos, bool is3D, Action<int>? onStart, bool loop)
    {
        var now = m_Time();
        var handle = ++m_AudioId;
        var voice = FindFinished(now) ?? FindSameClip(clip.Name);
        if (voice != null)
        {
            voice.SetClip(clip);
        }
        else
        {
            MakeRoom(now);
            voice = new AudioInfo(m_Device, clip, Volume);
            m_AudioList.Add(voice);
        }

        voice.Play(pos, loop, is3D, now);
        voice.id = handle;
        onStart?.Invoke(handle);
    }

    private AudioInfo? FindFinished(float now)
    {
        foreach (var voice in m_AudioList)
        {
            if (now > voice.PlayEndTime)
            {
                return voice;
            }
        }

        return null;
    }

    private AudioInfo? FindSameClip(string name)
    {
        AudioInfo? first = null;
        var count = 0;
        foreach (var voice in m_AudioList)
        {
            if (string.Equals(voice.AudioName, name, StringComparison.Ordinal))
            {
                count++;
                if (first == null || voice.PlayEndTime < first.PlayEndTime)
                {
                    first = voice;
                }
            }
        }

        return count >= MaxVoicesPerClip ? first : null;
    }

    private void MakeRoom(float now)
    {
        if (m_AudioList.Count < MaxVoices)
        {
            return;
        }

        for (var i = m_AudioList.Count - 1; i >= 0; i--)
        {
            if (now > m_AudioList[i].PlayEndTime)
            {
                m_AudioList[i].Destroy();
                m_AudioList.RemoveAt(i);
            }
        }

        while (m_AudioList.Count >= MaxVoices)
        {
            var earliest = 0;
            for (var i = 1; i < m_AudioList.Count; i++)
            {
                if (m_AudioList[i].PlayEndTime < m_AudioList[earliest].PlayEndTime)
                {
                    earliest = i;
                }
            }

            m_AudioList[earliest].Destroy();
            m_AudioList.RemoveAt(earliest);
        }
    }
}
