/*
 * Colours a point by projecting it onto the line and looking that position up in stops sorted once
 * at construction.
 */
namespace CardMerge.AssetBuilder.Art.Imaging;

/// <summary>A gradient along a line, flat beyond its ends.</summary>
public sealed class LinearGradient : Paint
{
    private readonly float _x0;
    private readonly float _y0;
    private readonly float _dx;
    private readonly float _dy;
    private readonly float _len2;
    private readonly GradientStop[] _stops;

    public LinearGradient(float x0, float y0, float x1, float y1, GradientStop[] stops)
    {
        _x0 = x0;
        _y0 = y0;
        _dx = x1 - x0;
        _dy = y1 - y0;
        // Keeps At from dividing by zero when both ends coincide; t is then 0 everywhere.
        _len2 = MathF.Max((_dx * _dx) + (_dy * _dy), 1e-6f);
        _stops = [.. stops.OrderBy(s => s.At)];
    }

    public override Color4 At(float x, float y) =>
        Sample(_stops, Math.Clamp((((x - _x0) * _dx) + ((y - _y0) * _dy)) / _len2, 0f, 1f));
}
