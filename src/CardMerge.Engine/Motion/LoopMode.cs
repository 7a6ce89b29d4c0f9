namespace CardMerge.Engine.Motion;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopMode
{
    /// <summary>Every loop plays from the start value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, back, forward...</summary>
    Yoyo,

    /// <summary>Every loop continues from where the last ended, adding the same change again (an endless turn).</summary>
    Incremental,
}
