using CardMerge.AssetBuilder.Art.Imaging;
using CardMerge.AssetBuilder.Art.Shapes;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>
/// Level badges "Level/LEVEL_{flag}.png". The level number is drawn by the game on top, so each badge keeps a
/// quiet round centre. Every five flags make a tier with its own shape and colour (circle, hexagon, shield, burst, medal); within a tier, one to
/// five small stars along the bottom tell the steps apart. Flags 1 to 102 exist: enough for the 100 levels of the Level table plus the
/// two badges that the level-up screen shows after the highest one.
/// </summary>
internal static class LevelArt
{
    public const int Count = 102;
    private const int S = 128;
    private const float C = S / 2f;

    private static readonly (string Name, int Main, int Deep, int Shape)[] s_Tiers =
    [
        ("sprout", 0x7BD46A, 0x3E9E4F, 0),
        ("lagoon", 0x4FD0C8, 0x208F9E, 0),
        ("sky", 0x5AA8F5, 0x2D6FCB, 1),
        ("violet", 0xA27CF2, 0x6A47C8, 1),
        ("bronze", 0xE4A06A, 0xA9602E, 2),
        ("silver", 0xCBD7E8, 0x7D8EAB, 2),
        ("gold", 0xFFCB45, 0xD98A12, 3),
        ("ruby", 0xF36A78, 0xB8303F, 3),
        ("emerald", 0x38C98A, 0x17875A, 4),
        ("sapphire", 0x4C7CF0, 0x2344B0, 4),
        ("royal", 0xFFB340, 0xB54A9C, 5),
    ];

    public static IEnumerable<ArtItem> Items()
    {
        for (var f = 1; f <= Count; f++)
        {
            var flag = f;
            var tier = s_Tiers[Math.Min((f - 1) / 5, s_Tiers.Length - 1)];
            yield return ArtItem.Image($"Level/LEVEL_{f}.png", $"level badge {f} ({tier.Name}, step {((f - 1) % 5) + 1})", () => Badge(flag));
        }
    }

    private static Canvas Badge(int flag)
    {
        var tierIndex = Math.Min((flag - 1) / 5, s_Tiers.Length - 1);
        var (_, mainHex, deepHex, shape) = s_Tiers[tierIndex];
        var step = flag > 55 ? 5 : ((flag - 1) % 5) + 1;
        var main = Color4.Hex(mainHex);
        var deep = Color4.Hex(deepHex);
        var c = new Canvas(S, S);
        var outer = Outer(shape);
        Look.DropShadow(c, outer, 3, 4, 0.25f);
        if (shape == 5)
        {
            // The last tier carries rays behind it.
            for (var i = 0; i < 12; i++)
            {
                c.Fill(Sdf.Poly((C, C), (C - 7, 2), (C + 7, 2)).Rotate(i * 30, C, C), Palette.GoldLight.WithAlpha(0.7f));
            }
        }

        if (shape == 4)
        {
            // Medal ribbons hanging behind the badge.
            foreach (var side in new[] { -1f, 1f })
            {
                var tail = Sdf.Poly((C + (side * 6), 70), (C + (side * 34), 70), (C + (side * 44), 124), (C + (side * 28), 112), (C + (side * 16), 126));
                c.Fill(tail.Grow(1.5f), deep.Darken(0.2f));
                c.Fill(tail, Palette.Red);
            }
        }

        c.Fill(outer, deep);
        Look.Body(c, outer.Grow(-5), main, 5, 0.18f, 0.22f);
        var inner = Sdf.Circle(C, 60, 33);
        c.Fill(inner.Grow(4), deep.WithAlpha(0.55f));
        c.Fill(inner, Paint.Vertical(27, 93, main.Lighten(0.5f), main.Lighten(0.25f)));
        c.Fill(inner.Subtract(inner.Move(0, 5)), deep.WithAlpha(0.25f));
        Look.Gloss(c, outer.Grow(-5), 8, 0.35f, 4);

        // Step stars along the bottom arc.
        for (var i = 0; i < step; i++)
        {
            var a = (180 + ((i - ((step - 1) / 2f)) * 22)) * MathF.PI / 180f;
            var x = C + (MathF.Sin(a) * 44);
            var y = 60 - (MathF.Cos(a) * 44);
            var star = Sdf.Star(x, y, 9, 5, 0.5f, 0, 1.2f);
            c.Fill(star.Grow(2), deep);
            c.Fill(star, Palette.GoldLight);
        }

        return c;
    }

    private static Shape Outer(int shape) => shape switch
    {
        0 => Sdf.Circle(C, 60, 54),
        1 => Sdf.Regular(C, 60, 58, 6, 0, 8),
        2 => Sdf.Poly((C, 4), (116, 18), (112, 72), (C, 122), (16, 72), (12, 18)).Grow(2).Grow(-0.01f),
        3 => Sdf.Star(C, 60, 60, 12, 0.84f, 0, 3),
        4 => Sdf.Regular(C, 56, 52, 8, 22.5f, 7),
        _ => Sdf.Star(C, 60, 60, 16, 0.86f, 0, 2),
    };
}
