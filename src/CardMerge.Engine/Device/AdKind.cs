namespace CardMerge.Engine.Device;

/// <summary>The two kinds of full-screen ad.</summary>
public enum AdKind
{
    /// <summary>A video that pays the player when watched to the end.</summary>
    Rewarded,

    /// <summary>An ad shown between rounds; it pays nothing.</summary>
    Interstitial,
}
