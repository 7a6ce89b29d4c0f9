using System.Numerics;

namespace CardMerge.Engine.Rendering;

/// <summary>Measures a text at a font size: its size in design units, lines split at '\n'.</summary>
public delegate Vector2 TextMeasurer(ReadOnlySpan<char> text, float fontSize);
