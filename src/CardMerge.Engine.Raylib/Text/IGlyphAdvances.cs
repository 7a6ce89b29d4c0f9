namespace CardMerge.Engine.Raylib.Text;

/// <summary>How far the pen moves past a codepoint, as a fraction of the font size.</summary>
internal interface IGlyphAdvances
{
    /// <summary>The advance of a codepoint in units of the font size.</summary>
    float Advance(int codepoint);
}
