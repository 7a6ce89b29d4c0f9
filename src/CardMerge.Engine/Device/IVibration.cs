namespace CardMerge.Engine.Device;

/// <summary>The vibration motor and haptics.</summary>
public interface IVibration
{
    /// <summary>A plain vibration.</summary>
    void Vibrate();

    /// <summary>A haptic pattern.</summary>
    void PlayHaptic(HapticPattern pattern);
}
