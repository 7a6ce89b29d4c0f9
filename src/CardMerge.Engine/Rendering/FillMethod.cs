namespace CardMerge.Engine.Rendering;

/// <summary>How a partly filled sprite is cut.</summary>
public enum FillMethod : byte
{
    /// <summary>Not filled: the whole sprite shows.</summary>
    None,

    /// <summary>From left to right (or right to left with the origin flag).</summary>
    Horizontal,

    /// <summary>From bottom to top (or top to bottom with the origin flag).</summary>
    Vertical,

    /// <summary>A pie clockwise from the top.</summary>
    Radial360,
}
