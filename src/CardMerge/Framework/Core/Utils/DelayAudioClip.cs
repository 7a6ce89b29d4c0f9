namespace CardMerge.Framework.Core.Utils;

/// <summary>A sound to play after a delay: clip name and seconds.</summary>
public sealed class DelayAudioClip
{
    /// <summary>Name of the clip.</summary>
    public string? audioClipName { get; set; }

    /// <summary>Seconds before it plays.</summary>
    public float delayTime { get; set; }
}
