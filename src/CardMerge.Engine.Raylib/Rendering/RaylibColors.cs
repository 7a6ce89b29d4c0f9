using RlColor = Raylib_cs.Color;

namespace CardMerge.Engine.Raylib.Rendering;

/// <summary>The engine's float colours as raylib's bytes.</summary>
internal static class RaylibColors
{
    /// <summary>Rounds and clamps each channel to 0..255.</summary>
    public static RlColor From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
