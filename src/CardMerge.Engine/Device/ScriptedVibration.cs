namespace CardMerge.Engine.Device;

/// <summary>Vibration for tests: records each call; a plain vibration is recorded as <see cref="HapticPattern.None"/>.</summary>
public sealed class ScriptedVibration : IVibration
{
    /// <summary>The calls, in order.</summary>
    public List<HapticPattern> Calls { get; } = [];

    /// <inheritdoc/>
    public void Vibrate() => Calls.Add(HapticPattern.None);

    /// <inheritdoc/>
    public void PlayHaptic(HapticPattern pattern) => Calls.Add(pattern);
}
