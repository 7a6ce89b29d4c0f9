namespace CardMerge.Engine.Raylib.Text;

/// <summary>One laid-out line: a char range of the text and its width in design units (trailing spaces left out).</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
