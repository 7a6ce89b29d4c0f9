using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// A rounded stroke font for digits, K and M. The game draws card labels with its own font; this one labels
/// the cards of the emblem and of the contact sheet, so that card colours can be judged with a label on them.
/// </summary>
internal static class StrokeFont
{
    // Glyphs in a box 0.62 wide and 1 high (y down); each is a list of polylines.
    private static readonly Dictionary<char, (float X, float Y)[][]> s_Glyphs = new()
    {
        ['0'] = [Oval(0.31f, 0.5f, 0.27f, 0.46f)],
        ['1'] = [[(0.12f, 0.2f), (0.34f, 0.04f), (0.34f, 0.96f)]],
        ['2'] = [[(0.06f, 0.24f), (0.14f, 0.09f), (0.31f, 0.04f), (0.48f, 0.09f), (0.56f, 0.25f), (0.5f, 0.42f), (0.06f, 0.96f), (0.58f, 0.96f)]],
        ['3'] = [[(0.07f, 0.14f), (0.3f, 0.04f), (0.5f, 0.1f), (0.55f, 0.26f), (0.45f, 0.42f), (0.26f, 0.47f)], [(0.26f, 0.47f), (0.48f, 0.53f), (0.58f, 0.72f), (0.5f, 0.9f), (0.3f, 0.96f), (0.06f, 0.86f)]],
        ['4'] = [[(0.44f, 0.96f), (0.44f, 0.04f), (0.04f, 0.68f), (0.6f, 0.68f)]],
        ['5'] = [[(0.54f, 0.04f), (0.12f, 0.04f), (0.08f, 0.44f), (0.3f, 0.38f), (0.5f, 0.44f), (0.58f, 0.66f), (0.5f, 0.88f), (0.3f, 0.96f), (0.06f, 0.88f)]],
        ['6'] = [[(0.5f, 0.06f), (0.3f, 0.04f), (0.12f, 0.16f), (0.05f, 0.5f), (0.08f, 0.8f), (0.3f, 0.96f), (0.52f, 0.86f), (0.57f, 0.66f), (0.5f, 0.5f), (0.3f, 0.44f), (0.1f, 0.52f)]],
        ['7'] = [[(0.04f, 0.04f), (0.58f, 0.04f), (0.22f, 0.96f)]],
        ['8'] = [Oval(0.31f, 0.26f, 0.22f, 0.21f), Oval(0.31f, 0.72f, 0.27f, 0.24f)],
        ['9'] = [[(0.12f, 0.94f), (0.32f, 0.96f), (0.5f, 0.84f), (0.57f, 0.5f), (0.54f, 0.2f), (0.32f, 0.04f), (0.1f, 0.14f), (0.05f, 0.34f), (0.12f, 0.5f), (0.32f, 0.56f), (0.52f, 0.48f)]],
        ['K'] = [[(0.06f, 0.04f), (0.06f, 0.96f)], [(0.56f, 0.04f), (0.08f, 0.6f)], [(0.24f, 0.42f), (0.58f, 0.96f)]],
        ['M'] = [[(0.02f, 0.96f), (0.06f, 0.04f), (0.34f, 0.66f), (0.62f, 0.04f), (0.66f, 0.96f)]],
    };

    /// <summary>The text as one shape, centred on (cx, cy), with the given cap height.</summary>
    public static Shape Text(string text, float cx, float cy, float height, float weight = 0.16f)
    {
        var advance = 0.74f * height;
        var widths = text.Select(ch => ch == 'M' ? advance * 1.15f : advance).ToArray();
        var total = widths.Sum() - (0.12f * height);
        var x = cx - (total / 2);
        Shape? shape = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (s_Glyphs.TryGetValue(text[i], out var lines))
            {
                foreach (var line in lines)
                {
                    var pts = line.Select(p => (x + (p.X * height), cy - (height / 2) + (p.Y * height))).ToArray();
                    var part = Sdf.Path(weight * height, pts);
                    shape = shape == null ? part : shape.Union(part);
                }
            }

            x += widths[i];
        }

        return shape ?? Sdf.Circle(cx, cy, 0);
    }

    private static (float X, float Y)[] Oval(float cx, float cy, float rx, float ry)
    {
        var pts = new (float, float)[33];
        for (var i = 0; i <= 32; i++)
        {
            var a = 2 * MathF.PI * i / 32;
            pts[i] = (cx + (MathF.Sin(a) * rx), cy - (MathF.Cos(a) * ry));
        }

        return pts;
    }
}
