using System.Numerics;

namespace CardMerge.Engine.Rendering;

/// <summary>
/// Measures text in design units. A window backend installs its font's measurer; without one an estimate
/// serves (wide glyphs for CJK), so layout behaves the same headless, only less exactly.
/// </summary>
public static class TextMetrics
{
    /// <summary>The measurer in use: (text, font size) to size in design units.</summary>
    public static TextMeasurer Measurer { get; set; } = Estimate;

    /// <summary>Size of text at a font size, lines split at '\n'.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => Measurer(text, fontSize);

    /// <summary>The estimate used when no font is loaded.</summary>
    public static Vector2 Estimate(ReadOnlySpan<char> text, float fontSize)
    {
        float widest = 0, line = 0;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }

            line += (ch >= 0x2E80 ? 1.0f : 0.55f) * fontSize;
        }

        return new Vector2(MathF.Max(widest, line), lines * fontSize * 1.2f);
    }
}
