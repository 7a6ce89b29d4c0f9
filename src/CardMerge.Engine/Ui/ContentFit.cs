namespace CardMerge.Engine.Ui;

/// <summary>How a content size fitter sizes one axis of its rectangle.</summary>
public enum ContentFit
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>Sizes the rectangle to what its content prefers.</summary>
    PreferredSize,
}
