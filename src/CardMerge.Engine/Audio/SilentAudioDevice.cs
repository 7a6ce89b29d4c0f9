namespace CardMerge.Engine.Audio;

/// <summary>
/// The device used where no sound card exists (headless runs, tests, CI): voices play in silence for as
/// long as their clips last, so callers that wait for a sound to end behave as with speakers.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<(int Id, float Remaining, bool Loop)> m_Voices = [];
    private int m_NextVoice;

    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <inheritdoc/>
    public bool IsMusicPlaying { get; private set; }

    /// <summary>The clip the music stream plays, for tests.</summary>
    public AudioClip? Music { get; private set; }

    /// <summary>The music volume last set, for tests.</summary>
    public float MusicVolume { get; private set; }

    /// <summary>Voices started so far, for tests.</summary>
    public int PlayedCount { get; private set; }

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        PlayedCount++;
        var id = ++m_NextVoice;
        m_Voices.Add((id, clip.Length, loop));
        return id;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        // A plain walk: a predicate over the voice would be a closure on every sound of play.
        var i = IndexOf(voice);
        if (i >= 0)
        {
            m_Voices.RemoveAt(i);
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    /// <inheritdoc/>
    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        Music = clip;
        MusicVolume = volume;
        IsMusicPlaying = true;
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc/>
    public void StopMusic()
    {
        IsMusicPlaying = false;
        Music = null;
    }

    /// <inheritdoc/>
    public void Update(float deltaTime)
    {
        // Walk backwards so that finished voices can be removed in place.
        for (var i = m_Voices.Count - 1; i >= 0; i--)
        {
            var v = m_Voices[i];
            if (v.Loop)
            {
                continue;
            }

            if (v.Remaining - deltaTime <= 0f)
            {
                m_Voices.RemoveAt(i);
            }
            else
            {
                m_Voices[i] = (v.Id, v.Remaining - deltaTime, false);
            }
        }
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < m_Voices.Count; i++)
        {
            if (m_Voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }
}
