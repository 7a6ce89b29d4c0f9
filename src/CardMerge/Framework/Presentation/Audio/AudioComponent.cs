using System.Numerics;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Timing;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// The audio service (<c>App.Audio</c>): sound effects and music by sound id on the host's sound output, with
/// clips loaded through the resource manager and rows from the sound table, and the two mute switches.
/// </summary>
public class AudioComponent : XXBaseComponent, IUpdateComponent
{
    private AudioService m_Service = null!;

    /// <summary>Scene setting: the sound output (silence when none is set).</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>The sound service; a scene of its own sounds sets its own before the component wakes.</summary>
    public AudioService Service
    {
        get => m_Service;
        set => m_Service = value;
    }

    /// <summary>Effects muted (no new effect starts); stored when it changes.</summary>
    public bool AudioMute
    {
        get => m_Service.AudioMute;
        set => m_Service.AudioMute = value;
    }

    /// <summary>Music muted (it plays on silently); stored on every set.</summary>
    public bool BGMMute
    {
        get => m_Service.BGMMute;
        set => m_Service.BGMMute = value;
    }

    /// <summary>Plays the effect of a sound id; onStart gets its play handle once it sounds.</summary>
    public void PlayAudio(int audioId, Vector3 pos3D = default, Action<int>? onStart = null, bool loop = false) =>
        m_Service.PlayAudio(audioId, pos3D, onStart, loop);

    /// <summary>The same after delayTime seconds of game time.</summary>
    public void PlayAudio(int audioId, float delayTime, Action<int>? onStartPlay = null, Vector3 pos3D = default, bool loop = false) =>
        m_Service.PlayAudio(audioId, delayTime, onStartPlay, pos3D, loop);

    /// <summary>Plays the clip at an address as an effect, without a row.</summary>
    public void PlayAudio(string eventPath, float volume, bool is3D, Vector3 pos3D = default, Action<int>? onStart = null, bool loop = false) =>
        m_Service.PlayAudio(eventPath, volume, is3D, pos3D, onStart, loop);

    /// <summary>Stops the effect with that play handle.</summary>
    public void StopAudio(int audioId) => m_Service.StopAudio(audioId);

    /// <summary>Stops and drops every effect voice.</summary>
    public void StopAllAudio() => m_Service.StopAllAudio();

    /// <summary>Plays the music of a sound id at its row's volume.</summary>
    public void PlayBGM(int audioID) => m_Service.PlayBGM(audioID);

    /// <summary>Plays the music at an address.</summary>
    public void PlayBGM(string bgmPath, float volume) => m_Service.PlayBGM(bgmPath, volume);

    /// <summary>Sets the music volume at once.</summary>
    public void SetBGMVolume(float value) => m_Service.SetBGMVolume(value);

    /// <summary>Pauses or resumes the music.</summary>
    public void PauseBGM(bool pause) => m_Service.PauseBGM(pause);

    /// <summary>Stops the music.</summary>
    public void StopBGM() => m_Service.StopBGM();

    /// <summary>Restores both switches from the preferences, then calls onComplete.</summary>
    public void LoadBanks(Action? onComplete) => m_Service.LoadBanks(onComplete);

    /// <summary>Reads the clips of these sound ids ahead and keeps them (see <see cref="AudioService.WarmUp"/>).</summary>
    public void WarmUp(ReadOnlySpan<int> audioIds) => m_Service.WarmUp(audioIds);

    /// <inheritdoc/>
    public virtual void OnUpdate() => m_Service.Update(GameClock.DeltaTime);

    /// <summary>Leaves the update list, drops every effect voice and stops the music.</summary>
    public override void ShutDown()
    {
        App.RemoveUpdateComponent(this);
        m_Service.ShutDown();
    }

    /// <inheritdoc/>
    /// <summary>The players follow the settings' switches, the one home of music and sound.</summary>
    protected override void OnStart() => m_Service.Switches = App.Setting.Switches;

    protected override void OnAwake()
    {
        base.OnAwake();
        App.RegisterUpdateComponent(this);
        m_Service ??= new AudioService(
            Device ?? new SilentAudioDevice(),
            static (address, onComplete) => App.Resource.Fetch(address, onComplete),
            static id => App.DataTable.Sys_AudioDBModel.Get(id),
            static () => App.IsTestBuild);
    }
}
