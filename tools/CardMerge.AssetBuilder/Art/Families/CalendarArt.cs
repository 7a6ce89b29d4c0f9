/*
 * Draws the calendar's crowns, cups and day cell, each from a delegate listed in Items. Crown and
 * Cup each build one set of shapes and let their argument choose colours and extras, so a change
 * of outline reaches every variant. Both lay a single shadow under the joined silhouette before
 * painting the parts from back to front. DateCell and DateOutline are separate pictures that share
 * the same box.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// The daily-challenge calendar: the two crowns (type 1: a day played later, silver; type 2: played on its
/// own day, gold and a little taller), the month's cups (plain, then 10 crowns, 20 crowns, every day) and the
/// day cell with its selection outline.
/// </summary>
internal static class CalendarArt
{
    public static IEnumerable<ArtItem> Items()
    {
        yield return ArtItem.Image("Calendar/cup_0.png", "month cup before any prize (the template's own cup)", () => Cup(0));
        yield return ArtItem.Image("Calendar/cup_1.png", "month cup for 10 crowns (bronze)", () => Cup(1));
        yield return ArtItem.Image("Calendar/cup_2.png", "month cup for 20 crowns (silver)", () => Cup(2));
        yield return ArtItem.Image("Calendar/cup_3.png", "month cup for a crown on every day (gold)", () => Cup(3));
        yield return ArtItem.Image("Calendar/date_cell.png", "calendar day cell background", DateCell);
        yield return ArtItem.Image("Calendar/date_outline.png", "outline of the chosen day", DateOutline);
        yield return ArtItem.Image("Crowns/img_wg1.png", "crown type 1: challenge won on a later day", () => Crown(false));
        yield return ArtItem.Image("Crowns/img_wg2.png", "crown type 2: challenge won on its own day", () => Crown(true));
    }

    private static Canvas Crown(bool gold)
    {
        // Only x is scaled by k (1 for gold, 0.96 for silver). Heights hang from top and baseY
        // instead: 10 to 72 for gold, 14 to 64 for silver, so the gold crown is 12 pixels taller
        // between them.
        var (w, h) = gold ? (100, 84) : (96, 76);
        var c = new Canvas(w, h);
        var k = w / 100f;
        var baseY = h - 12f;
        (float, float) P(float x, float y) => (x * k, y);
        var top = gold ? 10f : 14f;
        // The points run from the bottom left over three tips and the two valleys between them to
        // the bottom right. The balls in tips repeat the x values 8, 50 and 92, so move them
        // together.
        var body = Sdf.Poly(P(14, baseY), P(8, top + 18), P(32, top + 34), P(50, top), P(68, top + 34), P(92, top + 18), P(86, baseY)).Grow(3);
        var band = Sdf.Rect(14 * k, baseY - 14, 72 * k, 16, 5);
        var tips = Sdf.Circle(8 * k, top + 16, 6).Union(Sdf.Circle(50 * k, top - 2, 6)).Union(Sdf.Circle(92 * k, top + 16, 6));
        var main = gold ? Palette.Gold : Palette.Silver;
        var deep = gold ? Palette.GoldDeep : Palette.SilverDeep;
        Look.DropShadow(c, body.Union(band), 3, 3);
        Look.Body(c, body, main, 0, 0, 0.25f);
        // This strip ends at baseY - 14, just where the band begins, and reads as the band's
        // shade. Intersecting with the body keeps it inside the crown.
        c.Fill(body.Intersect(Sdf.Rect(0, baseY - 22, w, 8)), deep.WithAlpha(0.35f));
        Look.Body(c, band, deep.Lighten(0.2f), 4, 0.2f, 0.15f);
        Look.Body(c, tips, main.Lighten(0.1f), 2, 0.2f, 0.3f);
        // The band spans baseY - 14 to baseY + 2, so baseY - 6 centres the stones on it.
        var gem = Sdf.Regular(50 * k, baseY - 6, 7, 4, 0, 1);
        c.Fill(gem, gold ? Palette.Red : Palette.Gem);
        c.Fill(Sdf.Circle(24 * k, baseY - 6, 3.5f).Union(Sdf.Circle(76 * k, baseY - 6, 3.5f)), gold ? Palette.Gem : Color4.White.WithAlpha(0.8f));
        Look.Gloss(c, body, 6, 0.4f, 4);
        if (gold)
        {
            c.Fill(Sdf.Sparkle(80 * k, 14, 8), Color4.White);
        }

        return c;
    }

    private static Canvas Cup(int tier)
    {
        var c = new Canvas(140, 150);
        // Tier 0, like any value outside 1 to 3, takes the plain grey-blue pair.
        var (main, deep) = tier switch
        {
            1 => (Palette.Bronze, Palette.BronzeDeep),
            2 => (Palette.Silver, Palette.SilverDeep),
            3 => (Palette.Gold, Palette.GoldDeep),
            _ => (Color4.Hex(0xC3CEDD), Color4.Hex(0x8C9BB2)),
        };
        // A straight rim joined to the lower part of an ellipse. Both run from x = 30 to 110, so
        // the sides meet without a step at y = 34, and the clip ends the bowl at 84, where the
        // stem starts.
        var bowl = Sdf.Rect(30, 14, 80, 20, 4).Union(Sdf.Ellipse(70, 34, 40, 52).Intersect(Sdf.Rect(0, 34, 140, 50)));
        var handles = Sdf.Arc(30, 44, 17, 9, 180, 180).Union(Sdf.Arc(110, 44, 17, 9, 0, 180));
        var stem = Sdf.Poly((62, 84), (78, 84), (84, 110), (56, 110));
        var foot = Sdf.Rect(36, 108, 68, 24, 8);
        var cup = bowl.Union(handles).Union(stem).Union(foot);
        Look.DropShadow(c, cup, 4, 4);
        // The handles are centred on the bowl's sides and painted first, so the bowl hides their
        // inner ends.
        Look.Body(c, handles, deep, 0);
        Look.Body(c, bowl.Union(stem), main, 0, 0, 0.25f);
        c.Fill(bowl.Intersect(Sdf.Rect(70, 0, 70, 150)), deep.WithAlpha(0.25f));
        c.Fill(Sdf.Rect(28, 12, 84, 10, 5), main.Lighten(0.3f));
        Look.Body(c, foot, deep, 5, 0.2f, 0.2f);
        c.Fill(Sdf.Rect(50, 114, 40, 10, 4), main.Lighten(0.2f).WithAlpha(0.8f));
        if (tier > 0)
        {
            var star = Sdf.Star(70, 52, 17, 5, 0.5f, 0, 2);
            // The same star, 2 pixels lower in the deep colour, gives the white one a lower edge;
            // it has to come first.
            c.Fill(star.Move(0, 2), deep);
            c.Fill(star, Color4.White.WithAlpha(0.95f));
        }
        else
        {
            c.Fill(Sdf.Circle(70, 52, 13), deep.WithAlpha(0.5f));
        }

        c.Fill(Sdf.Ellipse(48, 44, 6, 16).Rotate(12, 48, 44), Color4.White.WithAlpha(0.35f));
        if (tier == 3)
        {
            c.Fill(Sdf.Sparkle(110, 18, 12), Color4.White);
            c.Fill(Sdf.Sparkle(26, 96, 8), Color4.White);
        }

        return c;
    }

    private static Canvas DateCell()
    {
        var c = new Canvas(112, 112);
        // DateOutline uses this same box and canvas size, so the outline fits when both pictures
        // are centred on one point. Change them together.
        var cell = Sdf.Rect(6, 4, 100, 100, 24);
        // A playable day is a blue tile so that its white number reads; later days show no tile at all.
        c.Shadow(cell, 0, 3, 2, Palette.Navy.WithAlpha(0.25f));
        c.Fill(cell, Paint.Vertical(4, 104, Color4.Hex(0x3A6FD0), Color4.Hex(0x2A5BB5)));
        c.Fill(cell.Intersect(Sdf.Rect(6, 4, 100, 40, 24)), Color4.White.WithAlpha(0.08f));
        return c;
    }

    private static Canvas DateOutline()
    {
        var c = new Canvas(112, 112);
        var cell = Sdf.Rect(6, 4, 100, 100, 24);
        c.Fill(cell.Outline(7).Grow(0), Palette.Gold);
        // The white line follows the box grown by 3, from 3 to 109 across and 1 to 107 down, so
        // the 112-pixel canvas leaves little room at the top for a wider one.
        c.Fill(cell.Grow(3).Outline(2), Color4.White.WithAlpha(0.9f));
        return c;
    }
}
