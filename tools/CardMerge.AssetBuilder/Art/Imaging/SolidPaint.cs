/*
 * Returns the same colour at any position, ignoring the coordinates.
 */
namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>One colour everywhere.</summary>
public sealed class SolidPaint(Color4 color) : Paint
{
    public override Color4 At(float x, float y) => color;
}
