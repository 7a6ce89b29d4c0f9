namespace CardMerge.Engine.Device;

/// <summary>Haptic patterns, numbered as the game passes them; None means a plain vibration.</summary>
public enum HapticPattern
{
    /// <summary>A selection tick.</summary>
    Selection = 0,

    /// <summary>Success.</summary>
    Success = 1,

    /// <summary>Warning.</summary>
    Warning = 2,

    /// <summary>Failure.</summary>
    Failure = 3,

    /// <summary>A light impact.</summary>
    LightImpact = 4,

    /// <summary>A medium impact.</summary>
    MediumImpact = 5,

    /// <summary>A heavy impact.</summary>
    HeavyImpact = 6,

    /// <summary>No pattern: the device's plain vibration.</summary>
    None = 7,
}
