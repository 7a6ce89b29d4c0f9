namespace CardMerge.Engine.Ui;

/// <summary>How a canvas scaler maps the design space onto a screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One design unit per screen pixel.</summary>
    ConstantPixelSize,

    /// <summary>Scale by the screen size against the reference resolution.</summary>
    ScaleWithScreenSize,
}
