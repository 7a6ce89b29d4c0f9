/*
 * Gathers the items of the art and sound families into one list and adds a text file derived from
 * them, the table of nine-slice borders. The list is built on the first read of All and then
 * shared by later readers. The table's bytes are made only when its Build is called. ArtBuilder
 * keys the list by address, so two items must not share one.
 */
using System.Globalization;
using System.Text;
using CardMerge.AssetBuilder.Art.Families;

namespace CardMerge.AssetBuilder.Art;

/// <summary>Every file the art generator can make, gathered from the asset families, sorted by address.</summary>
public static class ArtCatalog
{
    /// <summary>The nine-slice table the game reads to stretch pictures: "address left top right bottom" lines.</summary>
    public const string SlicesAddress = "Ui/slices.txt";

    private static readonly Lazy<IReadOnlyList<ArtItem>> s_All = new(Collect);

    public static IReadOnlyList<ArtItem> All => s_All.Value;

    private static List<ArtItem> Collect()
    {
        var items = new List<ArtItem>();
        items.AddRange(CardArt.Items());
        items.AddRange(BackgroundArt.Items());
        items.AddRange(LevelArt.Items());
        items.AddRange(ItemArt.Items());
        items.AddRange(BadgeArt.Items());
        items.AddRange(CalendarArt.Items());
        items.AddRange(GoodsArt.Items());
        items.AddRange(ChestArt.Items());
        items.AddRange(WheelArt.Items());
        items.AddRange(UiArt.Items());
        items.AddRange(BrandArt.Items());
        items.AddRange(IconArt.Items());
        items.AddRange(FxArt.Items());
        items.AddRange(SoundArt.Items());
        items.AddRange(MusicArt.Items());
        // Sorting before the filter puts the table's rows in address order; the second sort then
        // moves the table itself to its place in the list.
        items.Sort((a, b) => string.CompareOrdinal(a.Address, b.Address));
        var sliced = items.Where(i => i.Slice != null).ToList();
        items.Add(ArtItem.File(SlicesAddress, "nine-slice borders of the stretchable pictures (address left top right bottom)", () => SliceTable(sliced)));
        items.Sort((a, b) => string.CompareOrdinal(a.Address, b.Address));
        return items;
    }

    private static byte[] SliceTable(List<ArtItem> sliced)
    {
        var w = new StringBuilder("# Nine-slice borders in pixels: address left top right bottom. Corners stay within them.\n");
        foreach (var i in sliced)
        {
            var s = i.Slice!.Value;
            // Invariant formatting and a plain line feed keep the bytes the same whatever culture
            // or system runs the build.
            w.Append(CultureInfo.InvariantCulture, $"{i.Address} {s.Left} {s.Top} {s.Right} {s.Bottom}\n");
        }

        return Encoding.UTF8.GetBytes(w.ToString());
    }
}
