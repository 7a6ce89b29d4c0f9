namespace CardMerge.Engine.Device;

/// <summary>Why an ad failed to load or to show: the service's error code name and its message.</summary>
public readonly record struct AdError(string Code, string Message);
