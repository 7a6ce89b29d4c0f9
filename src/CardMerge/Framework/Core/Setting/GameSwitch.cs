namespace CardMerge.Framework.Core.Setting;

/// <summary>The player's three switches.</summary>
public enum GameSwitch
{
    /// <summary>Music muted (preference "BGMMute").</summary>
    Music,

    /// <summary>Sound effects muted (preference "AudioMute").</summary>
    Sound,

    /// <summary>Vibration on (preference "VibrateSwitch").</summary>
    Vibration,
}
