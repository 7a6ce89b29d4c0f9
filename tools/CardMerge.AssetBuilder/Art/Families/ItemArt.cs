/*
 * Paints coloured item pictures by layering fills, strokes and Look effects on a canvas. Items
 * lists them with delegates that paint on demand. Coin, Diamond and Star scale a 96 unit design to
 * the size asked for, and the chest and prize-wheel painters reuse Coin that way; the other
 * pictures have fixed sizes. Tilted objects are designed upright and turned by a local function,
 * which has to wrap every part and every clipping shape that belongs to them. In each method the
 * order of calls is the stacking order.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>Full-colour item pictures: coin, experience, star, diamond, rocket, hearts, gift, confetti and the hint finger.</summary>
internal static class ItemArt
{
    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Item/coin.png", "coin (flying coins, counters, prices)", () => Coin(96));
        yield return ArtItem.Image("Item/confetti.png", "party popper bursting with confetti (the bag's confetti animation)", Confetti);
        yield return ArtItem.Image("Item/diamond.png", "diamond (challenge counter)", () => Diamond(96));
        yield return ArtItem.Image("Item/exp.png", "experience orb (flying experience, level bar)", Exp);
        yield return ArtItem.Image("Item/finger.png", "pointing hand of hints and tutorials; fingertip at (46, 2)", Finger);
        yield return ArtItem.Image("Item/gift_closed.png", "gift box, closed", () => Gift(false));
        yield return ArtItem.Image("Item/gift_open.png", "gift box, opened", () => Gift(true));
        yield return ArtItem.Image("Item/heart.png", "heart (review prompt)", () => Heart(false));
        yield return ArtItem.Image("Item/heart_broken.png", "broken heart (review prompt, declined)", () => Heart(true));
        yield return ArtItem.Image("Item/rocket.png", "rocket prop", Rocket);
        yield return ArtItem.Image("Item/star.png", "star (star counter, star chest bar)", () => Star(96, true));
        yield return ArtItem.Image("Item/star_empty.png", "star holder before a star is collected", () => Star(96, false));
    }

    public static Canvas Coin(int size)
    {
        var c = new Canvas(size, size);
        // Coordinates and lengths below are for size 96 and must be multiplied by k, or they go
        // wrong at other sizes. A coin of 32 has k = 1/3 and a face radius of about 13.
        var k = size / 96f;
        // The edge disc sits 4 lower than the face and is 1 larger, so it shows only beneath the
        // face, by 5 at the bottom, and gives the coin thickness.
        var edge = Sdf.Circle(48 * k, 50 * k, 41 * k);
        var face = Sdf.Circle(48 * k, 46 * k, 40 * k);
        Look.DropShadow(c, edge, 3 * k, 3 * k);
        c.Fill(edge, Palette.GoldDeep.Darken(0.05f));
        Look.Body(c, face, Palette.Gold, 0, 0, 0.2f);
        c.Stroke(Sdf.Circle(48 * k, 46 * k, 30 * k), 3.5f * k, Palette.GoldDeep.WithAlpha(0.5f));
        var star = Sdf.Star(48 * k, 47 * k, 17 * k, 5, 0.5f, 0, 2 * k);
        c.Fill(star.Move(0, 2 * k), Palette.GoldDeep.WithAlpha(0.75f));
        c.Fill(star, Palette.GoldLight);
        Look.Gloss(c, face, 9 * k, 0.4f, 4 * k);
        return c;
    }

    public static Canvas Diamond(int size)
    {
        var c = new Canvas(size, size);
        // Scales a point of the 96 unit design, so the facets can be written as plain coordinates
        // and still share corners at any size.
        var k = size / 96f;
        (float, float) P(float x, float y) => (x * k, y * k);
        var gem = Sdf.Poly(P(18, 36), P(32, 18), P(64, 18), P(78, 36), P(48, 80)).Grow(2 * k);
        Look.DropShadow(c, gem, 3 * k, 3 * k);
        c.Fill(gem, Palette.GemDeep);
        // The facets go over the full gem from large to small and meet at the girdle, y 36, and at
        // the lower point (48, 80). The outline is grown by 2, so a dark rim of the first fill
        // stays visible around them.
        c.Fill(Sdf.Poly(P(18, 36), P(78, 36), P(48, 80)), Palette.Gem);
        c.Fill(Sdf.Poly(P(34, 36), P(62, 36), P(48, 80)), Palette.Gem.Lighten(0.3f));
        c.Fill(Sdf.Poly(P(32, 18), P(64, 18), P(78, 36), P(18, 36)), Palette.Gem.Lighten(0.45f));
        c.Fill(Sdf.Poly(P(40, 18), P(56, 18), P(62, 36), P(34, 36)), Color4.White.WithAlpha(0.75f));
        // A translucent dark layer over the left facet, so it has to follow the lighter fills it
        // shades.
        c.Fill(Sdf.Poly(P(18, 36), P(34, 36), P(48, 80)), Palette.GemDeep.WithAlpha(0.55f));
        c.Fill(Sdf.Sparkle(70 * k, 22 * k, 10 * k), Color4.White);
        return c;
    }

    public static Canvas Star(int size, bool lit)
    {
        var c = new Canvas(size, size);
        var k = size / 96f;
        // Lit and empty stars share this outline, so a star of the same size covers its holder
        // exactly.
        var star = Sdf.Star(48 * k, 51 * k, 42 * k, 5, 0.5f, 0, 7 * k);
        if (!lit)
        {
            c.Fill(star, Palette.NavyDark.WithAlpha(0.25f));
            // Subtracting the shape moved down by 4 leaves slivers along the upper edges only.
            // Shaded, they make the holder look pressed into the surface.
            c.Fill(star.Subtract(star.Move(0, 4 * k)), Palette.NavyDark.WithAlpha(0.2f));
            c.Stroke(star.Grow(-3 * k), 3 * k, Color4.White.WithAlpha(0.35f));
            return c;
        }

        Look.DropShadow(c, star, 3 * k, 3 * k);
        Look.Body(c, star, Palette.Gold, 6 * k, 0.18f, 0.25f);
        Look.Gloss(c, star, 10 * k, 0.45f, 6 * k);
        c.Fill(Sdf.Sparkle(70 * k, 24 * k, 9 * k), Color4.White);
        return c;
    }

    private static Canvas Exp()
    {
        var c = new Canvas(96, 96);
        var orb = Sdf.Circle(48, 48, 40);
        Look.DropShadow(c, orb);
        c.Fill(orb, Paint.Linear(20, 10, 76, 90, new GradientStop(0, Color4.Hex(0x6FE3C8)), new GradientStop(1, Color4.Hex(0x2A9FD6))));
        // Here the copy moves up by 5, so what remains is a crescent along the bottom, the orb's
        // shaded underside.
        c.Fill(orb.Subtract(orb.Move(0, -5)), Color4.Hex(0x1D7FB8));
        c.Stroke(Sdf.Circle(48, 48, 31), 3, Color4.White.WithAlpha(0.35f));
        var arrows = Sdf.Path(10, (30, 50), (48, 32), (66, 50)).Union(Sdf.Path(10, (30, 68), (48, 50), (66, 68)));
        // The same arrows, 2 lower and darker, are painted first and show as a shadow under the
        // white ones.
        c.Fill(arrows.Move(0, 2), Color4.Hex(0x17689A).WithAlpha(0.6f));
        c.Fill(arrows, Color4.White);
        Look.Gloss(c, orb, 9, 0.4f, 4);
        return c;
    }

    private static Canvas Heart(bool broken)
    {
        var c = new Canvas(96, 96);
        var heart = Sdf.Heart(48, 50, 82);
        if (!broken)
        {
            Look.DropShadow(c, heart);
            Look.Body(c, heart, Palette.Red, 6, 0.15f, 0.2f);
            c.Fill(Sdf.Ellipse(30, 34, 9, 6).Rotate(-35, 30, 34), Color4.White.WithAlpha(0.6f));
            c.Fill(Sdf.Circle(42, 28, 2.8f), Color4.White.WithAlpha(0.6f));
            return c;
        }

        var crack = Sdf.Path(6, (48, 14), (41, 34), (54, 48), (43, 64), (48, 92));
        // The polygon follows the crack's own zigzag down the middle and takes in all to its left.
        // This half keeps what lies inside it and the other half what lies outside, so the two fit
        // along one line. A change to the crack must be made in both polygons as well.
        var left = heart.Subtract(crack).Intersect(Sdf.Poly((0, 0), (48, 0), (41, 34), (54, 48), (43, 64), (48, 96), (0, 96))).Rotate(-9, 44, 84).Move(-5, 0);
        // The halves turn 9 degrees in opposite directions about points near the bottom and move 5
        // apart, so the heart opens widest at the top.
        var right = heart.Subtract(crack).Subtract(Sdf.Poly((0, 0), (48, 0), (41, 34), (54, 48), (43, 64), (48, 96), (0, 96))).Rotate(9, 52, 84).Move(5, 0);
        var colour = Palette.Red.Mix(Palette.Slate, 0.25f);
        foreach (var half in new[] { left, right })
        {
            Look.DropShadow(c, half);
            Look.Body(c, half, colour, 5, 0.15f, 0.15f);
        }

        c.Fill(Sdf.Ellipse(26, 36, 8, 5).Rotate(-45, 26, 36), Color4.White.WithAlpha(0.45f));
        return c;
    }

    private static Canvas Rocket()
    {
        var c = new Canvas(128, 128);
        // The rocket is designed upright around x 64 and turned 45 degrees about the canvas
        // centre. Parts and clipping rectangles both go through R; a clip left out would cut along
        // the wrong axis.
        Shape R(Shape s) => s.Rotate(45, 64, 64);
        var flame = R(Sdf.Poly((52, 96), (76, 96), (64, 126)).Grow(5));
        var flameCore = R(Sdf.Poly((57, 96), (71, 96), (64, 116)).Grow(3));
        var body = R(Sdf.Ellipse(64, 62, 20, 44).Intersect(Sdf.Rect(30, 10, 68, 88)));
        // Uses the same ellipse as the body with a shorter clip, y 10 to 38, so the red nose
        // follows the hull's outline exactly.
        var nose = R(Sdf.Ellipse(64, 62, 20, 44).Intersect(Sdf.Rect(30, 10, 68, 28)));
        var finL = R(Sdf.Poly((46, 70), (30, 96), (48, 92)).Grow(3));
        var finR = R(Sdf.Poly((82, 70), (98, 96), (80, 92)).Grow(3));
        var finM = R(Sdf.Rect(60, 78, 8, 22, 4));
        var window = R(Sdf.Circle(64, 52, 10));
        Look.DropShadow(c, body.Union(finL).Union(finR), 4, 4);
        // The flames come before the hull, which covers their roots: they start at y 96 and the
        // hull ends at 98, measured upright.
        c.Fill(flame, Palette.Orange);
        c.Fill(flameCore, Palette.Gold);
        Look.Body(c, finL.Union(finR), Palette.Red, 0);
        Look.Body(c, body, Color4.Hex(0xF4F7FC), 0, 0, 0);
        c.Fill(body.Intersect(R(Sdf.Rect(64, 0, 40, 128))), Palette.Mist.WithAlpha(0.45f));
        Look.Body(c, nose, Palette.Red, 0);
        c.Fill(finM, Palette.Red.Darken(0.1f));
        c.Fill(window.Grow(3), Palette.SilverDeep);
        // Gradient points are canvas positions and are not turned by R. The window's centre (64,
        // 52) ends up near (72, 56), and the line from (50, 40) to (76, 66) is set for that place.
        c.Fill(window, Paint.Linear(50, 40, 76, 66, new GradientStop(0, Palette.Gem.Lighten(0.4f)), new GradientStop(1, Palette.GemDeep)));
        c.Fill(R(Sdf.Circle(60, 48, 3.5f)), Color4.White.WithAlpha(0.85f));
        return c;
    }

    private static Canvas Gift(bool open)
    {
        var c = new Canvas(160, 160);
        var box = Sdf.Rect(30, 76, 100, 68, 10);
        var lid = Sdf.Rect(22, 56, 116, 28, 9);

        // The open lid is turned back about its left end and lifted off the box.
        Shape Lifted(Shape s) => open ? s.Rotate(-20, 30, 70).Move(-2, -12) : s;
        if (open)
        {
            c.Fill(Sdf.Circle(80, 70, 70), Paint.Radial(80, 70, 70, new GradientStop(0, Palette.GoldLight.WithAlpha(0.9f)), new GradientStop(1, Palette.GoldLight.WithAlpha(0))));
            for (var i = 0; i < 8; i++)
            {
                // Eight rays in steps of 20 degrees run from -70 to 70, evenly to both sides. They
                // are painted first, so box and lid cover their lower ends.
                c.Fill(Sdf.Poly((80, 74), (74, 4), (86, 4)).Rotate(-70 + (i * 20), 80, 74), Color4.White.WithAlpha(0.35f));
            }
        }

        // Wrapping paper: pink with a scatter of lighter dots, the ribbon a gold band down the middle.
        var dots = new DotGrid(17, 3.4f, staggered: true, 6, 4);
        var band = Sdf.Rect(70, 0, 20, 160);
        Look.DropShadow(c, box, 5, 5);
        Look.Body(c, box, Palette.Pink, 0);
        // The dots are an endless pattern that needs clipping to the box. The band is cut out so
        // that no dot shows beneath the ribbon's translucent edges.
        c.Fill(box.Intersect(dots).Subtract(band), Palette.Pink.Lighten(0.3f));
        c.Fill(box.Intersect(Sdf.Rect(30, 76, 100, 10)), Palette.Pink.Darken(0.22f));
        Ribbon(c, box.Intersect(band), 80);
        if (open)
        {
            // The dark opening spans y 70 to 84 and the box starts at 76, so it rises above the
            // rim. It must follow the box, or the paper would cover it.
            c.Fill(Sdf.Rect(36, 70, 88, 14, 6), Palette.Pink.Darken(0.45f));
            c.Fill(Sdf.Circle(64, 66, 9), Palette.Gold);
            c.Fill(Sdf.Circle(96, 64, 7), Palette.Gold);
            c.Fill(Sdf.Sparkle(80, 44, 16), Color4.White);
        }

        var bow = Lifted(Sdf.Ellipse(62, 44, 20, 12).Rotate(-30, 62, 44).Union(Sdf.Ellipse(98, 44, 20, 12).Rotate(30, 98, 44))
            .Subtract(Sdf.Ellipse(64, 44, 8, 4).Rotate(-30, 64, 44)).Subtract(Sdf.Ellipse(96, 44, 8, 4).Rotate(30, 96, 44)));
        var tails = Lifted(Sdf.Poly((76, 52), (62, 72), (68, 76), (80, 56)).Union(Sdf.Poly((84, 52), (98, 72), (92, 76), (80, 56))).Grow(1));
        var knot = Lifted(Sdf.Circle(80, 52, 9));
        var liftedLid = Lifted(lid);
        Look.Body(c, bow, Palette.Gold, 3, 0.15f);
        c.Fill(bow.Intersect(Lifted(Sdf.Rect(0, 30, 160, 8))), Color4.White.WithAlpha(0.3f));
        Look.Body(c, liftedLid, Palette.Pink.Lighten(0.1f), 5, 0.15f);
        c.Fill(liftedLid.Intersect(Lifted(dots)).Subtract(Lifted(band)), Palette.Pink.Lighten(0.35f));
        // Passing 0 for the open lid drops the highlight, because Ribbon draws it as an upright
        // strip that would not follow the turned band.
        Ribbon(c, liftedLid.Intersect(Lifted(band)), open ? 0 : 80);
        Look.Body(c, tails, Palette.Gold.Darken(0.1f), 0);
        Look.Body(c, knot, Palette.Gold.Darken(0.05f), 3, 0.15f);
        Look.Gloss(c, liftedLid, 7, 0.35f, 3);
        c.Fill(box.Intersect(Sdf.Rect(34, 90, 8, 46, 4)), Color4.White.WithAlpha(0.25f));
        return c;
    }

    // A gold ribbon band with a darker edge either side and a light line down its middle; centreX 0 leaves
    // the line out (a turned band).
    private static void Ribbon(Canvas c, Shape band, float centreX)
    {
        c.Fill(band, Palette.Gold);
        // What is left after removing the band shrunk by 3 is a rim 3 wide just inside its
        // outline, and this works for a turned band too.
        c.Fill(band.Subtract(band.Grow(-3)), Palette.GoldDeep.WithAlpha(0.7f));
        if (centreX > 0)
        {
            // The light strip is 3 wide and lies left of the centre: for 80 it covers x 75 to 78.
            c.Fill(band.Intersect(Sdf.Rect(centreX - 5, 0, 3, 160)), Color4.White.WithAlpha(0.45f));
        }
    }

    private static Canvas Confetti()
    {
        var c = new Canvas(160, 160);

        // The popper stands on its tip at the lower left and is tipped over to the right, mouth up and open.
        const float tipX = 40, tipY = 154, tilt = 40, length = 86, half = 32;
        // Turns a shape about the popper's tip, so the tip stays at (40, 154) while the mouth's
        // centre moves from (40, 67) to about (96, 87). The ribbons of the burst start near there,
        // so a new tilt or length means moving the burst as well.
        Shape T(Shape s) => s.Rotate(tilt, tipX, tipY);
        var cone = T(Sdf.Poly((tipX, tipY), (tipX - half, tipY - length), (tipX + half, tipY - length)).Grow(3));
        var mouth = T(Sdf.Ellipse(tipX, tipY - length - 1, half + 2, 11));
        Look.DropShadow(c, cone.Union(mouth), 4, 4);
        Look.Body(c, cone, Palette.Purple, 0);
        // The stripes are turned with the cone and clipped to it, so they keep their angle to its
        // axis.
        c.Fill(cone.Intersect(T(new Stripes(24, 10, 90, 6))), Palette.Gold);
        c.Fill(cone.Intersect(T(Sdf.Rect(tipX, 0, 50, 160))), Palette.NavyDark.WithAlpha(0.18f));
        c.Fill(mouth, Palette.Purple.Darken(0.25f));
        c.Fill(mouth.Grow(-4).Move(0, 1), Palette.NavyDark);

        // The burst: strips, dots and two curled ribbons thrown up and to the right, in the game's colours.
        Color4[] colours = [Palette.Red, Palette.Yellow, Palette.Blue, Palette.Green, Palette.Pink, Palette.Teal, Palette.Orange];
        (float X, float Y, float Turn)[] strips =
        [
            (82, 20, -30), (128, 24, 40), (146, 64, -20), (108, 48, 70), (60, 34, 15), (140, 106, 60), (118, 82, -45),
        ];
        for (var i = 0; i < strips.Length; i++)
        {
            var (x, y, turn) = strips[i];
            // Each strip takes the colour of its own index, so there may be no more strips than
            // colours; both have seven entries.
            var strip = Sdf.RectC(x, y, 20, 10, 3).Rotate(turn, x, y);
            c.Fill(strip.Move(0, 2), colours[i].Darken(0.3f).WithAlpha(0.5f));
            c.Fill(strip, colours[i]);
        }

        (float X, float Y, float R)[] dots = [(104, 12, 6), (150, 40, 6), (128, 58, 5.5f), (84, 58, 5), (152, 88, 5.5f), (40, 16, 5)];
        for (var i = 0; i < dots.Length; i++)
        {
            var (x, y, r) = dots[i];
            // The dots start three colours further on and wrap round: dot 4 gives (4 + 3) % 7 = 0,
            // which is red. The modulo lets this list grow beyond the colours.
            c.Fill(Sdf.Circle(x, y + 1.5f, r), colours[(i + 3) % colours.Length].Darken(0.3f).WithAlpha(0.5f));
            c.Fill(Sdf.Circle(x, y, r), colours[(i + 3) % colours.Length]);
        }

        c.Fill(Sdf.Path(7, (88, 82), (84, 62), (96, 54), (96, 38), (110, 32)), Palette.Pink);
        c.Fill(Sdf.Path(7, (96, 96), (112, 90), (116, 74), (132, 72), (134, 58)), Palette.Blue);
        c.Fill(Sdf.Star(140, 138, 13, 5, 0.5f, 0, 2), Palette.Yellow);
        return c;
    }

    private static Canvas Finger()
    {
        var c = new Canvas(128, 128);
        // The finger's upper end is at 16 - 11 = 5, and the outline grown by 4 takes it to about
        // 1, close to the fingertip named in the item's note. Moving this line shifts the point
        // the picture indicates.
        var index = Sdf.Line(46, 16, 46, 70, 22);
        var palm = Sdf.Rect(34, 58, 62, 56, 22);
        var f2 = Sdf.Line(64, 64, 64, 76, 20);
        var f3 = Sdf.Line(80, 66, 80, 78, 19);
        var f4 = Sdf.Line(94, 72, 94, 82, 17);
        var thumb = Sdf.Line(38, 84, 24, 70, 18);
        var cuff = Sdf.Rect(40, 108, 54, 16, 5);
        var hand = index.Union(palm).Union(f2).Union(f3).Union(f4).Union(thumb);
        Look.DropShadow(c, hand.Union(cuff), 4, 4, 0.25f);
        // The outline is made from the united hand and cuff, so it runs once around the whole;
        // separate outlines would draw dark lines across the palm.
        c.Fill(hand.Union(cuff).Grow(4), Palette.NavyDark);
        c.Fill(hand, Color4.White);
        // Subtracting the hand moved up and left by 4 leaves slivers along the right and lower
        // edges, which are shaded as if lit from the upper left.
        c.Fill(hand.Subtract(hand.Move(-4, -4)), Palette.Mist.WithAlpha(0.7f));
        c.Stroke(Sdf.Line(64, 72, 64, 80, 0.1f), 3, Palette.Mist);
        c.Stroke(Sdf.Line(80, 74, 80, 82, 0.1f), 3, Palette.Mist);
        // Painted last, so the blue hides the palm's lower end where both overlap, from y 108 to
        // 114.
        c.Fill(cuff, Palette.Blue);
        return c;
    }
}
