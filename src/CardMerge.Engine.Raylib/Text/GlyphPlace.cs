using Raylib_cs;

namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// Where a glyph sits in an atlas, padding included, and its offset from the pen (line top, pen x) in atlas
/// pixels; the outlined copy is larger by the outline's radius on every side.
/// </summary>
internal readonly record struct GlyphPlace(Rectangle Fill, float OffsetX, float OffsetY, Rectangle Outline, float OutlineRadius);
