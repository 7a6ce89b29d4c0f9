using CardMerge.Framework.Core.Common;
using CardMerge.Framework.Core.Root;

namespace CardMerge.Framework.Core.Setting;

/// <summary>
/// The one home of the player's switches: music, sound and vibration, each kept under its key of the key table
/// as 1 or 0. A change is stored, written to disk at once and announced through <see cref="Changed"/>; the music
/// switch is also stored when it is set to the value it has, as the settings screen expects.
/// </summary>
public sealed class GameSwitches
{
    private bool m_MusicMute;
    private bool m_SoundMute;
    private bool m_Vibrate;

    /// <summary>A switch changed, with its new value.</summary>
    public event Action<GameSwitch, bool>? Changed;

    /// <summary>Music muted (it goes on playing, silently).</summary>
    public bool MusicMute
    {
        get => m_MusicMute;
        set
        {
            App.Prefs.SetInt(Constant.Storage.BGMMute, value ? 1 : 0);
            Set(GameSwitch.Music, ref m_MusicMute, value, stored: true);
        }
    }

    /// <summary>Sound effects muted: no new effect starts; those playing go on.</summary>
    public bool SoundMute
    {
        get => m_SoundMute;
        set => Set(GameSwitch.Sound, ref m_SoundMute, value, stored: false);
    }

    /// <summary>Vibration on.</summary>
    public bool Vibrate
    {
        get => m_Vibrate;
        set => Set(GameSwitch.Vibration, ref m_Vibrate, value, stored: false);
    }

    /// <summary>Restores the vibration switch from its preference (off by default) without storing it.</summary>
    public void LoadVibration() => m_Vibrate = App.Prefs.GetInt(Constant.Storage.VibrateSwitch, 0) != 0;

    /// <summary>
    /// Restores the sound switch without storing it, then the music switch through its setter, which stores it
    /// back (both off by default).
    /// </summary>
    public void LoadAudio()
    {
        m_SoundMute = App.Prefs.GetInt(Constant.Storage.AudioMute, 0) != 0;
        MusicMute = App.Prefs.GetInt(Constant.Storage.BGMMute, 0) != 0;
    }

    private static string KeyOf(GameSwitch which) => which switch
    {
        GameSwitch.Music => Constant.Storage.BGMMute,
        GameSwitch.Sound => Constant.Storage.AudioMute,
        _ => Constant.Storage.VibrateSwitch,
    };

    private void Set(GameSwitch which, ref bool field, bool value, bool stored)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        if (!stored)
        {
            App.Prefs.SetInt(KeyOf(which), value ? 1 : 0);
        }

        // A switch the player flipped must survive a crash as a reward does.
        App.Prefs.Save();
        Changed?.Invoke(which, value);
    }
}
