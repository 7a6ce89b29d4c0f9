using CardMerge.Engine.Raylib.Text;

namespace CardMerge.Engine.Tests.Window;

/// <summary>
/// The glyph atlas is sized to hold what it is given: raylib's own atlas guessed its size from the glyphs'
/// area and dropped glyphs that did not fit ("Failed to package character").
/// </summary>
public class GlyphAtlasTests
{
    public static TheoryData<string, (int W, int H)[], int, int> Layouts => new()
    {
        // Far more area than a first guess would give: the atlas grows until all fit.
        { "many equal boxes", Enumerable.Repeat((40, 40), 300).ToArray(), 4096, 300 },
        // Tall and short boxes mixed, as Latin and CJK glyphs are.
        { "mixed heights", Enumerable.Range(0, 200).Select(i => (10 + (i % 37), 5 + (i * 7 % 60))).ToArray(), 4096, 200 },
        { "one box", [(3, 3)], 4096, 1 },
        { "empty boxes (blank glyphs)", [(0, 0), (0, 0), (8, 8)], 4096, 3 },
        // Wider than the largest atlas: the one box is dropped, the rest placed.
        { "too wide", [(20, 20), (300, 10), (20, 20)], 256, 2 },
        // More than the largest atlas holds: as many as fit, never an overlap.
        { "too many", Enumerable.Repeat((60, 60), 100).ToArray(), 256, 16 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Boxes_are_placed_without_overlap_inside_the_atlas(string why, (int W, int H)[] boxes, int maxSide, int expectedPlaced)
    {
        const int Padding = 2;
        var places = new (int X, int Y)[boxes.Length];

        var placed = GlyphPacker.Pack(boxes, Padding, maxSide, places, out var width, out var height);

        Assert.True(expectedPlaced == placed, why);
        Assert.True(width <= maxSide && height <= maxSide, why);
        Assert.Equal(placed, places.Count(p => p.X >= 0));
        var cells = boxes.Zip(places).Where(b => b.Second.X >= 0)
            .Select(b => (b.Second.X, b.Second.Y, W: b.First.W + (2 * Padding), H: b.First.H + (2 * Padding))).ToArray();
        foreach (var c in cells)
        {
            Assert.True(c.X + c.W <= width && c.Y + c.H <= height, why);
        }

        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, why + ": cells overlap");
            }
        }
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Portuguese")]
    [InlineData("Japanese")]
    [InlineData("ChineseSimplified")]
    public void Every_glyph_of_a_languages_texts_is_packed_at_the_largest_size(string language)
    {
        var faces = TestFonts.Files.Select(f => FontFace.Load(f)!).ToArray();
        var glyphs = new GlyphTable(faces);
        glyphs.Request(File.ReadAllText(Path.Combine(TestFonts.RepoFolder, "assets-src", "Localization", language + ".tsv")));
        glyphs.Request(File.ReadAllText(Path.Combine(TestFonts.RepoFolder, "assets", "Localization", "LanguageDictionary.xml")));
        glyphs.ResolvePending();

        for (var face = 0; face < faces.Length; face++)
        {
            var codepoints = glyphs.CodepointsOf(face).ToArray();
            if (codepoints.Length == 0)
            {
                continue;
            }

            var atlas = FontAtlas.Rasterise(faces[face], 128, codepoints, glyphs.Version)!;

            Assert.Equal(0, atlas.Dropped);
            Assert.Equal(codepoints.Order(), atlas.Glyphs.Keys.Order());
            Assert.All(atlas.Glyphs.Values, g => Assert.True(
                g.Outline.X + g.Outline.Width <= atlas.Width && g.Outline.Y + g.Outline.Height <= atlas.Height
                && g.Fill.X + g.Fill.Width <= atlas.Width && g.Fill.Y + g.Fill.Height <= atlas.Height));
        }
    }

    [Fact]
    public void The_baked_outline_covers_the_glyph_and_reaches_past_its_edge()
    {
        var face = FontFace.Load(TestFonts.Files[0])!;

        var atlas = FontAtlas.Rasterise(face, 48, ['O', 'l'], 1)!;

        foreach (var g in atlas.Glyphs.Values)
        {
            // Under every covered pixel of the glyph, the outline is at least as covered; and it is wider.
            var grow = (int)g.OutlineRadius;
            var covered = 0;
            for (var y = 0; y < (int)g.Fill.Height; y++)
            {
                for (var x = 0; x < (int)g.Fill.Width; x++)
                {
                    var fill = Alpha(atlas, (int)g.Fill.X + x, (int)g.Fill.Y + y);
                    Assert.True(Alpha(atlas, (int)g.Outline.X + x + grow, (int)g.Outline.Y + y + grow) >= fill);
                    covered += fill > 0 ? 1 : 0;
                }
            }

            var outlined = 0;
            for (var y = 0; y < (int)g.Outline.Height; y++)
            {
                for (var x = 0; x < (int)g.Outline.Width; x++)
                {
                    outlined += Alpha(atlas, (int)g.Outline.X + x, (int)g.Outline.Y + y) > 0 ? 1 : 0;
                }
            }

            Assert.True(covered > 0);
            Assert.True(outlined > covered * 1.2);
        }
    }

    private static byte Alpha(AtlasPixels atlas, int x, int y) => atlas.Pixels[(((y * atlas.Width) + x) * 2) + 1];
}
