namespace CardMerge.Engine.Raylib.Text;

/// <summary>
/// Lays glyph boxes out on shelves, tallest first, in the smallest atlas that holds them all: a power of two
/// wide, as tall as needed in powers of two, up to a largest side. A guess of the size from the glyphs' area
/// (what packed atlases usually do) drops glyphs when the guess is short; here the atlas grows instead.
/// </summary>
internal static class GlyphPacker
{
    /// <summary>
    /// Places every box (each grown by padding on all sides) and returns how many found room: all of them
    /// unless even a maxSide square is too small, in which case the first boxes in shelf order are placed and
    /// the rest get (-1, -1). places[i] is the top left of box i's padded cell.
    /// </summary>
    public static int Pack(ReadOnlySpan<(int W, int H)> boxes, int padding, int maxSide, Span<(int X, int Y)> places, out int width, out int height)
    {
        var order = new int[boxes.Length];
        long area = 0;
        var widest = 1;
        for (var i = 0; i < boxes.Length; i++)
        {
            order[i] = i;
            var (w, h) = Cell(boxes[i], padding);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        var byHeight = boxes.ToArray();
        Array.Sort(order, (a, b) => byHeight[b].H != byHeight[a].H ? byHeight[b].H.CompareTo(byHeight[a].H) : a.CompareTo(b));
        var side = 64;
        while (side < maxSide && ((long)side * side < area || side < widest))
        {
            side *= 2;
        }

        for (width = side; ; width *= 2)
        {
            for (height = Math.Max(width / 2, 1); height <= width; height *= 2)
            {
                var placed = TryShelves(boxes, order, padding, width, height, places);
                if (placed == boxes.Length || (width >= maxSide && height >= maxSide))
                {
                    return placed;
                }
            }

            if (width >= maxSide)
            {
                height = width;
                return TryShelves(boxes, order, padding, width, height, places);
            }
        }
    }

    private static (int W, int H) Cell((int W, int H) box, int padding) =>
        (Math.Max(box.W, 0) + (2 * padding), Math.Max(box.H, 0) + (2 * padding));

    private static int TryShelves(ReadOnlySpan<(int W, int H)> boxes, int[] order, int padding, int width, int height, Span<(int X, int Y)> places)
    {
        places.Fill((-1, -1));
        int x = 0, y = 0, shelf = 0, placed = 0;
        foreach (var i in order)
        {
            var (w, h) = Cell(boxes[i], padding);
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (w > width || y + h > height)
            {
                continue;
            }

            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
            placed++;
        }

        return placed;
    }
}
