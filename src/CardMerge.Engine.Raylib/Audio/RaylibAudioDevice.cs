using System.Runtime.InteropServices;
using CardMerge.Engine.Audio;
using CardMerge.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CardMerge.Engine.Raylib.Audio;

/// <summary>
/// Sound through the machine's audio device. A clip is decoded once; each voice is an alias of it, so the
/// same clip can sound several times at once. At most <see cref="MaxVoices"/> voices sound together: a new
/// one replaces the oldest. Looping voices start again when they end. Music is streamed from the WAV file
/// and fed every <see cref="Update"/>. Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices that may sound at once.</summary>
    public const int MaxVoices = 16;

    private static readonly byte[] s_WavType = ".wav\0"u8.ToArray();

    private readonly Voice[] m_Voices = new Voice[MaxVoices];
    private readonly List<(AudioClip Clip, ClipSound Sound)> m_Decoded = [];
    private int m_NextId;
    private long m_Started;
    private Music m_Music;
    private bool m_HasMusic;
    private byte* m_MusicData;
    private bool m_Disposed;

    private RaylibAudioDevice()
    {
    }

    /// <inheritdoc/>
    public bool IsAudible => true;

    /// <inheritdoc/>
    public bool IsMusicPlaying => m_HasMusic && IsMusicStreamPlaying(m_Music);

    /// <summary>Opens the default output; null when there is none (no sound card, a CI machine).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (!SoundOutputMayExist())
        {
            return null;
        }

        InitAudioDevice();
        return IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    /// <summary>
    /// False on a Linux machine with neither a sound card nor a sound server (CI, containers): the audio
    /// library's probing of absent backends there is slow and has crashed the process, so it is not tried.
    /// </summary>
    public static bool SoundOutputMayExist()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            const string cards = "/proc/asound/cards";
            if (File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            if (Environment.GetEnvironmentVariable("PULSE_SERVER") != null)
            {
                return true;
            }

            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return runtime != null
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <inheritdoc/>
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var source = SoundOf(clip);
        if (source == null)
        {
            return 0;
        }

        var slot = FreeOrOldestSlot();
        Release(ref m_Voices[slot]);
        var alias = LoadSoundAlias(source.Sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        PlaySound(alias);
        m_NextId = m_NextId == int.MaxValue ? 1 : m_NextId + 1;
        m_Voices[slot] = new Voice { Id = m_NextId, Alias = alias, Loop = loop, Started = ++m_Started, Active = true };
        return m_NextId;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            Release(ref m_Voices[slot]);
        }
    }

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            SetSoundVolume(m_Voices[slot].Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice)
    {
        var slot = Find(voice);
        return slot >= 0 && (m_Voices[slot].Loop || IsSoundPlaying(m_Voices[slot].Alias));
    }

    /// <inheritdoc/>
    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        StopMusic();
        var bytes = clip.FileBytes;
        if (bytes.Length == 0)
        {
            PlatformLog.Warning($"Audio: music {clip.Name} is empty");
            return;
        }

        // The stream decodes from this memory for as long as it plays, so it must not move or be freed:
        // a copy outside the managed heap, released with the stream.
        m_MusicData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(m_MusicData, bytes.Length));
        fixed (byte* type = s_WavType)
        {
            m_Music = LoadMusicStreamFromMemory((sbyte*)type, m_MusicData, bytes.Length);
        }

        if (!IsMusicValid(m_Music))
        {
            PlatformLog.Warning($"Audio: music {clip.Name} is not a readable WAV file");
            NativeMemory.Free(m_MusicData);
            m_MusicData = null;
            m_Music = default;
            return;
        }

        m_HasMusic = true;
        m_Music.Looping = loop;
        Raylib_cs.Raylib.SetMusicVolume(m_Music, Math.Clamp(volume, 0f, 1f));
        PlayMusicStream(m_Music);
    }

    /// <inheritdoc/>
    public void SetMusicVolume(float volume)
    {
        if (m_HasMusic)
        {
            Raylib_cs.Raylib.SetMusicVolume(m_Music, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc/>
    public void StopMusic()
    {
        if (m_HasMusic)
        {
            StopMusicStream(m_Music);
            UnloadMusicStream(m_Music);
            m_HasMusic = false;
            m_Music = default;
        }

        if (m_MusicData != null)
        {
            NativeMemory.Free(m_MusicData);
            m_MusicData = null;
        }
    }

    /// <inheritdoc/>
    public void Update(float deltaTime)
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            ref var v = ref m_Voices[i];
            if (!v.Active || IsSoundPlaying(v.Alias))
            {
                continue;
            }

            if (v.Loop)
            {
                PlaySound(v.Alias);
            }
            else
            {
                Release(ref v);
            }
        }

        if (m_HasMusic)
        {
            UpdateMusicStream(m_Music);
        }
    }

    /// <summary>Stops everything, frees every decoded clip and closes the device.</summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        for (var i = 0; i < m_Voices.Length; i++)
        {
            Release(ref m_Voices[i]);
        }

        StopMusic();
        foreach (var (clip, sound) in m_Decoded)
        {
            if (sound.Valid)
            {
                UnloadSound(sound.Sound);
            }

            if (ReferenceEquals(clip.DeviceHandle, sound))
            {
                clip.DeviceHandle = null;
            }
        }

        m_Decoded.Clear();
        CloseAudioDevice();
    }

    private static void Release(ref Voice v)
    {
        if (!v.Active)
        {
            return;
        }

        StopSound(v.Alias);
        UnloadSoundAlias(v.Alias);
        v = default;
    }

    private ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.DeviceHandle is ClipSound known && known.Owner == this)
        {
            return known.Valid ? known : null;
        }

        var decoded = Decode(clip);
        clip.DeviceHandle = decoded;
        m_Decoded.Add((clip, decoded));
        return decoded.Valid ? decoded : null;
    }

    private ClipSound Decode(AudioClip clip)
    {
        var bytes = clip.FileBytes;
        Wave wave = default;
        if (bytes.Length > 0)
        {
            fixed (byte* type = s_WavType)
            fixed (byte* data = bytes)
            {
                wave = LoadWaveFromMemory((sbyte*)type, data, bytes.Length);
            }
        }

        if (!IsWaveValid(wave))
        {
            PlatformLog.Warning($"Audio: {clip.Name} is not a readable WAV file");
            return new ClipSound(this, default, false);
        }

        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return new ClipSound(this, sound, IsSoundValid(sound));
    }

    private int Find(int voice)
    {
        if (voice <= 0)
        {
            return -1;
        }

        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (m_Voices[i].Active && m_Voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeOrOldestSlot()
    {
        var oldest = 0;
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (!m_Voices[i].Active)
            {
                return i;
            }

            if (m_Voices[i].Started < m_Voices[oldest].Started)
            {
                oldest = i;
            }
        }

        return oldest;
    }

    private struct Voice
    {
        public int Id;
        public Sound Alias;
        public bool Loop;
        public long Started;
        public bool Active;
    }
}
