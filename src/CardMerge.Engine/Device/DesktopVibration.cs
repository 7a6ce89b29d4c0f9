using CardMerge.Engine.Diagnostics;

namespace CardMerge.Engine.Device;

/// <summary>A desktop has no motor: vibrations are log lines.</summary>
public sealed class DesktopVibration : IVibration
{
    /// <inheritdoc/>
    public void Vibrate() => PlatformLog.Info("vibration (desktop): vibrate");

    /// <inheritdoc/>
    public void PlayHaptic(HapticPattern pattern) => PlatformLog.Info("vibration (desktop): haptic " + pattern);
}
