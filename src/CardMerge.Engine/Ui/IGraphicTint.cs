namespace CardMerge.Engine.Ui;

/// <summary>A control that tints its target graphic by state (pressed, disabled) without changing its colour.</summary>
internal interface IGraphicTint
{
    /// <summary>The tint multiplied into the graphic's colour when drawn.</summary>
    Color CurrentTint { get; }
}
