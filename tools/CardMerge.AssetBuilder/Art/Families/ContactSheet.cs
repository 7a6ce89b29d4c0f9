/*
 * Assembles a single PNG from strips of generated pictures stacked from top to bottom. Build takes
 * the screen pictures from its caller, paints the cards, board and backgrounds in parallel, and
 * adds one Grid for each first folder of the catalogue addresses. The strips share the fixed
 * Width, and the sheet's height is the sum of theirs plus gaps. Painting separate canvases runs in
 * parallel, while drawing onto a shared canvas is done in order by one thread.
 */
using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// One picture that shows the generated art side by side, to judge it as a whole: the twenty cards as the
/// game paints them, a board column, the materials, then every other picture and a row of backgrounds.
/// </summary>
internal static class ContactSheet
{
    private const int Width = 1560;

    public static byte[] Build(Canvas[] screens)
    {
        // Parallel.Invoke returns only when its three delegates have finished, so the null
        // placeholders are replaced before anything reads them.
        Canvas cards = null!, board = null!, backgrounds = null!;
        Parallel.Invoke(() => cards = Cards(), () => board = Board(), () => backgrounds = Backgrounds());
        var parts = new List<Canvas> { Screens(screens), cards, board };
        // Entries without a picture must be dropped here because Grid calls Picture without a
        // check. Cards and backgrounds have strips of their own.
        var groups = ArtCatalog.All.Where(i => i.Picture != null && !i.Address.StartsWith("GameBg/", StringComparison.Ordinal)
                && !i.Address.StartsWith("Card/", StringComparison.Ordinal))
            .GroupBy(i => i.Address.Split('/')[0]).ToList();
        var grids = new Canvas[groups.Count];
        // Each pass writes only its own slot, so the groups keep their catalogue order whichever
        // finishes first. A cell of 96 gives 16 pictures to a row, one of 130 gives 12.
        Parallel.For(0, groups.Count, g => grids[g] = Grid([.. groups[g]], groups[g].Key == "Level" ? 96 : 130, 1f));
        parts.AddRange(grids);
        parts.Add(backgrounds);
        var height = parts.Sum(p => p.Height + 16);
        var sheet = new Canvas(Width, height);
        sheet.Fill(Sdf.Rect(0, 0, Width, height), Color4.Hex(0xCBD6E4));
        var y = 0f;
        foreach (var p in parts)
        {
            sheet.Draw(p, 0, y);
            y += p.Height + 16;
        }

        return sheet.ToPng();
    }

    /// <summary>A plain grid of pictures, each fitted into a cell (zoom enlarges small ones).</summary>
    public static Canvas Grid(IReadOnlyList<ArtItem> pictures, int cell, float zoom)
    {
        var perRow = Width / cell;
        // Rounds up to whole rows: 13 pictures at 12 to a row give (13 + 11) / 12 = 2. An empty
        // list gives 0 rows, and the next line then keeps the canvas at least 1 high. The cell
        // must be from 1 to Width, or a division by zero follows.
        var rows = (pictures.Count + perRow - 1) / perRow;
        var sheet = new Canvas(Width, Math.Max(1, rows * cell));
        sheet.Fill(Sdf.Rect(0, 0, Width, sheet.Height), Color4.Hex(0xDCE6F2));
        var pics = new Canvas[pictures.Count];
        Parallel.For(0, pictures.Count, i => pics[i] = pictures[i].Picture!());
        for (var i = 0; i < pictures.Count; i++)
        {
            var pic = pics[i];
            var x = (i % perRow) * cell;
            var y = (i / perRow) * cell;
            var isGlyph = pictures[i].Address.StartsWith("Icon/", StringComparison.Ordinal);
            sheet.Fill(Sdf.Rect(x + 4, y + 4, cell - 8, cell - 8, 10), isGlyph ? Palette.Blue : Color4.Hex(0xF5F8FC));
            // Shrinks to leave 6 free on each side of the longer edge, and never enlarges beyond
            // zoom. A 200 by 190 picture in a cell of 130 gets 118 / 200 = 0.59, while a 28 by 16
            // one stays at 1 when zoom is 1.
            var scale = MathF.Min(zoom, (cell - 12f) / MathF.Max(pic.Width, pic.Height));
            sheet.Draw(pic, x + ((cell - (pic.Width * scale)) / 2), y + ((cell - (pic.Height * scale)) / 2), scale);
        }

        return sheet;
    }

    /// <summary>A card as the game shows it, with a label drawn in the stand-in font.</summary>
    public static Canvas LabelledCard(int value, int material, float alpha = 1f)
    {
        var card = CardArt.Compose(value, material, alpha);
        var (label, _, frame) = Palette.Cards[value];
        // Longer labels get a smaller height so that they still fit the card's width.
        var height = label.Length <= 2 ? 56f : label.Length == 3 ? 50f : 42f;
        card.Fill(StrokeFont.Text(label, CardArt.CanvasW / 2f, CardArt.BodyY + 56, height), Color4.Hex(frame).Darken(0.3f).WithAlpha(alpha));
        return card;
    }

    private static Canvas Cards()
    {
        var c = new Canvas(Width, 600);
        var bg = BackgroundArt.Picture(0);
        c.Draw(bg, 0, 0, Width / (float)bg.Width);
        const float s = 0.56f;
        var plain = new Canvas[20];
        Parallel.For(0, 20, v => plain[v] = LabelledCard(v, 0));
        for (var v = 0; v < 20; v++)
        {
            // Ten to a row: card 13 lands at x 20 + 3 * 152 = 476 and y 14 + 150 = 164.
            c.Draw(plain[v], 20 + (v % 10 * 152), 14 + (v / 10 * 150), s);
        }

        var materials = new Canvas[CardArt.Materials * 3];
        // Three sample cards for each material: i / 3 picks the material and i % 3 the card, so i
        // = 4 is material 1 with card 8. Groups are 390 apart, so four fill the width of 1560 and
        // a fifth would start outside it.
        Parallel.For(0, materials.Length, i => materials[i] = LabelledCard(new[] { 3, 8, 13 }[i % 3], i / 3));
        for (var i = 0; i < materials.Length; i++)
        {
            c.Draw(materials[i], 20 + (i / 3 * 390) + (i % 3 * 122), 330, 0.5f);
        }

        return c;
    }

    // Four columns hanging from the top, each card one step (100 units) below the one above, as on the board.
    private static Canvas Board()
    {
        var c = new Canvas(Width, 760);
        var bg = BackgroundArt.Picture(3);
        c.Draw(bg, 0, -200, Width / (float)bg.Width);
        int[][] columns = [[5, 4, 0, 0], [3, 0, 2, 1, 1], [10, 9, 8, 7, 6, 5, 4], [15, 19]];
        const float s = 0.8f;
        for (var col = 0; col < 4; col++)
        {
            for (var row = 0; row < columns[col].Length; row++)
            {
                var x = 120 + (col * 230 * s * 1.2f);
                var y = 20 + (row * 100 * s);
                // Drawn from the top down, so where two cards of a column overlap the lower one
                // lies in front.
                c.Draw(LabelledCard(columns[col][row], 0), x, y, s);
            }
        }

        // A ghost (hint) card at the ghost's opacity.
        c.Draw(LabelledCard(1, 0, 0.65f), 120 + (4 * 230 * s * 1.2f), 20, s);
        return c;
    }

    private static Canvas Screens(Canvas[] mocks)
    {
        const float s = 0.36f;
        // The strip's height assumes screens 1920 high: 691 after scaling, plus a margin of 8.
        // With a step of 389 four screens fit, and a fifth would start at x 1560, the right edge.
        var c = new Canvas(Width, (int)(1920 * s) + 8);
        for (var i = 0; i < mocks.Length; i++)
        {
            c.Draw(mocks[i], 4 + (i * 389), 4, s);
        }

        return c;
    }

    private static Canvas Backgrounds()
    {
        const int w = 90;
        const int h = 160;
        var perRow = Width / (w + 6);
        var rows = (BackgroundArt.Count + perRow - 1) / perRow;
        var c = new Canvas(Width, rows * (h + 6));
        var thumbs = new Canvas[BackgroundArt.Count];
        Parallel.For(0, BackgroundArt.Count, i =>
        {
            var bg = BackgroundArt.Picture(i);
            thumbs[i] = new Canvas(w, h);
            // Scaled by width alone, so a picture taller in proportion than 90 by 160 runs past
            // the thumbnail's lower edge. Only the small copy is kept after each pass.
            thumbs[i].Draw(bg, 0, 0, w / (float)bg.Width);
        });
        for (var i = 0; i < BackgroundArt.Count; i++)
        {
            c.Draw(thumbs[i], (i % perRow * (w + 6)) + 3, (i / perRow * (h + 6)) + 3);
        }

        return c;
    }
}
