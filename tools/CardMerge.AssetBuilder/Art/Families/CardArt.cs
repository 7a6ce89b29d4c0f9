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

    private static readonly string[] s_MaterialNames = ["classic", "dots", "stripes", "argyle"];
    private static readonly string[] s_FrameNames = ["bevel", "stitched", "studded", "double line"];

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

        // The band is lighter at the top and a touch deeper at the bottom, for a gently rounded frame.
        c.Fill(upper, Paint.Vertical(BodyY, BodyY + BodyH, Color4.White, Color4.Grey(0.9f)));
        c.Stroke(Face.Grow(1.5f), 2.5f, Color4.Grey(0.8f));
        switch (material)
        {
            case 1:
                foreach (var (x, y, tx, ty) in Perimeter(Face.Grow(Border / 2), 44))
                {
                    c.Fill(Sdf.Line(x - (tx * 4), y - (ty * 4), x + (tx * 4), y + (ty * 4), 2.6f), Color4.Grey(0.72f));
                }

                break;
            case 2:
                foreach (var (x, y) in StudPoints())
                {
                    c.Fill(Sdf.Circle(x, y + 1, 4.6f), Color4.Grey(0.66f));
                    c.Fill(Sdf.Circle(x, y, 4.2f), Color4.Grey(0.97f));
                    c.Fill(Sdf.Circle(x - 1, y - 1, 1.5f), Color4.White);
                }

                break;
            case 3:
                c.Fill(Body.Grow(-3.5f).Outline(1.8f).Subtract(lip), Color4.Grey(0.74f));
                foreach (var (x, y) in CornerPoints())
                {
                    c.Fill(Sdf.Regular(x, y, 6f, 4), Color4.Grey(0.7f));
                    c.Fill(Sdf.Regular(x, y, 2.5f, 4), Color4.White);
                }

                break;
        }

        return c;
    }

    private static Canvas FacePicture(int material)
    {
        var c = new Canvas(CanvasW, CanvasH);
        var face = Face;
        var b = face.Bounds;
        // White is the brightest a tint can show, so depth comes from greys: the face darkens slightly
        // towards the bottom, and patterns are a few percent darker than the ground.
        c.Fill(face, Paint.Vertical(b.Y0, b.Y1, Color4.White, Color4.Grey(0.95f)));
        switch (material)
        {
            case 1:
                for (var gy = 0; gy < 9; gy++)
                {
                    for (var gx = 0; gx < 9; gx++)
                    {
                        var x = b.X0 + 6 + (gx * 26) + (gy % 2 * 13);
                        var y = b.Y0 + 8 + (gy * 24);
                        c.Fill(face.Intersect(Sdf.Circle(x, y, 5.5f)), Color4.Grey(0.9f));
                    }
                }

                break;
            case 2:
                for (var k = -12; k < 16; k++)
                {
                    var x = b.X0 + (k * 30);
                    c.Fill(face.Intersect(Sdf.Poly((x, b.Y1), (x + 12, b.Y1), (x + 12 + 220, b.Y1 - 220), (x + 220, b.Y1 - 220))), Color4.Grey(0.92f));
                }

                break;
            case 3:
                for (var k = -10; k < 14; k++)
                {
                    var x = b.X0 + (k * 34);
                    c.Fill(face.Intersect(Sdf.Line(x, b.Y1, x + 240, b.Y1 - 240, 1.6f)), Color4.Grey(0.86f));
                    c.Fill(face.Intersect(Sdf.Line(x, b.Y0, x + 240, b.Y0 + 240, 1.6f)), Color4.Grey(0.86f));
                }

                for (var gy = 0; gy < 8; gy++)
                {
                    for (var gx = 0; gx < 8; gx++)
                    {
                        var x = b.X0 + 17 + (gx * 34) - (gy % 2 * 17);
                        var y = b.Y0 + 17 + (gy * 17) - 17;
                        if (((gx + gy) & 1) == 0)
                        {
                            continue;
                        }

                        c.Fill(face.Intersect(Sdf.Regular(x, y, 7, 4)), Color4.Grey(0.92f));
                    }
                }

                break;
        }

        // A faint inner shadow under the top edge and a soft light band below it, behind the label.
        c.Fill(face.Subtract(face.Move(0, 5)), Color4.Grey(0.86f, 0.5f));
        c.Fill(face.Grow(-8).Intersect(Sdf.Rect(b.X0, b.Y0 + 8, b.X1 - b.X0, 26)), Color4.White.WithAlpha(0.55f), 6);
        return c;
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
