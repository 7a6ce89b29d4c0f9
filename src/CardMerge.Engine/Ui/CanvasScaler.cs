using System.Numerics;
using CardMerge.Engine.Scene;

namespace CardMerge.Engine.Ui;

/// <summary>
/// The scaling settings of a root canvas. The canvas itself always keeps the design size; the settings are
/// stored for the game to read and write, and <see cref="ScaleFactorFor"/> gives the factor they imply.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>How the scale is chosen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = UiSpace.DesignSize;

    /// <summary>0 matches the width, 1 the height, between blends (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per design unit for a screen of this size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f
            || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
