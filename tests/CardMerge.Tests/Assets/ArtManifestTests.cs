/*
 * Pins the text format of the art manifest from both sides: well-formed lines must parse into
 * entries without problems, malformed ones must be reported through the problems list, and
 * formatted entries must parse back unchanged.
 */
using CardMerge.AssetBuilder.Art;

namespace CardMerge.Tests.Assets;

public class ArtManifestTests
{
    [Fact]
    public void ReadsAddressesSlicesAndNotes()
    {
        // Mixes LF and CR LF endings, a header and an empty line, none of which may leak into an
        // entry.
        var m = ArtManifest.Parse("# header\n\nIcon/a.png   # first\nUi/b.png slice=1,2,3,4  # second\r\nUi/c.wav\n", out var problems);
        Assert.Empty(problems);
        Assert.Equal(["Icon/a.png", "Ui/b.png", "Ui/c.wav"], m.Addresses);
        Assert.Equal(new Slice(1, 2, 3, 4), m.Entries[1].Slice);
        Assert.Equal("first", m.Entries[0].Comment);
        Assert.Null(m.Entries[2].Slice);
    }

    /// <summary>
    /// The two-line cases hold valid addresses and break only the order or the uniqueness.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/rooted.png")]
    [InlineData("Icon\\back.png")]
    [InlineData("C:/x.png")]
    [InlineData("Icon//double.png")]
    [InlineData("Icon/./here.png")]
    [InlineData("Icon/sp ace.png slice=1,1,1,1 extra")]
    [InlineData("b.png\na.png")]
    [InlineData("a.png\na.png")]
    [InlineData("a.png slice=1,2,3")]
    [InlineData("a.png slice=1,2,3,-4")]
    [InlineData("a.png slice=1,2,3,99999")]
    [InlineData("a.png size=1,2,3,4")]
    public void RejectsUnsafeUnsortedOrMalformedLines(string text)
    {
        ArtManifest.Parse(text, out var problems);
        Assert.NotEmpty(problems);
    }

    [Fact]
    public void FormatWritesWhatParseReads()
    {
        // Given out of order on purpose: Parse reports unsorted lines, so an empty problems list
        // shows that Format sorted them.
        ArtManifestEntry[] entries = [new("Ui/z.png", new Slice(5, 6, 7, 8), "stretchy"), new("A/a.wav", null, "")];
        var text = ArtManifest.Format(entries, ["note"]);
        var back = ArtManifest.Parse(text, out var problems);
        Assert.Empty(problems);
        Assert.Equal(entries.OrderBy(e => e.Address, StringComparer.Ordinal), back.Entries);
    }
}
