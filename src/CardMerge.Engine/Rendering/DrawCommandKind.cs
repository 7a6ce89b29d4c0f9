namespace CardMerge.Engine.Rendering;

/// <summary>What a draw command paints.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>A filled rectangle, optionally with rounded corners.</summary>
    Rect,

    /// <summary>A sprite, stretched, nine-sliced or filled.</summary>
    Sprite,

    /// <summary>A text laid out in a box.</summary>
    Text,

    /// <summary>A filled ellipse inside the box.</summary>
    Ellipse,

    /// <summary>Starts clipping to the box (nested clips intersect).</summary>
    PushClip,

    /// <summary>Ends the innermost clip.</summary>
    PopClip,
}
