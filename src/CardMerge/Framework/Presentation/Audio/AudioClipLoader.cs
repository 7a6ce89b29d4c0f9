using CardMerge.Engine.Audio;

namespace CardMerge.Framework.Presentation.Audio;

/// <summary>
/// Loads the clip at an address and calls back with it, or with nothing when there is none. The call back comes
/// on a later frame, on the main thread, never inside the call.
/// </summary>
public delegate void AudioClipLoader(string address, Action<AudioClip?> onComplete);
