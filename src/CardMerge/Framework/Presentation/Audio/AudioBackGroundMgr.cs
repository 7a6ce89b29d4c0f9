using CardMerge.Engine.Audio;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// The music player: one looping, flat music voice. A new piece fades the one playing out, then loads and fades
/// in; the fades advance in <see cref="Update"/>, once a frame, on game time.
/// </summary>
public sealed class AudioBackGroundMgr
{
    /// <summary>Seconds of a fade-out.</summary>
    public const float FadeOut = 2.5f;

    /// <summary>Seconds of a fade-in.</summary>
    public const float FadeIn = 2.5f;

    private readonly IAudioDevice m_Device;
    private readonly AudioClipLoader m_Loader;
    private Step m_Step;
    private float m_Elapsed;
    private float m_FadeFrom;
    private float m_Volume;
    private bool m_Mute;
    private bool m_Paused;

    // The address the clip on the voice was loaded from; unlike m_AudioName it is not taken by a failed change.
    private string? m_PlayingAddress;

    // Bumped by every change and every stop, so that a load that arrives for an abandoned change is dropped.
    private int m_Change;

    /// <summary>Plays on <paramref name="device"/>'s music stream, loading clips through <paramref name="loader"/>.</summary>
    public AudioBackGroundMgr(IAudioDevice device, AudioClipLoader loader)
    {
        m_Device = device;
        m_Loader = loader;
        Instance = this;
        ApplyVolume();
    }

    private enum Step
    {
        None,
        FadingOut,
        Loading,
        Waiting,
        FadingIn,
    }

    /// <summary>The music player created last.</summary>
    public static AudioBackGroundMgr? Instance { get; private set; }

    /// <summary>The volume a fade-in reaches.</summary>
    public float maxVolume { get; set; } = 1f;

    /// <summary>Seconds to wait, with the new clip already playing, before its fade-in starts.</summary>
    public float delay { get; set; }

    /// <summary>The clip last started; nothing until the first music plays.</summary>
    public AudioClip? m_PrevAudioClip { get; private set; }

    /// <summary>The address of the music last asked for.</summary>
    public string? m_AudioName { get; private set; }

    /// <summary>The music voice's volume (what it sounds at unless muted or paused).</summary>
    public float Volume => m_Volume;

    /// <summary>True while a change of music (fade-out, load, wait or fade-in) is under way.</summary>
    public bool IsChanging => m_Step != Step.None;

    /// <summary>Mutes the music voice; muted music goes on playing, silently.</summary>
    public bool Mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            ApplyVolume();
        }
    }

    /// <summary>
    /// Plays the music at <paramref name="name"/>, reaching <paramref name="maxVolume"/> after
    /// <paramref name="delay"/> seconds and the fade-in. Nothing happens when that music already plays or is on
    /// its way; a change under way for other music is abandoned, and the music playing fades out from where it is.
    /// </summary>
    public void Play(string name, float delay, float maxVolume)
    {
        if (IsCurrent(name))
        {
            return;
        }

        m_AudioName = name;
        this.maxVolume = maxVolume;
        this.delay = delay;
        m_Change++;
        if (m_PrevAudioClip != null)
        {
            m_Step = Step.FadingOut;
            m_Elapsed = 0f;
            m_FadeFrom = m_Volume;
        }
        else
        {
            BeginLoad();
        }
    }

    /// <summary>Sets the volume at once; it is also what a fade-in under way now reaches.</summary>
    public void SetVolume(float value)
    {
        maxVolume = value;
        SetVoiceVolume(value);
    }

    /// <summary>
    /// Pauses or resumes the music. The device has no pause, so a paused piece goes on silently and is heard
    /// again from where it has got to.
    /// </summary>
    public void Pause(bool pause)
    {
        m_Paused = pause;
        ApplyVolume();
    }

    /// <summary>Stops the music, and any change under way with it.</summary>
    public void Stop()
    {
        m_Change++;
        m_Step = Step.None;
        m_Device.StopMusic();
    }

    /// <summary>Advances a change of music by one frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void Update(float deltaTime)
    {
        switch (m_Step)
        {
            case Step.FadingOut:
                if (m_Elapsed > FadeOut)
                {
                    SetVoiceVolume(0f);
                    BeginLoad();
                    return;
                }

                if (m_Elapsed != 0f)
                {
                    SetVoiceVolume(m_FadeFrom * (1f - (m_Elapsed / FadeOut)));
                }

                m_Elapsed += deltaTime;
                return;
            case Step.Waiting:
                m_Elapsed += deltaTime;
                if (m_Elapsed >= delay)
                {
                    m_Step = Step.FadingIn;
                    m_Elapsed = 0f;
                }

                return;
            case Step.FadingIn:
                if (m_Elapsed > FadeIn)
                {
                    SetVoiceVolume(maxVolume);
                    m_Step = Step.None;
                    return;
                }

                if (m_Elapsed != 0f)
                {
                    SetVoiceVolume(maxVolume * (m_Elapsed / FadeIn));
                }

                m_Elapsed += deltaTime;
                return;
            default:
                return;
        }
    }

    private bool IsCurrent(string name)
    {
        if (m_Step != Step.None)
        {
            return string.Equals(m_AudioName, name, StringComparison.Ordinal);
        }

        // The clip's own name and the address it was loaded from are both accepted, so that asking again for the
        // music that plays skips however the clip was named. After a change whose clip never came, the old piece
        // sits silent where the fade-out left it, and asking for it again must bring it back.
        return m_Device.IsMusicPlaying
            && m_PrevAudioClip != null
            && string.Equals(m_PlayingAddress, m_AudioName, StringComparison.Ordinal)
            && (string.Equals(m_PrevAudioClip.Name, name, StringComparison.Ordinal)
                || string.Equals(m_PlayingAddress, name, StringComparison.Ordinal));
    }

    private void BeginLoad()
    {
        m_Step = Step.Loading;
        var change = m_Change;
        var name = m_AudioName!;
        m_Loader(name, clip => OnLoaded(change, clip));
    }

    private void OnLoaded(int change, AudioClip? clip)
    {
        if (change != m_Change)
        {
            return;
        }

        if (clip == null)
        {
            // The change ends here; a piece faded out before stays on, at the volume the fade left it.
            m_Step = Step.None;
            return;
        }

        m_PrevAudioClip = clip;
        m_PlayingAddress = m_AudioName;
        m_Device.PlayMusic(clip, EffectiveVolume, true);
        m_Elapsed = 0f;
        m_Step = delay > 0f ? Step.Waiting : Step.FadingIn;
    }

    private float EffectiveVolume => m_Mute || m_Paused ? 0f : m_Volume;

    private void SetVoiceVolume(float volume)
    {
        m_Volume = volume;
        ApplyVolume();
    }

    private void ApplyVolume() => m_Device.SetMusicVolume(EffectiveVolume);
}
