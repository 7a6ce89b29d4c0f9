namespace CardMerge.Engine.Audio;

/// <summary>
/// The sound output. Voices are numbered by the device; a voice id stays valid until the voice ends or is
/// stopped, after which calls with it do nothing. Everything is called from the main thread.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice playing clip; returns its id.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Sets a voice's volume, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Starts (or replaces) the music stream.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop);

    /// <summary>Sets the music volume, 0..1 (fades are done by the caller frame by frame).</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>True while music plays.</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Called once a frame to feed streams and retire finished voices.</summary>
    void Update(float deltaTime);
}
