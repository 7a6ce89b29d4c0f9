using System.Globalization;
using System.Numerics;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.DataTable.Entities;
using CardMerge.Framework.Core.Setting;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// What <c>App.Audio</c> does, free of the scene: sound effects and music by sound id (rows of the sound table),
/// delayed effects, and the two switches that mute the effects and the music, kept as preferences.
/// </summary>
public sealed class AudioService
{
    private readonly Func<int, Sys_AudioEntity?> m_GetRow;
    private readonly AudioClipLoader m_Loader;
    private readonly List<AudioClip> m_Kept = [];
    private readonly Func<float> m_Time;
    private readonly Func<bool> m_IsTest;
    private readonly List<DelayedPlay> m_Delayed = [];
    private readonly List<DelayedPlay> m_Due = [];
    private readonly Action<GameSwitch, bool> m_OnSwitch;
    private GameSwitches m_Switches = new();

    /// <summary>
    /// Plays on <paramref name="device"/> with clips from <paramref name="loader"/>. <paramref name="getRow"/>
    /// finds the sound table's row of an id (nothing when there is none); <paramref name="gameTime"/> is the
    /// scaled game clock unless given; <paramref name="isTest"/> tells whether this is a test build, which alone
    /// writes the missing-music error.
    /// </summary>
    public AudioService(
        IAudioDevice device,
        AudioClipLoader loader,
        Func<int, Sys_AudioEntity?> getRow,
        Func<bool> isTest,
        Func<float>? gameTime = null)
    {
        m_GetRow = getRow;
        m_Loader = loader;
        m_IsTest = isTest;
        m_Time = gameTime ?? (() => GameClock.Time);
        BackGround = new AudioBackGroundMgr(device, loader);
        Effect = new AudioEffectMgr(device, loader, m_Time);
        m_OnSwitch = OnSwitch;
        m_Switches.Changed += m_OnSwitch;
    }

    /// <summary>The switches the players follow: the settings' own once the application runs, a private set before.</summary>
    public GameSwitches Switches
    {
        get => m_Switches;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_Switches.Changed -= m_OnSwitch;
            m_Switches = value;
            m_Switches.Changed += m_OnSwitch;
            BackGround.Mute = value.MusicMute;
        }
    }

    /// <summary>The music player.</summary>
    public AudioBackGroundMgr BackGround { get; }

    /// <summary>The sound-effect player.</summary>
    public AudioEffectMgr Effect { get; }

    /// <summary>Effects muted: no new effect starts; those playing go on. Stored only when it changes.</summary>
    public bool AudioMute
    {
        get => m_Switches.SoundMute;
        set => m_Switches.SoundMute = value;
    }

    /// <summary>Music muted (it goes on playing, silently). Stored on every set.</summary>
    public bool BGMMute
    {
        get => m_Switches.MusicMute;
        set
        {
            m_Switches.MusicMute = value;
            BackGround.Mute = value;
        }
    }

    /// <summary>Restores both switches from the preferences (both off by default), then calls <paramref name="onComplete"/>.</summary>
    public void LoadBanks(Action? onComplete)
    {
        m_Switches.LoadAudio();
        BackGround.Mute = m_Switches.MusicMute;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Reads the clips of <paramref name="audioIds"/> ahead and keeps them while the service lives: a sound
    /// first heard in the middle of play would otherwise read and decode its file inside that frame, and the
    /// asset cache lets go of clips nobody holds when a scene changes. Ids without a row are skipped.
    /// </summary>
    public void WarmUp(ReadOnlySpan<int> audioIds)
    {
        foreach (var id in audioIds)
        {
            if (m_GetRow(id) is { } row)
            {
                m_Loader(row.AssetPath, Keep);
            }
        }
    }

    private void Keep(AudioClip? clip)
    {
        if (clip != null && !m_Kept.Contains(clip))
        {
            m_Kept.Add(clip);
        }
    }

    /// <summary>
    /// Plays the effect of sound id <paramref name="audioId"/> (flat, wherever <paramref name="pos3D"/> is);
    /// <paramref name="onStart"/> gets the play handle once it sounds. Nothing while effects are muted; an id
    /// without a row is logged.
    /// </summary>
    public void PlayAudio(int audioId, Vector3 pos3D = default, Action<int>? onStart = null, bool loop = false)
    {
        if (m_Switches.SoundMute)
        {
            return;
        }

        var row = m_GetRow(audioId);
        if (row == null)
        {
            PlatformLog.Warning("音效不存在Id = " + audioId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        Effect.Play(row.AssetPath, pos3D, row.Is3D == 1, onStart, loop);
    }

    /// <summary>
    /// The same after <paramref name="delayTime"/> seconds of game time; the mute switch is tested again then.
    /// </summary>
    public void PlayAudio(int audioId, float delayTime, Action<int>? onStartPlay = null, Vector3 pos3D = default, bool loop = false)
    {
        if (m_Switches.SoundMute)
        {
            return;
        }

        if (delayTime <= 0f)
        {
            PlayAudio(audioId, pos3D, onStartPlay, loop);
            return;
        }

        m_Delayed.Add(new DelayedPlay(m_Time() + delayTime, audioId, onStartPlay, pos3D, loop));
    }

    /// <summary>Plays the clip at <paramref name="eventPath"/> as an effect, with no row; the volume is not applied.</summary>
    public void PlayAudio(string eventPath, float volume, bool is3D, Vector3 pos3D = default, Action<int>? onStart = null, bool loop = false)
    {
        if (!m_Switches.SoundMute)
        {
            Effect.Play(eventPath, pos3D, is3D, onStart, loop);
        }
    }

    /// <summary>Stops the effect with play handle <paramref name="audioId"/>.</summary>
    public void StopAudio(int audioId) => Effect.StopAudio(audioId);

    /// <summary>Stops and drops every effect voice.</summary>
    public void StopAllAudio() => Effect.StopAllAudio();

    /// <summary>Plays the music of sound id <paramref name="audioID"/> at its row's volume; a missing row changes nothing.</summary>
    public void PlayBGM(int audioID)
    {
        var row = m_GetRow(audioID);
        if (row == null)
        {
            if (m_IsTest())
            {
                PlatformLog.Error(string.Format(CultureInfo.InvariantCulture, "BGM不存在ID = {0}", audioID));
            }

            return;
        }

        BackGround.Play(row.AssetPath, 0f, row.Volume);
    }

    /// <summary>Plays the music at <paramref name="bgmPath"/>, fading in to <paramref name="volume"/>.</summary>
    public void PlayBGM(string bgmPath, float volume) => BackGround.Play(bgmPath, 0f, volume);

    /// <summary>Sets the music volume at once (also what a fade-in under way reaches).</summary>
    public void SetBGMVolume(float value) => BackGround.SetVolume(value);

    /// <summary>Pauses or resumes the music.</summary>
    public void PauseBGM(bool pause) => BackGround.Pause(pause);

    /// <summary>Stops the music.</summary>
    public void StopBGM() => BackGround.Stop();

    /// <summary>
    /// Advances delayed effects and the music's fades by one frame of <paramref name="deltaTime"/> game seconds.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (m_Delayed.Count > 0)
        {
            RunDueEffects();
        }

        BackGround.Update(deltaTime);
    }

    /// <summary>At the end of the run: drops every effect voice and waiting effect, and stops the music.</summary>
    public void ShutDown()
    {
        m_Delayed.Clear();
        StopAllAudio();
        StopBGM();
    }

    private void RunDueEffects()
    {
        // Due plays are taken out before any runs, so a play that queues another cannot disturb the walk.
        var now = m_Time();
        var kept = 0;
        for (var i = 0; i < m_Delayed.Count; i++)
        {
            var play = m_Delayed[i];
            if (now >= play.Due)
            {
                m_Due.Add(play);
            }
            else
            {
                m_Delayed[kept++] = play;
            }
        }

        m_Delayed.RemoveRange(kept, m_Delayed.Count - kept);
        foreach (var play in m_Due)
        {
            PlayAudio(play.AudioId, play.Pos3D, play.OnStart, play.Loop);
        }

        m_Due.Clear();
    }

    private readonly record struct DelayedPlay(float Due, int AudioId, Action<int>? OnStart, Vector3 Pos3D, bool Loop);

    private void OnSwitch(GameSwitch which, bool value)
    {
        if (which == GameSwitch.Music)
        {
            BackGround.Mute = value;
        }
    }
}
