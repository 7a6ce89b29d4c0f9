using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The shared drawing manner: flat colour bodies with a lighter top, a darker lower lip and a soft gloss,
/// sitting on a short blurred shadow.
/// </summary>
internal static class Look
{
    public static void DropShadow(Canvas c, Shape s, float dy = 4, float blur = 4, float alpha = 0.22f) =>
        c.Shadow(s, 0, dy, blur, Palette.Shadow with { A = alpha });

    /// <summary>A body: vertical gradient from a lighter top, with a darker crescent of height lip at its bottom.</summary>
    public static void Body(Canvas c, Shape s, Color4 color, float lip = 0, float shade = 0.2f, float lighten = 0.14f)
    {
        var b = s.Bounds;
        c.Fill(s, Paint.Vertical(b.Y0, b.Y1, color.Lighten(lighten), color));
        if (lip > 0)
        {
            c.Fill(s.Subtract(s.Move(0, -lip)), color.Darken(shade));
        }
    }

    /// <summary>A highlight crescent of height k along the top inside edge.</summary>
    public static void Gloss(Canvas c, Shape s, float k, float alpha = 0.35f, float inset = 0)
    {
        var inner = inset > 0 ? s.Grow(-inset) : s;
        c.Fill(inner.Subtract(inner.Move(0, k)), Color4.White.WithAlpha(alpha));
    }

    /// <summary>A white glyph with a faint shadow, so that it stands out on coloured buttons and can be tinted.</summary>
    public static Canvas Glyph(int size, Shape glyph, float shadowAlpha = 0.2f)
    {
        var c = new Canvas(size, size);
        c.Shadow(glyph, 0, size * 0.03f, size * 0.02f, Palette.NavyDark with { A = shadowAlpha });
        c.Fill(glyph, Color4.White);
        return c;
    }
}
