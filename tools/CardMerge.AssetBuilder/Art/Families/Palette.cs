/*
 * Holds the shared colours as static read-only values that the other art classes read directly, so
 * a change here recolours each picture that uses the name. Named colours are built from 0xRRGGBB
 * numbers, while the card table keeps plain integers beside its labels. That table is ordered by
 * power of two: index i stands for 2 to the power i + 1, so index 0 is "2", index 13 is "16K"
 * (16384) and index 19 is "1M" (1048576). Inserting or reordering a row would break that rule.
 */
using CardMerge.AssetBuilder.Art.Imaging;

namespace CardMerge.AssetBuilder.Art.Families;

/// <summary>The colours every picture draws from, so that screens, items and icons read as one game.</summary>
internal static class Palette
{
    // The bag's tab label colours anchor the interface: a deep navy and a soft blue-grey.
    public static readonly Color4 Navy = Color4.Hex(0x205698);
    public static readonly Color4 NavyDark = Color4.Hex(0x153B6B);
    public static readonly Color4 Slate = Color4.Hex(0x43617B);
    /// <summary>
    /// Doubles as the shaded lower lip of white interface pieces such as the panel, the list row
    /// and the tab that is not chosen, so changing it alters their depth as well.
    /// </summary>
    public static readonly Color4 Mist = Color4.Hex(0xB7C2D5);
    public static readonly Color4 Ice = Color4.Hex(0xEAF1FA);
    public static readonly Color4 Ink = Color4.Hex(0x2B3A55);

    public static readonly Color4 Blue = Color4.Hex(0x3F8CF2);
    public static readonly Color4 Green = Color4.Hex(0x3FC46A);
    public static readonly Color4 Yellow = Color4.Hex(0xFFBE2E);
    public static readonly Color4 Orange = Color4.Hex(0xFF8F3A);
    public static readonly Color4 Red = Color4.Hex(0xF2545B);
    public static readonly Color4 Purple = Color4.Hex(0x9466F0);
    public static readonly Color4 Teal = Color4.Hex(0x2EC4C0);
    public static readonly Color4 Pink = Color4.Hex(0xFF78A8);
    public static readonly Color4 Grey = Color4.Hex(0xA7B1C2);

    public static readonly Color4 Gold = Color4.Hex(0xFFC93C);
    public static readonly Color4 GoldDeep = Color4.Hex(0xE8961A);
    public static readonly Color4 GoldLight = Color4.Hex(0xFFE9A0);
    public static readonly Color4 Silver = Color4.Hex(0xC9D5E6);
    public static readonly Color4 SilverDeep = Color4.Hex(0x8798B3);
    public static readonly Color4 Bronze = Color4.Hex(0xE0965A);
    public static readonly Color4 BronzeDeep = Color4.Hex(0xA9602E);
    public static readonly Color4 Gem = Color4.Hex(0x38D1F0);
    public static readonly Color4 GemDeep = Color4.Hex(0x1E8FD8);
    public static readonly Color4 Wood = Color4.Hex(0xB8733F);
    public static readonly Color4 WoodDeep = Color4.Hex(0x8A4F27);

    /// <summary>
    /// Given as red, green, blue and alpha fractions, not as a hex number, because it is
    /// translucent. Pieces that need another strength copy it with a new A, as the panel does with
    /// 0.3, and leave this value unchanged.
    /// </summary>
    public static readonly Color4 Shadow = new(0.06f, 0.1f, 0.2f, 0.22f);

    /// <summary>Card colours of the twenty values (face, frame), in value order.</summary>
    public static readonly (string Label, int Bottom, int Frame)[] Cards =
    [
        ("2", 0xF4ECDD, 0xD0B172), ("4", 0xDDEAF4, 0x72A6D0), ("8", 0xE6EEE6, 0x66BC8D), ("16", 0xF2DFF1, 0xA18AB9),
        ("32", 0xF4DDDD, 0xD07272), ("64", 0xDDF4EA, 0x72D0A6), ("128", 0xDDE7F4, 0x729BD0), ("256", 0xF7E1D8, 0xD09B72),
        ("512", 0xF1DDF4, 0xC272D0), ("1024", 0xDDF4EF, 0x72D0BE), ("2048", 0xDEDBFA, 0x7272D0), ("4096", 0xEAF4DD, 0xA6D072),
        ("8192", 0xDDEEF4, 0x72B9D0), ("16K", 0xF4E5DD, 0xD09272), ("32K", 0xE3DDF4, 0x8A72D0), ("64K", 0xE6F4DD, 0x96D072),
        ("128K", 0xDDF4E6, 0x72D096), ("256K", 0xDDE0F4, 0x727FD0), ("512K", 0xDDF4DF, 0x72D07A), ("1M", 0xF4F2DD, 0xD0C972),
    ];
}
