namespace CardMerge.Engine.Animation;

/// <summary>The procedural motions a <see cref="SkeletalAnimation"/> shows for its named animations.</summary>
public enum SkeletalMotion
{
    /// <summary>Swells and shrinks by an eighth.</summary>
    Pulse,

    /// <summary>One clockwise turn per play.</summary>
    Spin,

    /// <summary>One hop of a sixth of its height per play.</summary>
    Bounce,

    /// <summary>Rocks a dozen degrees each way.</summary>
    Wobble,
}
