namespace CardMerge.Engine.Motion;

/// <summary>How a rotation tween reads its end angle.</summary>
public enum RotateMode
{
    /// <summary>The end angle as given: 0 to 1440 turns four times.</summary>
    Direct,

    /// <summary>The end angle's equivalent nearest the start, turning at most half a turn.</summary>
    Shortest,
}
