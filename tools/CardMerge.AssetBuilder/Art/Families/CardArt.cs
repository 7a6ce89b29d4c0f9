using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Card pictures. The card view paints its layers with the value's colours (face: bottomHex, frame, shadow and
/// inner frame: frmaeHex, shade: a more saturated frame colour), so the pictures are white and grey: a tint
/// multiplies them. All layers share one canvas (248 x 256, the 224 x 232 card centred, room for the shadow)
/// and so line up when each takes its native size at the same centre. Paint order, bottom up: card_shadow,
/// card_frame, card_shade, img_box_{m}, card_bottom, img_card_{m}, then the label.
/// </summary>
internal static class CardArt
{
    public const int CanvasW = 248;
    public const int CanvasH = 256;
    public const float BodyX = 12;
    public const float BodyY = 12;
    public const float BodyW = 224;
    public const float BodyH = 232;
    public const float Radius = 34;
    public const float Border = 10;
    public const float Lip = 14;
    public const int Materials = 4;

    // The achievement picture: the card canvas scaled to 160 wide, the row's 112 x 116 in proportion.
    private const int AchievementWidth = 160;
    private const int AchievementHeight = 166;

    private static readonly string[] s_MaterialNames = ["classic", "quilted cushions", "tread plate", "cut crystal"];
    private static readonly string[] s_FrameNames = ["bevel", "running stitch", "chrome with rivets", "cut-stone facets"];

    public static Shape Body => Sdf.Rect(BodyX, BodyY, BodyW, BodyH, Radius);

    public static Shape Face =>
        Sdf.Rect(BodyX + Border, BodyY + Border, BodyW - (2 * Border), BodyH - (2 * Border) - Lip, Radius - Border + 2);

    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Card/card_shadow.png", "card layer _imgShadow (frame colour): soft drop shadow", Shadow);
        yield return ArtItem.Image("Card/card_frame.png", "card layer _imgFrameOutside (frame colour): card body", () => Plain(Body));
        yield return ArtItem.Image("Card/card_shade.png", "card layer _imgShade (saturated frame colour): bottom edge", Shade);
        yield return ArtItem.Image("Card/card_bottom.png", "card layer _imgBottom (face colour): plain face", () => Plain(Face));
        for (var m = 0; m < Materials; m++)
        {
            var id = m;
            yield return ArtItem.Image($"Card/img_box_{m}.png", $"material {m} frame ({s_FrameNames[m]}), on _imgFrameInside", () => Frame(id));
            yield return ArtItem.Image($"Card/img_card_{m}.png", $"material {m} face ({s_MaterialNames[m]}), on _style", () => FacePicture(id));
        }

        foreach (var label in new[] { "16K", "32K", "64K", "128K", "256K", "512K", "1M" })
        {
            var l = label;
            yield return ArtItem.Image($"achi/card_{label}.png", $"achievement row picture of the {label} card", () => Achievement(l));
        }
    }

    /// <summary>The card of a value as the game draws it from the layers (no label), at full size.</summary>
    public static Canvas Compose(int valueIndex, int material, float alpha = 1f)
    {
        var (_, bottom, frame) = Palette.Cards[valueIndex];
        var frameColour = Color4.Hex(frame);
        var shade = Color4.Hex(Palette.Cards[valueIndex == 2 ? 6 : valueIndex].Frame).Saturate(0.5f);
        var face = Color4.Hex(bottom);
        var c = new Canvas(CanvasW, CanvasH);
        c.Draw(Shadow(), 0, 0, 1, frameColour, alpha);
        c.Draw(Plain(Body), 0, 0, 1, frameColour, alpha);
        c.Draw(Shade(), 0, 0, 1, shade, alpha);
        c.Draw(Frame(material), 0, 0, 1, frameColour, alpha);
        c.Draw(Plain(Face), 0, 0, 1, face, alpha);
        c.Draw(FacePicture(material), 0, 0, 1, face, alpha);
        return c;
    }

    private static Canvas Plain(Shape s)
    {
        var c = new Canvas(CanvasW, CanvasH);
        c.Fill(s, Color4.White);
        return c;
    }

    private static Canvas Shadow()
    {
        var c = new Canvas(CanvasW, CanvasH);
        c.Fill(Body.Move(0, 7).Grow(-2), Color4.White.WithAlpha(0.5f), 6);
        return c;
    }

    private static Canvas Shade()
    {
        var c = new Canvas(CanvasW, CanvasH);
        c.Fill(Body.Subtract(Body.Move(0, -Lip - 2)), Color4.White);
        return c;
    }

    private static Canvas Frame(int material)
    {
        var c = new Canvas(CanvasW, CanvasH);
        var lip = Body.Subtract(Body.Move(0, -Lip));
        var upper = Body.Subtract(Face).Subtract(lip);
        switch (material)
        {
            case 1:
                QuiltFrame(c, upper);
                break;
            case 2:
                MetalFrame(c, upper);
                break;
            case 3:
                GemFrame(c, upper);
                break;
            default:
                // The band is lighter at the top and a touch deeper at the bottom, for a gently rounded frame.
                c.Fill(upper, Paint.Vertical(BodyY, BodyY + BodyH, Color4.White, Color4.Grey(0.9f)));
                c.Stroke(Face.Grow(1.5f), 2.5f, Color4.Grey(0.8f));
                break;
        }

        return c;
    }

    // Soft fabric: a puffy band with a row of dark running stitches around the face.
    private static void QuiltFrame(Canvas c, Shape upper)
    {
        c.Fill(upper, Paint.Vertical(BodyY, BodyY + BodyH, Color4.White, Color4.Grey(0.93f)));
        c.Fill(upper.Intersect(Body.Subtract(Body.Grow(-3f))), Color4.Grey(0.82f));
        foreach (var (x, y, tx, ty) in Perimeter(Face.Grow(Border / 2), 40))
        {
            c.Fill(Sdf.Line(x - (tx * 4.5f), y - (ty * 4.5f), x + (tx * 4.5f), y + (ty * 4.5f), 3.4f), Color4.Grey(0.42f));
        }

        c.Stroke(Face.Grow(1f), 2f, Color4.Grey(0.72f));
    }

    // Plated metal: a chrome band of hard light and dark streaks, a dark bezel and six rivets.
    private static void MetalFrame(Canvas c, Shape upper)
    {
        c.Fill(upper, Paint.Linear(0, BodyY, 0, BodyY + BodyH - Lip,
            new GradientStop(0f, Color4.White),
            new GradientStop(0.12f, Color4.Grey(0.66f)),
            new GradientStop(0.3f, Color4.Grey(0.97f)),
            new GradientStop(0.55f, Color4.Grey(0.6f)),
            new GradientStop(0.8f, Color4.Grey(0.93f)),
            new GradientStop(1f, Color4.Grey(0.62f))));
        c.Stroke(Face.Grow(2f), 3.5f, Color4.Grey(0.38f));
        c.Stroke(Body.Grow(-1.5f), 2f, Color4.Grey(0.5f));
        foreach (var (x, y) in StudPoints())
        {
            c.Fill(Sdf.Circle(x + 0.8f, y + 1.2f, 5.6f), Color4.Grey(0.3f));
            c.Fill(Sdf.Circle(x, y, 4.8f), Paint.Radial(x - 1.6f, y - 1.6f, 6f, new GradientStop(0f, Color4.White), new GradientStop(1f, Color4.Grey(0.62f))));
        }
    }

    // Cut stone: the band is four bevelled facets, lit from the top left, with a gem at each corner.
    private static void GemFrame(Canvas c, Shape upper)
    {
        var f = Face.Bounds;
        float x0 = BodyX, y0 = BodyY, x1 = BodyX + BodyW, y1 = BodyY + BodyH - Lip;
        var cx = (x0 + x1) / 2;
        var cy = (y0 + y1) / 2;
        c.Fill(upper.Intersect(Sdf.Poly((x0, y0), (x1, y0), (cx, cy))), Color4.White);
        c.Fill(upper.Intersect(Sdf.Poly((x0, y0), (cx, cy), (x0, y1))), Color4.Grey(0.86f));
        c.Fill(upper.Intersect(Sdf.Poly((x1, y0), (x1, y1), (cx, cy))), Color4.Grey(0.7f));
        c.Fill(upper.Intersect(Sdf.Poly((x0, y1), (cx, cy), (x1, y1))), Color4.Grey(0.58f));
        c.Fill(upper.Intersect(Sdf.Line(x0, y0, f.X0 + 8, f.Y0 + 8, 1.4f).Union(Sdf.Line(x1, y1, f.X1 - 8, f.Y1 - 8, 1.4f))), Color4.White.WithAlpha(0.8f));
        c.Fill(upper.Intersect(Sdf.Line(x1, y0, f.X1 - 8, f.Y0 + 8, 1.4f).Union(Sdf.Line(x0, y1, f.X0 + 8, f.Y1 - 8, 1.4f))), Color4.White.WithAlpha(0.8f));
        c.Stroke(Face.Grow(1.5f), 2.5f, Color4.Grey(0.5f));
        foreach (var (x, y) in CornerPoints())
        {
            c.Fill(Sdf.Regular(x, y + 1f, 7.5f, 4), Color4.Grey(0.42f));
            c.Fill(Sdf.Regular(x, y, 6.5f, 4), Color4.Grey(0.92f));
            c.Fill(Sdf.Poly((x, y - 6.5f), (x + 6.5f, y), (x, y)), Color4.White);
        }
    }

    private static Canvas FacePicture(int material)
    {
        var c = new Canvas(CanvasW, CanvasH);
        var face = Face;
        var b = face.Bounds;
        // White is the brightest a tint can show, so every look is drawn in greys: the value's colour shows
        // through all four, and each material differs in shape, not in colour.
        c.Fill(face, Paint.Vertical(b.Y0, b.Y1, Color4.White, Color4.Grey(0.95f)));
        switch (material)
        {
            case 1:
                QuiltFace(c, face, b);
                break;
            case 2:
                TreadFace(c, face, b);
                break;
            case 3:
                CrystalFace(c, face, b);
                break;
        }

        // The label sits on the top of the face, where a stacked card is seen: the pattern shows there too, but
        // veiled enough that every value's label keeps its contrast.
        if (material != 0)
        {
            c.Fill(face.Intersect(Sdf.Rect(b.X0, b.Y0, b.X1 - b.X0, 80)), Color4.White.WithAlpha(0.7f), 10);
        }

        // A faint inner shadow under the top edge and a soft light band below it, behind the label.
        c.Fill(face.Subtract(face.Move(0, 5)), Color4.Grey(0.86f, 0.5f));
        c.Fill(face.Grow(-8).Intersect(Sdf.Rect(b.X0, b.Y0 + 8, b.X1 - b.X0, 26)), Color4.White.WithAlpha(0.55f), 6);
        return c;
    }

    // Quilted cushions: large diamond cells, light in the middle and deeper at their seams, with dashed
    // stitching along the seams.
    private static void QuiltFace(Canvas c, Shape face, Bounds b)
    {
        const float step = 60f;
        for (var gy = -1; gy * step / 2 < b.Y1 - b.Y0 + step; gy++)
        {
            for (var gx = -1; gx * step < b.X1 - b.X0 + step; gx++)
            {
                var x = b.X0 + (gx * step) + (gy % 2 == 0 ? 0 : step / 2);
                var y = b.Y0 + (gy * step / 2);
                var cell = face.Intersect(Sdf.Regular(x, y, step / 2, 4));
                c.Fill(cell, Paint.Radial(x - 5, y - 7, step * 0.5f, new GradientStop(0f, Color4.White), new GradientStop(0.55f, Color4.Grey(0.95f)), new GradientStop(1f, Color4.Grey(0.76f))));
            }
        }

        // The seams lie halfway between neighbouring cell centres, on both diagonals.
        for (var k = -6; k < 10; k++)
        {
            var x = b.X0 + (step / 2) + (k * step);
            Dashes(c, face, x, b.Y0, x + 260, b.Y0 + 260);
            Dashes(c, face, x, b.Y0, x - 260, b.Y0 + 260);
        }
    }

    // Tread plate: raised bars in pairs that cross at right angles from one cell to the next, each lit on its
    // upper edge and shadowed below, over brushed metal.
    private static void TreadFace(Canvas c, Shape face, Bounds b)
    {
        var rng = new Rng(0x7EAD);
        for (var y = b.Y0; y < b.Y1; y += 3)
        {
            c.Fill(face.Intersect(Sdf.Rect(b.X0, y, b.X1 - b.X0, 1.2f)), Color4.Grey(rng.Range(0.84f, 0.95f)));
        }

        const float step = 34f;
        for (var gy = 0; gy * step < b.Y1 - b.Y0 + step; gy++)
        {
            for (var gx = 0; gx * step < b.X1 - b.X0 + step; gx++)
            {
                var x = b.X0 + 8 + (gx * step);
                var y = b.Y0 + 8 + (gy * step);
                var slope = (gx + gy) % 2 == 0 ? 1f : -1f;
                var bar = Sdf.Line(x - 9, y + (9 * slope), x + 9, y - (9 * slope), 8f);
                c.Fill(face.Intersect(bar.Move(1.5f, 2.5f)), Color4.Grey(0.5f));
                c.Fill(face.Intersect(bar), Paint.Vertical(y - 10, y + 10, Color4.White, Color4.Grey(0.78f)));
            }
        }
    }

    // A cut crystal: facets fanning out from a table, in alternating light greys with bright edges, and
    // sparkles.
    private static void CrystalFace(Canvas c, Shape face, Bounds b)
    {
        var cx = (b.X0 + b.X1) / 2;
        var cy = b.Y0 + ((b.Y1 - b.Y0) * 0.56f);
        float[] greys = [1f, 0.82f, 0.94f, 0.76f, 0.98f, 0.86f, 0.92f, 0.78f, 1f, 0.84f, 0.95f, 0.8f];
        const float reach = 220f;
        for (var i = 0; i < greys.Length; i++)
        {
            var a0 = (i * MathF.Tau / greys.Length) - 0.2f;
            var a1 = ((i + 1) * MathF.Tau / greys.Length) - 0.2f;
            var facet = Sdf.Poly((cx, cy), (cx + (MathF.Cos(a0) * reach), cy + (MathF.Sin(a0) * reach)), (cx + (MathF.Cos(a1) * reach), cy + (MathF.Sin(a1) * reach)));
            c.Fill(face.Intersect(facet), Color4.Grey(greys[i]));
            c.Fill(face.Intersect(Sdf.Line(cx, cy, cx + (MathF.Cos(a0) * reach), cy + (MathF.Sin(a0) * reach), 1.4f)), Color4.White.WithAlpha(0.75f));
        }

        var table = Sdf.Regular(cx, cy, 40f, 8, 22.5f);
        c.Fill(table, Paint.Vertical(cy - 40, cy + 40, Color4.White, Color4.Grey(0.9f)));
        c.Stroke(table, 2f, Color4.White);
        foreach (var (x, y, r) in new[] { (b.X0 + 36, b.Y0 + 62, 11f), (b.X1 - 30, b.Y1 - 40, 9f), (cx + 16, cy - 16, 8f) })
        {
            c.Fill(Sdf.Sparkle(x, y, r), Color4.White);
        }
    }

    private static void Dashes(Canvas c, Shape clip, float x0, float y0, float x1, float y1)
    {
        var length = MathF.Sqrt(((x1 - x0) * (x1 - x0)) + ((y1 - y0) * (y1 - y0)));
        var dx = (x1 - x0) / length;
        var dy = (y1 - y0) / length;
        for (var t = 0f; t < length; t += 12f)
        {
            var sx = x0 + (dx * t);
            var sy = y0 + (dy * t);
            c.Fill(clip.Intersect(Sdf.Line(sx, sy, sx + (dx * 6f), sy + (dy * 6f), 2f)), Color4.Grey(0.6f));
        }
    }

    // The achievement row shows the picture at 112 x 116 with the card's label on top, so the picture is the card
    // itself, edge to edge: only then is its face wide enough for "128K".
    private static Canvas Achievement(string label)
    {
        var index = Array.FindIndex(Palette.Cards, v => v.Label == label);
        const float scale = (float)AchievementWidth / CanvasW;
        var c = new Canvas(AchievementWidth, AchievementHeight);
        c.Draw(Compose(index, 0), 0, 0, scale);
        var frame = Color4.Hex(Palette.Cards[index].Frame);
        var sparkle = Sdf.Sparkle((BodyX + BodyW - 14f) * scale, (BodyY + 12f) * scale, 15f);
        c.Fill(sparkle.Grow(1.5f), frame.Darken(0.25f).WithAlpha(0.6f));
        c.Fill(sparkle, Color4.White);
        return c;
    }

    /// <summary>Points (and unit tangents) spread evenly along a rounded rectangle's outline.</summary>
    private static IEnumerable<(float X, float Y, float Tx, float Ty)> Perimeter(Shape rect, int count)
    {
        var b = rect.Bounds;
        // Walk the outline numerically: march around the box centre and project onto the zero level.
        var cx = (b.X0 + b.X1) / 2;
        var cy = (b.Y0 + b.Y1) / 2;
        const int steps = 2000;
        var pts = new List<(float X, float Y)>();
        for (var i = 0; i < steps; i++)
        {
            var a = 2 * MathF.PI * i / steps;
            var dx = MathF.Sin(a);
            var dy = -MathF.Cos(a);
            float lo = 0, hi = MathF.Max(b.X1 - b.X0, b.Y1 - b.Y0);
            for (var k = 0; k < 30; k++)
            {
                var mid = (lo + hi) / 2;
                if (rect.Distance(cx + (dx * mid), cy + (dy * mid)) < 0)
                {
                    lo = mid;
                }
                else
                {
                    hi = mid;
                }
            }

            pts.Add((cx + (dx * lo), cy + (dy * lo)));
        }

        var cum = new float[steps + 1];
        for (var i = 1; i <= steps; i++)
        {
            var p = pts[i - 1];
            var q = pts[i % steps];
            cum[i] = cum[i - 1] + MathF.Sqrt(((q.X - p.X) * (q.X - p.X)) + ((q.Y - p.Y) * (q.Y - p.Y)));
        }

        var j = 0;
        for (var n = 0; n < count; n++)
        {
            var target = cum[steps] * n / count;
            while (cum[j + 1] < target)
            {
                j++;
            }

            var p = pts[j];
            var q = pts[(j + 1) % steps];
            var len = MathF.Max(1e-4f, MathF.Sqrt(((q.X - p.X) * (q.X - p.X)) + ((q.Y - p.Y) * (q.Y - p.Y))));
            yield return (p.X, p.Y, (q.X - p.X) / len, (q.Y - p.Y) / len);
        }
    }

    // Points on the middle of the frame band: the four corners (on the diagonal of each rounded corner) and
    // the middles of the top and bottom edges.
    private static IEnumerable<(float X, float Y)> StudPoints()
    {
        var (x0, y0, x1, y1) = CornerBox();
        var mid = BodyX + (BodyW / 2);
        return [(x0, y0), (x1, y0), (x0, y1), (x1, y1), (mid, BodyY + (Border / 2)), (mid, BodyY + BodyH - Lip - (Border / 2))];
    }

    private static IEnumerable<(float X, float Y)> CornerPoints()
    {
        var (x0, y0, x1, y1) = CornerBox();
        return [(x0, y0), (x1, y0), (x0, y1), (x1, y1)];
    }

    private static (float X0, float Y0, float X1, float Y1) CornerBox()
    {
        var k = (Radius - (Border / 2)) * 0.7071f;
        return (BodyX + Radius - k, BodyY + Radius - k, BodyX + BodyW - Radius + k, BodyY + BodyH - Lip - Radius + k);
    }
}
