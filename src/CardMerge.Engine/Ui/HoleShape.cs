namespace CardMerge.Engine.Ui;

/// <summary>The outline of a hole in a <see cref="HoleMask"/>, inside its box.</summary>
public enum HoleShape : byte
{
    /// <summary>The whole box.</summary>
    Rectangle,

    /// <summary>The ellipse that fills the box: a circle for a square box, as round buttons have.</summary>
    Ellipse,
}
